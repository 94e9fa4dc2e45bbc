using Vorlane.Engine;

namespace Vorlane.Bench;

/// <summary>Starts a run in the game scene and keeps the number of active chasers at a target by switching the cruiser group's spawns.</summary>
internal sealed class ChaserCrowd
{
    private readonly World _world;
    private readonly int _target;
    private readonly VrxSpawnAroundObject _spawner;
    private readonly VrxSpawnAroundObject.SpawnGroup _cruisers;
    private readonly Car _player;

    private ChaserCrowd(World world, int target, VrxSpawnAroundObject spawner, Car player)
    {
        _world = world;
        _target = target;
        _spawner = spawner;
        _player = player;
        _cruisers = spawner.spawnGroups[0];
        _cruisers.spawnRate = 0f;
        for (int i = 1; i < spawner.spawnGroups.Count; i++) spawner.spawnGroups[i].spawnRate = 0.5f;
    }

    public int Count { get; private set; }

    public static ChaserCrowd Start(World world, int target)
    {
        var shop = world.FindObjectOfType<VrxShop>(includeInactive: true) ?? throw new InvalidOperationException("The game scene has no shop.");
        shop.SelectItem();
        world.Frame(1f / 60f);
        var controller = GameController._instance ?? throw new InvalidOperationException("The game scene has no run controller.");
        var player = controller.playerObject ?? throw new InvalidOperationException("The run did not place the player's car.");
        var spawner = controller.GetComponent<VrxSpawnAroundObject>()!;
        spawner.Enabled = true;
        return new ChaserCrowd(world, target, spawner, player);
    }

    /// <summary>Counts the active chasers and lets the cruisers spawn (one a frame) while there are fewer than the target.</summary>
    public void Refill()
    {
        _player.health = _player.healthMax = 1e9f;
        int count = 0;
        var roots = _world.Scenes.ActiveScene.Roots;
        for (int i = 0; i < roots.Count; i++)
            if (roots[i].GameObject.GetComponent<Car>() is { Enabled: true } car && !ReferenceEquals(car, _player)) count++;
        Count = count;
        _cruisers.spawnRateCount = count < _target ? 0f : 1f;
    }
}
