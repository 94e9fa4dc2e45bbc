using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Places a boss near the player's car every <see cref="spawnTime"/> seconds while a run is on: the first boss template on
/// the first level, none on the second, the second template from the third level on.
/// </summary>
public sealed class BossSpwaner : Behaviour
{
    /// <summary>The animator state a boss copy plays as it arrives.</summary>
    public const string SpawnState = "Spawn";

    /// <summary>The player's car object, recorded at each spawn.</summary>
    public GameObject? _player;

    /// <summary>Seconds of game time before the first spawn and between two spawns.</summary>
    public float spawnTime = 3f;

    public float _playerSpeed;

    /// <summary>Boss templates: entry 0 for the first level, entry 1 from the third level on.</summary>
    public List<GameObject?> spawnArray = new();

    /// <summary>Nearest and farthest distance from the player's car, in metres.</summary>
    public Vector2 spawnGap;

    protected override void Start()
    {
        if (!(spawnTime > 0f))
        {
            World.Log.Warning($"BossSpwaner on '{Name}': spawnTime {spawnTime} is not above 0; no boss will come.");
            return;
        }
        InvokeRepeating(nameof(Spawn), spawnTime, spawnTime);
    }

    /// <summary>One boss for the stored level, placed on a random bearing from the player's car and turned to face it.</summary>
    public void Spawn()
    {
        int level = World.Settings.GetInt(StoredKeys.Level, 0);
        var controller = GameController._instance;
        if (!controller.IsAlive() || !controller.gameStarted) return;

        var template = TemplateFor(level);
        if (template is null) return;
        var copy = Instantiate(template);
        var boss = copy.Transform;
        if (controller._player.IsAlive())
        {
            _player = controller._player.GameObject;
            boss.Position = _player.Transform.Position;
        }

        copy.GetComponent<Animator>()?.Play(SpawnState);

        boss.Rotation = Rotations.Euler(0f, World.Random.Range(0, 360), 0f);
        boss.Position += boss.Forward * World.Random.Range(spawnGap.X, spawnGap.Y);
        boss.Rotation = Rotations.Euler(0f, boss.EulerAngles.Y + 180f, 0f);
    }

    /// <summary>The boss that comes on <paramref name="level"/>: entry 1 from the third level on, none on the second, else entry 0.</summary>
    public GameObject? TemplateFor(int level) => level >= 2 ? Entry(1) : level == 1 ? null : Entry(0);

    private GameObject? Entry(int index) =>
        index < spawnArray.Count && spawnArray[index].IsAlive() ? spawnArray[index] : null;
}
