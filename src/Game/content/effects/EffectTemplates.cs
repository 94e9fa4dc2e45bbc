/*
 * Builds the templates for the game's short one-shot effects in a given world. Build hands a name,
 * clip, removal time and bursts to Effect, which makes a root with one child emitter per burst and
 * puts the sound and the removal timer on the root. Heard then adds distance-based volume to such
 * a root, and ReadyGoEffect hangs a text on one and ties it to the player's car. Both extend a
 * root that Effect has already finished, so Effect has to run first.
 */
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>The effect templates: particle bursts with a sound, each removing itself when it has played.</summary>
internal sealed class EffectTemplates
{
    public required GameObject Hit { get; init; }
    public required GameObject Explosion { get; init; }
    public required GameObject ScorePickup { get; init; }
    public required GameObject CoinPickup { get; init; }
    public required GameObject HealthPickup { get; init; }
    public required GameObject BoostPickup { get; init; }
    public required GameObject Dust { get; init; }
    public required GameObject ReadyGo { get; init; }
    public required GameObject Unlock { get; init; }

    /// <summary>
    /// Each key pairs a share of the particle's life, 0 to 1, with a colour. The last key has alpha
    /// 0, so particles fade out instead of popping away.
    /// </summary>
    private static readonly Gradient Fire = new((0f, Color.FromHex("#FFF2A0")), (0.25f, Color.FromHex("#FF9A2A")), (0.6f, Color.FromHex("#C8321E")), (1f, new Color(0.15f, 0.12f, 0.1f, 0f)));
    private static readonly Gradient Smoke = new((0f, new Color(0.35f, 0.33f, 0.32f, 0.8f)), (1f, new Color(0.55f, 0.55f, 0.55f, 0f)));
    private static readonly Gradient Sparks = new((0f, Color.FromHex("#FFFFFF")), (0.3f, Color.FromHex("#FFD84A")), (1f, new Color(1f, 0.45f, 0.1f, 0f)));

    /// <summary>
    /// Each removal time has to outlast the effect's longest burst, or the last particles are cut
    /// off: the explosion's smoke lives 1.8 s and its root stays for 2.6 s.
    /// </summary>
    public static EffectTemplates Build(World world) => new()
    {
        Hit = Heard(Effect(world, "HitEffect", GameSounds.Hit, 1.2f,
            new Burst(24, 0.35f, 7f, 0.18f, Color.White, Sparks, 70f, 1.5f, 0.6f)), nearVolume: 0.6f),
        Explosion = Heard(Effect(world, "ExplosionEffect", GameSounds.Explosion, 2.6f,
            new Burst(46, 0.8f, 7f, 0.7f, Color.White, Fire, 180f, -0.2f, 0.5f),
            new Burst(26, 1.8f, 2.5f, 1.1f, Color.White, Smoke, 40f, -0.4f, 1f),
            new Burst(18, 1.4f, 9f, 0.25f, Palette.Dark, null, 60f, 2.2f, 0.5f)), nearVolume: 0.9f),
        ScorePickup = Effect(world, "ScorePickupEffect", GameSounds.Pickup, 1.2f, Sparkle(Palette.ScoreBlue)),
        CoinPickup = Effect(world, "CoinPickupEffect", GameSounds.Coin, 1.2f, Sparkle(Palette.Gold)),
        HealthPickup = Effect(world, "HealthPickupEffect", GameSounds.Health, 1.2f, Sparkle(Palette.HealthGreen)),
        BoostPickup = Effect(world, "BoostPickupEffect", EventSounds.BoostPickup, 1.2f, Sparkle(Palette.Boost)),
        Dust = Heard(Effect(world, "DustEffect", GameSounds.Hit, 1.4f,
            new Burst(20, 0.9f, 3f, 0.6f, Palette.Sand, Smoke, 80f, -0.1f, 0.3f)), nearVolume: 0.6f),
        ReadyGo = ReadyGoEffect(world),
        Unlock = Effect(world, "UnlockEffect", GameSounds.Unlock, 2f,
            new Burst(60, 1.4f, 8f, 0.22f, Palette.Gold, Confetti(), 35f, 1.2f, 0.2f)),
    };

