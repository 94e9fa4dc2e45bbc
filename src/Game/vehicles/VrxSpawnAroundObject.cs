using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Keeps placing copies of designer-chosen templates (chasers, pickups, obstacles) on rings around the player's car while
/// spawning is on; each group spawns in turn at its own rate, and nothing is placed while the run is over.
/// </summary>
public sealed class VrxSpawnAroundObject : Behaviour
{
    /// <summary>A group of templates spawned in turn, one every <see cref="spawnRate"/> seconds.</summary>
    [Serializable]
    public sealed class SpawnGroup : ICopiedFieldByField
    {
        public List<GameObject?> spawnObjects = new();

        /// <summary>Seconds between two spawns of this group.</summary>
        public float spawnRate = 5f;

        /// <summary>Seconds left until the next spawn.</summary>
        public float spawnRateCount;

        /// <summary>Entry of <see cref="spawnObjects"/> spawned next.</summary>
        public int spawnIndex;

        /// <summary>Minimum and maximum distance from the centre, in world units.</summary>
        public Vector2 spawnObjectDistance = new(10f, 20f);

        /// <summary>Designer label.</summary>
        public string? type;
    }

    /// <summary>The run controller of the scene, looked up at initialisation when absent.</summary>
    public static GameController? gameController { get => RunShared.Current.spawnController; set => RunShared.Current.spawnController = value; }

    /// <summary>Tag of the object to spawn around.</summary>
    public string spawnAroundTag = "Player";

    /// <summary>Centre of spawning; found by <see cref="spawnAroundTag"/> while absent.</summary>
    public Transform? spawnAroundObject;

    /// <summary>Spawning is on; the run controller sets it at the start of a run and at a revive.</summary>
    public bool isSpawning;

    /// <summary>The player's car, handed over by the run controller.</summary>
    public Car? _player;

    public List<SpawnGroup> spawnGroups = new();

    /// <summary>Loop position over <see cref="spawnGroups"/>.</summary>
    public int index;

    /// <summary>The shared run controller of this world while it lives, else null.</summary>
    private GameController? Controller => World.Services.Get<RunShared>().spawnController is { } c && c.IsAlive() ? c : null;

    protected override void Start()
    {
        if (Controller is null) gameController = World.FindObjectOfType<GameController>();
    }

    protected override void Update()
    {
        if (!spawnAroundObject.IsAlive() && !string.IsNullOrEmpty(spawnAroundTag) && World.FindWithTag(spawnAroundTag) is { } centre)
            spawnAroundObject = centre.Transform;
        if (!isSpawning) return;

        for (index = 0; index < spawnGroups.Count; index++)
        {
            var group = spawnGroups[index];
            if (group.spawnObjects is not { Count: > 0 }) continue;
            if (group.spawnRateCount > 0f)
            {
                group.spawnRateCount -= Time.DeltaTime;
                continue;
            }
            // A due group waits at or below 0, so it spawns on the first frame after the run goes on again.
            if (Controller is { isGameOver: true }) continue;

            Spawn(group.spawnObjects, group.spawnIndex, group.spawnObjectDistance);
            group.spawnIndex++;
            if (group.spawnIndex > group.spawnObjects.Count - 1) group.spawnIndex = 0;
            group.spawnRateCount = group.spawnRate;
        }
    }

    /// <summary>
    /// Places a copy of entry <paramref name="spawnIndex"/> at a random point of the ring between <paramref name="spawnGap"/>.x
    /// and .y around the centre, facing the centre, standing on the ground below it.
    /// </summary>
    public void Spawn(List<GameObject?> spawnArray, int spawnIndex, Vector2 spawnGap)
    {
        if (spawnIndex < 0 || spawnIndex >= spawnArray.Count) return;
        var template = spawnArray[spawnIndex];
        if (!template.IsAlive()) return;

        var copy = Instantiate(template).Transform;
        if (spawnAroundObject.IsAlive()) copy.Position = spawnAroundObject.Position;
        copy.Rotation = Rotations.Euler(0f, World.Random.Range(0, 360), 0f);
        copy.Position += copy.Forward * World.Random.Range(spawnGap.X, spawnGap.Y);
        copy.Rotate(0f, 180f, 0f);

        int ground = Controller?.groundLayer ?? 0;
        if (World.Physics.Raycast(copy.Position + 5f * Vector3.UnitY, -Vector3.UnitY, out var hit, 100f, ground))
            copy.Position = hit.Point;
    }
}
