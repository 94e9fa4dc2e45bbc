using Vorlane.Engine;

namespace Vorlane;

internal static partial class GamePlayScene
{
    /// <summary>
    /// How the run feels: the hit-stop, the red flash and the thud of a hit taken, the bang of a wreck, the boost's end, and
    /// the dust, tyre marks and boost trails behind the player's car.
    /// </summary>
    private static void BuildFeel(World world)
    {
        var feel = world.CreateObject("Feel");
        var sounds = feel.AddComponent<AudioSource>();
        var impact = feel.AddComponent<ImpactFeedback>();
        impact.hitStop = feel.AddComponent<HitStop>();
        impact.flash = BuildHitFlash(world);
        impact.sounds = sounds;
        impact.hitTakenSound = EventSounds.HitTaken;
        impact.wreckSound = EventSounds.Wreck;
        var boost = feel.AddComponent<BoostSounds>();
        boost.sounds = sounds;
        boost.startSound = GameSounds.Boost;
        boost.endSound = EventSounds.BoostEnd;
        feel.AddComponent<UiClickSounds>().click = GameSounds.Click;
        BuildSpeedCues(world);
    }

    private static HitFlash BuildHitFlash(World world)
    {
        // Under the game screen, over the world.
        var canvas = UiKit.Canvas(world, "HitFlashCanvas", 8);
        var wash = UiKit.Image(canvas, "Wash", UiPlace.Fill(), Palette.HealthRed.WithAlpha(0f));
        wash.RaycastTarget = false;
        wash.Enabled = false;
        var flash = canvas.AddComponent<HitFlash>();
        flash.image = wash;
        return flash;
    }

    private static void BuildSpeedCues(World world)
    {
        var root = world.CreateObject("SpeedCues");
        var cues = root.AddComponent<SpeedCues>();
        var rubber = new Gradient((0f, new Color(0.08f, 0.08f, 0.09f, 0.7f)), (0.7f, new Color(0.08f, 0.08f, 0.09f, 0.55f)), (1f, new Color(0.08f, 0.08f, 0.09f, 0f)));
        // Pale against the asphalt, or the dust would not show on it.
        var pale = Color.FromHex("#E9E1D0");
        var dust = new Gradient((0f, pale.WithAlpha(0.6f)), (0.5f, pale.WithAlpha(0.35f)), (1f, pale.WithAlpha(0f)));
        var trail = new Gradient((0f, Color.White), (0.3f, Palette.Boost), (1f, Palette.Boost.WithAlpha(0f)));
        cues.leftMarks = Emitter(world, root, "LeftMarks", ParticleShape.Square, 0.34f, 1f, 3.5f, 0f, rubber, 420);
        cues.rightMarks = Emitter(world, root, "RightMarks", ParticleShape.Square, 0.34f, 1f, 3.5f, 0f, rubber, 420);
        cues.leftDust = Emitter(world, root, "LeftDust", ParticleShape.Soft, 0.7f, 3f, 1f, 1.6f, dust, 140);
        cues.rightDust = Emitter(world, root, "RightDust", ParticleShape.Soft, 0.7f, 3f, 1f, 1.6f, dust, 140);
        cues.leftTrail = Emitter(world, root, "LeftTrail", ParticleShape.Soft, 0.55f, 0.2f, 0.5f, 0.3f, trail, 240);
        cues.rightTrail = Emitter(world, root, "RightTrail", ParticleShape.Soft, 0.55f, 0.2f, 0.5f, 0.3f, trail, 240);
    }

    /// <summary>A particle system that emits only when told (the cues place every particle themselves).</summary>
    private static ParticleSystem Emitter(World world, GameObject root, string name, ParticleShape shape, float size, float endSize, float lifetime, float speed, Gradient colors, int max)
    {
        var ps = world.CreateObject(name, root.Transform).AddComponent<ParticleSystem>();
        ps.PlayOnAwake = false;
        ps.Loop = false;
        ps.EmissionRate = 0f;
        ps.Shape = shape;
        ps.StartSize = size;
        ps.EndSizeMultiplier = endSize;
        ps.StartLifetime = lifetime;
        ps.StartSpeed = speed;
        ps.ConeAngle = 35f;
        ps.Randomness = 0.15f;
        ps.ColorOverLifetime = colors;
        ps.MaxParticles = max;
        return ps;
    }
}
