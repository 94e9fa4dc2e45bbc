using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Everything the game's scenes are built from, made once per world: the designer tables and the templates built from
/// them (vehicles, pickups, obstacles, effects, markers). Templates live outside every scene, so reloads reuse them.
/// </summary>
internal sealed class GameContent
{
    private readonly Dictionary<string, GameObject> _templates = new();

    private GameContent(GameTables data, EffectTemplates effects, SirenLights sirens)
    {
        Data = data;
        Effects = effects;
        Sirens = sirens;
    }

    public GameTables Data { get; }
    public EffectTemplates Effects { get; }
    public SirenLights Sirens { get; }
    public required GameObject LevelUpCamera { get; init; }
    public required GameObject PlayerHighlighter { get; init; }

    /// <summary>The rings under chasers and under bosses.</summary>
    public required GameObject ChaserRing { get; init; }
    public required GameObject BossRing { get; init; }

    /// <summary>The frames the crowd in the stands cheers through.</summary>
    public required List<Texture2D> CrowdFrames { get; init; }

    /// <summary>Boss templates in the rows' order of bosses.json: the boss spawner's entries.</summary>
    public List<GameObject> Bosses { get; } = new();
    public required Texture2D Tarmac { get; init; }

    /// <summary>Each place's ground, scenery and garage view, made on first use.</summary>
    public PlaceArt PlaceArt { get; } = new();

    /// <summary>Templates by their table names (vehicles, pickups, obstacles).</summary>
    public IReadOnlyDictionary<string, GameObject> Templates => _templates;

    public GameObject Template(string name) =>
        _templates.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"No template '{name}'; add it to the tables in data/.");

    public static GameContent Build(World world, GameTables data)
    {
        var effects = EffectTemplates.Build(world);
        var sirens = new SirenLights();
        var content = new GameContent(data, effects, sirens)
        {
            LevelUpCamera = MarkerTemplates.LevelUpCamera(world),
            PlayerHighlighter = MarkerTemplates.PlayerHighlighter(world),
            ChaserRing = HighlightTemplates.Ring(world, "ChaserRing", 2.9f, Palette.SirenRed),
            BossRing = HighlightTemplates.Ring(world, "BossRing", 2.7f, Palette.Accent),
            Tarmac = GroundArt.Tarmac(),
            CrowdFrames = CrowdArt.CrowdFrames(),
        };
        foreach (var vehicle in data.Vehicles) content._templates[vehicle.Name] = VehicleTemplates.Build(world, vehicle, effects, sirens, content.ChaserRing);
        foreach (var boss in data.Bosses)
        {
            var template = BossTemplates.Build(world, boss, effects, sirens, content.BossRing);
            content._templates[boss.Name] = template;
            content.Bosses.Add(template);
        }
        foreach (var pickup in data.Pickups) content._templates[pickup.Name] = PropTemplates.Pickup(world, pickup, effects);
        foreach (var obstacle in data.Obstacles) content._templates[obstacle.Name] = PropTemplates.Obstacle(world, obstacle, effects);
        return content;
    }
}
