using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>The first place: a tarmac arena on an open plain by day, pines and rocks beyond the barriers, full stands.</summary>
internal sealed class PlainPlace : Place
{
    public static readonly PlainPlace Instance = new();

    public override string Name => Places.Plain;

    public override PlaceLighting Lighting { get; } = new()
    {
        SkyTop = Color.FromHex("#4A86D0"),
        SkyHorizon = Color.FromHex("#CFE0EE"),
        FogColor = Color.FromHex("#C9DAE8"),
        FogDensity = 0.006f,
        AmbientSky = new Color(0.45f, 0.5f, 0.6f),
        AmbientGround = new Color(0.25f, 0.22f, 0.2f),
        SunPitchYaw = new Vector2(52f, -35f),
        SunColor = new Color(1f, 0.95f, 0.85f),
        SunIntensity = 1.1f,
    };

    public override float GroundTileMetres => GroundArt.TileMetres;

    public override (Color First, Color Second) BarrierColors => (Color.FromHex("#D8D8D4"), Palette.HealthRed);

    public override Texture2D NewGround(GameContent content) => content.Tarmac;

    public override IEnumerable<SceneryMesh> MakeScenery(float arenaHalfMetres)
    {
        foreach (var mesh in SceneryArt.Build(arenaHalfMetres + 8f, arenaHalfMetres + 120f, 220, 70)) yield return new SceneryMesh(mesh, Glows: false);
    }

    public override void BuildLive(World world, GameContent content, float arenaHalfMetres) => GamePlayScene.BuildStands(world, content);

    public override void MakeBackdrop(MeshBuilder b, Vector2 size)
    {
        Backdrops.Sky(b, size, Color.FromHex("#4A86D0"), Color.FromHex("#CFE0EE"));
        Backdrops.Disc(b, size, new Vector2(0.55f, 0.78f), 0.09f, Color.FromHex("#FFF6D8"));
        // Far hills, then near ones, then a line of pines along the bottom edge.
        // Every hill stays inside the frame: its centre at most its half width from an edge.
        for (int i = 0; i < 5; i++) Backdrops.Hill(b, size, -0.5f + i * 0.25f, 0.42f + GroundArt.Hash(i, 41) * 0.12f, 0.5f, Color.FromHex("#7FA7B8"), 0.01f);
        for (int i = 0; i < 4; i++) Backdrops.Hill(b, size, -0.55f + i * 0.37f, 0.28f + GroundArt.Hash(i, 43) * 0.1f, 0.45f, Color.FromHex("#6E9A4A"), 0.02f);
        for (int i = 0; i < 22; i++)
        {
            float x = -0.96f + i * 0.09f + GroundArt.Hash(i, 47) * 0.03f;
            Backdrops.Pine(b, size, x, 0.12f + GroundArt.Hash(i, 53) * 0.1f, Color.FromHex("#3E7A3A"), 0.03f);
        }
        Backdrops.Band(b, size, 0f, 0.07f, Palette.Asphalt, 0.04f);
    }
}
