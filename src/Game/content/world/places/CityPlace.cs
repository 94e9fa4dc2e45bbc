using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// A city grid at night: the arena is a few blocks of streets, squares and parking lots under lamps hung on wires across
/// every street, towers with lit windows and neon beyond the barriers, and every car's headlights and every chaser's sirens
/// lighting the road around it (see <see cref="CarLamps"/>).
/// </summary>
internal sealed class CityPlace : Place
{
    public static readonly CityPlace Instance = new();

    /// <summary>Height of the wires the street lamps hang from, in metres: well above the tallest boss, below the chase camera.</summary>
    public const float WireMetres = 10.5f;

    /// <summary>How far from the arena's centre the towers start: just behind the barriers.</summary>
    private const float TowersFromMetres = 135f;
    private const float TowersToMetres = 235f;

    public static readonly Color LampColor = Color.FromHex("#FFC46E");

    public override string Name => Places.City;

    public override PlaceLighting Lighting { get; } = new()
    {
        SkyTop = Color.FromHex("#050817"),
        SkyHorizon = Color.FromHex("#23284A"),
        FogColor = Color.FromHex("#151A2E"),
        FogDensity = 0.0105f,
        AmbientSky = new Color(0.15f, 0.18f, 0.32f),
        AmbientGround = new Color(0.06f, 0.06f, 0.08f),
        SunPitchYaw = new Vector2(58f, 150f),
        SunColor = new Color(0.6f, 0.7f, 1f),
        SunIntensity = 0.42f,
        GroundLightScale = 1f,
    };

    public override float GroundTileMetres => CityStreets.TileMetres;

    public override (Color First, Color Second) BarrierColors => (Color.FromHex("#E0B02A"), Color.FromHex("#2A2A30"));

    public override Texture2D NewGround(GameContent content) => CityStreets.New();

    public override bool PaintsGround => true;

    public override void PaintGround(Texture2D ground, int fromRow, int toRow) => CityStreets.Paint(ground, fromRow, toRow);

    /// <summary>Where the lamps hang: over every junction and halfway along every street inside the arena.</summary>
    public static IEnumerable<Vector3> LampPositions(float arenaHalfMetres)
    {
        const float step = CityStreets.BlockMetres * 0.5f;
        int n = (int)((arenaHalfMetres - 8f) / step);
        for (int i = -n; i <= n; i++)
            for (int j = -n; j <= n; j++)
            {
                // A junction or a street's middle: at least one of the two is on a street line.
                if (i % 2 != 0 && j % 2 != 0) continue;
                yield return new Vector3(i * step, 0f, j * step);
            }
    }

    public override IEnumerable<SceneryMesh> MakeScenery(float arenaHalfMetres)
    {
        var wires = new MeshBuilder();
        var lampGlow = new MeshBuilder();
        float reach = arenaHalfMetres + 6f;
        var cable = Color.FromHex("#2A2F3E");
        var mast = Color.FromHex("#2C2E34");
        int lines = (int)((arenaHalfMetres - 8f) / CityStreets.BlockMetres);
        for (int i = -lines; i <= lines; i++)
        {
            float at = i * CityStreets.BlockMetres;
            wires.Box(new Vector3(at, WireMetres + 0.3f, 0f), new Vector3(0.04f, 0.04f, reach * 2f), cable);
            wires.Box(new Vector3(0f, WireMetres + 0.32f, at), new Vector3(reach * 2f, 0.04f, 0.04f), cable);
            foreach (var end in (Vector3[])[new(at, 0f, reach), new(at, 0f, -reach), new(reach, 0f, at), new(-reach, 0f, at)])
                wires.Box(end + new Vector3(0f, (WireMetres + 0.6f) * 0.5f, 0f), new Vector3(0.35f, WireMetres + 0.6f, 0.35f), mast);
        }
        foreach (var p in LampPositions(arenaHalfMetres))
        {
            // The lamp's glass glows all round, so that the camera above sees it lit too.
            wires.Box(p + new Vector3(0f, WireMetres + 0.2f, 0f), new Vector3(0.5f, 0.12f, 0.3f), mast);
            lampGlow.Box(p + new Vector3(0f, WireMetres, 0f), new Vector3(1f, 0.25f, 0.5f), LampColor);
        }
        yield return new SceneryMesh(wires.Build("CityWires"), Glows: false);
        yield return new SceneryMesh(lampGlow.Build("CityLamps"), Glows: true);
        foreach (var mesh in CityTowers.Build(TowersFromMetres, TowersToMetres)) yield return mesh;
    }

