using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Bench;

/// <summary>
/// An endless run in the game scene with a crowd of chasers: the spawner places them all at once (its own placement,
/// on a wide ring around the player) and then stops, so the frames measured afterwards are the chase itself.
/// </summary>
internal sealed class ChaserCrowd
{
    /// <summary>
    /// The ring a crowd of <see cref="ReferenceCrowd"/> is placed on, in metres from the player: far enough out that the first
    /// arrive after the measurement starts. Other crowds keep its density (the outer radius grows with the crowd), so that
    /// every size has the same share of chasers meeting each other: on one ring for all, 800 chasers crash into each other
    /// four times as often each as 200 do, and the frames would measure the pile-ups rather than the crowd.
    /// </summary>
    private static readonly Vector2 ReferenceRing = new(90f, 420f);
    private const int ReferenceCrowd = 200;

    public static Vector2 RingFor(int chasers)
    {
        float inner = ReferenceRing.X;
        float area = (ReferenceRing.Y * ReferenceRing.Y - inner * inner) * chasers / ReferenceCrowd;
        return new Vector2(inner, MathF.Sqrt(inner * inner + area));
    }

    private readonly World _world;
    private readonly Car _player;

    private ChaserCrowd(World world, Car player)
    {
        _world = world;
        _player = player;
    }

    /// <summary>Chasers still driving (not wrecked).</summary>
    public int Count
    {
        get
        {
            int count = 0;
            var roots = _world.Scenes.ActiveScene.Roots;
            for (int i = 0; i < roots.Count; i++)
                if (roots[i].GameObject.GetComponent<Car>() is { Enabled: true } car && !ReferenceEquals(car, _player)) count++;
            return count;
        }
    }

    /// <summary>Effect copies in the scene, shown or set aside.</summary>
    public int EffectCopies
    {
        get
        {
            int count = 0;
            var roots = _world.Scenes.ActiveScene.Roots;
            for (int i = 0; i < roots.Count; i++)
                if (roots[i].GameObject.Name is "HitEffect(Clone)" or "ExplosionEffect(Clone)") count++;
            return count;
        }
    }

    public static ChaserCrowd Start(World world, int chasers)
    {
        var controller = GameController._instance ?? throw new InvalidOperationException("The game scene has no run controller.");
        var shop = world.FindObjectOfType<VrxShop>(includeInactive: true) ?? throw new InvalidOperationException("The game scene has no shop.");
        // A level that never ends and a car that cannot die, so the chase goes on for as long as it is measured.
        for (int i = 0; i < controller._level.Count; i++) controller._level[i] = controller._level[i] with { endLimit = 1e7f };
        shop.SelectItem();
        world.Frame(1f / 60f);
        var player = controller.playerObject ?? throw new InvalidOperationException("The run did not place the player's car.");
        player.health = player.healthMax = 1e9f;

        var spawner = controller.GetComponent<VrxSpawnAroundObject>()!;
        spawner.spawnAroundObject = player.Transform;
        // Every chaser kind of the scene's spawn groups, in turn: each kind drives, probes and wrecks in its own way.
        var kinds = spawner.spawnGroups.SelectMany(g => g.spawnObjects).Where(t => t?.GetComponent<Car>() is not null).Distinct().ToList();
        if (kinds.Count == 0) throw new InvalidOperationException("The scene's spawn groups have no chasers.");
        var ring = RingFor(chasers);
        for (int i = 0; i < chasers; i++) spawner.Spawn(kinds, i % kinds.Count, ring);
        // Both bosses join the crowd, out on the ring like the chasers, and chase through the frames measured.
        var bosses = world.FindObjectOfType<BossSpwaner>() ?? throw new InvalidOperationException("The game scene has no boss spawner.");
        for (int i = 0; i < bosses.spawnArray.Count; i++)
        {
            var at = player.Transform.Position + Vector3.Transform(Vector3.UnitZ, Rotations.Euler(0f, 90f + 180f * i, 0f)) * ring.X;
            world.Instantiate(bosses.spawnArray[i]!, at, Rotations.LookRotation(player.Transform.Position - at, Vector3.UnitY));
        }
        // The run switches the spawner component back on 4.5 s after its start; with spawning off it still places nothing.
        spawner.isSpawning = false;
        spawner.Enabled = false;

        // The effect pools are filled up front, as a loading screen would, so that the frames measured show the chase and
        // not the pools growing to the number of wrecks alive at once; EffectCopies tells whether they had to grow all the same.
        var chaser = kinds[0]!.GetComponent<Car>()!;
        foreach (var effect in new[] { chaser.hitEffect, chaser.deathEffect })
            if (effect is not null) EffectPool.Warm(world, effect, chasers / 4);
        return new ChaserCrowd(world, player);
    }
}