    /// <summary>One particle burst: count, lifetime (s), speed (m/s), size (m), colour, colour over life, cone (°), gravity, height (m).</summary>
    private readonly record struct Burst(int Count, float Lifetime, float Speed, float Size, Color Color, Gradient? Over, float Cone, float Gravity, float Height);

    private static Burst Sparkle(Color color) =>
        new(30, 0.7f, 4.5f, 0.22f, color, new Gradient((0f, Color.White), (0.4f, color), (1f, color.WithAlpha(0f))), 50f, -0.3f, 0.8f);

    private static Gradient Confetti() =>
        new((0f, Palette.Gold), (0.33f, Palette.HealthRed), (0.66f, Palette.Boost), (1f, Palette.HealthGreen.WithAlpha(0f)));

    private static GameObject Effect(World world, string name, AudioClip sound, float lifetimeSeconds, params Burst[] bursts)
    {
        var root = world.CreateTemplate(name);
        for (int i = 0; i < bursts.Length; i++)
        {
            var b = bursts[i];
            var emitter = world.CreateObject(name + "Particles" + i, root.Transform);
            // Only the emitter is raised. The root stays where the effect is shown, the point
            // NearPlayerVolume measures from and FollowPlayerCar moves.
            emitter.Transform.LocalPosition = new Vector3(0f, b.Height, 0f);
            var ps = emitter.AddComponent<ParticleSystem>();
            ps.PlayOnAwake = true;
            ps.Loop = false;
            ps.Duration = 0.1f;
            // With no steady rate and no loop, the burst count is all an emitter gives: the
            // explosion's three make 46 + 26 + 18 = 90 particles.
            ps.EmissionRate = 0f;
            ps.Burst = b.Count;
            ps.StartLifetime = b.Lifetime;
            ps.StartSpeed = b.Speed;
            ps.StartSize = b.Size;
            ps.StartColor = b.Color;
            ps.ColorOverLifetime = b.Over;
            ps.ConeAngle = b.Cone;
            ps.GravityModifier = b.Gravity;
        }
        var audio = root.AddComponent<AudioSource>();
        audio.Clip = sound;
        audio.PlayOnAwake = true;
        root.AddComponent<VrxRemoveAfterTime>().removeAfterTime = lifetimeSeconds;
        return root;
    }

    /// <summary>
    /// An effect that goes off anywhere in the arena (every crash between chasers) is heard by how near the player's car it
    /// is, or the far ones would drown the near ones and every other sound of the run.
    /// </summary>
    private static GameObject Heard(GameObject effect, float nearVolume)
    {
        // NearPlayerVolume looks for the AudioSource on its own object, so it must sit on the
        // root, where Effect put the sound. With nearVolume 0.6 and the default range, a hit 20 m
        // from the car plays at 0.36, halfway down to 0.12 at 40 m.
        effect.AddComponent<NearPlayerVolume>().nearVolume = nearVolume;
        return effect;
    }

    private static GameObject ReadyGoEffect(World world)
    {
        // ReadyGoText swaps in "GO!" after 0.9 s by default, so 2.2 s leaves it about 1.3 s on
        // screen.
        var root = Effect(world, "ReadyGoEffect", GameSounds.ReadyGo, 2.2f,
            new Burst(50, 1.2f, 9f, 0.25f, Color.White, Confetti(), 30f, 1.4f, 0.3f));
        var text = world.CreateObject("Text", root.Transform);
        text.Transform.LocalPosition = new Vector3(0f, 4.5f, 2f);
        var mesh = text.AddComponent<TextMesh>();
        mesh.Text = ReadyGoText.Ready;
        mesh.CharacterSize = 1.6f;
        mesh.Color = Palette.Accent;
        text.AddComponent<ReadyGoText>().label = mesh;
        // On the root, so burst and text travel together. It copies only the car's position, so
        // the text's offset does not swing round when the car turns.
        root.AddComponent<FollowPlayerCar>();
        return root;
    }
}