    public override void BuildLive(World world, GameContent content, float arenaHalfMetres)
    {
        var lamps = world.CreateObject("StreetLamps");
        int n = 0;
        foreach (var p in LampPositions(arenaHalfMetres))
        {
            var pool = world.CreateObject("LampPool" + n++, lamps.Transform);
            pool.Transform.Position = p;
            var light = pool.AddComponent<GroundLight>();
            light.Color = LampColor;
            // A junction's lamp lights the whole crossing; the lamps between light their street, and blend fewer pixels.
            bool junction = IsJunction(p);
            light.Size = junction ? new Vector2(16f, 16f) : new Vector2(11f, 11f);
            light.Intensity = junction ? 0.6f : 0.5f;
        }
    }

    private static bool IsJunction(Vector3 p) =>
        MathF.Abs(MathF.IEEERemainder(p.X, CityStreets.BlockMetres)) < 1f && MathF.Abs(MathF.IEEERemainder(p.Z, CityStreets.BlockMetres)) < 1f;

    public override void MakeBackdrop(MeshBuilder b, Vector2 size)
    {
        Backdrops.Sky(b, size, Color.FromHex("#050817"), Color.FromHex("#2C2F55"));
        for (int i = 0; i < 40; i++)
        {
            var at = new Vector2(GroundArt.Hash(i, 61) * 2f - 1f, 0.45f + GroundArt.Hash(i, 67) * 0.55f);
            Backdrops.Disc(b, size, at, 0.004f + GroundArt.Hash(i, 71) * 0.004f, Color.FromHex("#DDE4FF"));
        }
        Backdrops.Disc(b, size, new Vector2(-0.62f, 0.8f), 0.07f, Color.FromHex("#F2EEDC"));
        // Two rows of towers, the far ones paler; lit windows on the near ones.
        float x = -1f;
        for (int i = 0; x < 1f; i++)
        {
            float w = 0.07f + GroundArt.Hash(i, 73) * 0.08f, h = 0.25f + GroundArt.Hash(i, 79) * 0.4f;
            Backdrops.Rect(b, size, x, MathF.Min(1f, x + w), 0.05f, h, Color.FromHex("#1D2138"), 0.01f);
            x += w + 0.005f;
        }
        x = -1f;
        for (int i = 0; x < 1f; i++)
        {
            float w = 0.1f + GroundArt.Hash(i, 83) * 0.1f, h = 0.15f + GroundArt.Hash(i, 89) * 0.32f;
            float right = MathF.Min(1f, x + w);
            Backdrops.Rect(b, size, x, right, 0.05f, h, Color.FromHex("#0E1020"), 0.02f);
            for (float wy = 0.09f; wy < h - 0.03f; wy += 0.045f)
                for (float wx = x + 0.012f; wx < right - 0.012f; wx += 0.022f)
                    if (GroundArt.Hash((int)(wx * 997), (int)(wy * 991)) < 0.45f)
                        Backdrops.Rect(b, size, wx, wx + 0.01f, wy, wy + 0.022f, Color.FromHex("#FFD27A"), 0.03f);
            x = right + 0.01f;
        }
        Backdrops.Band(b, size, 0f, 0.05f, Color.FromHex("#26262C"), 0.04f);
        for (int i = 0; i < 10; i++) Backdrops.Rect(b, size, -0.95f + i * 0.2f, -0.88f + i * 0.2f, 0.022f, 0.028f, Color.FromHex("#D9D6C8"), 0.05f);
    }
}
