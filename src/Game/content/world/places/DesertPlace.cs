/*
 * Supplies the desert's light, ground, scenery and window picture through the members it overrides
 * from Place. Ground texture work goes straight to DesertSand, while MakeScenery scatters rock and
 * plant shapes around the arena and merges them by map cell. MakeBackdrop draws a separate flat
 * version in window coordinates and shares no geometry with the scenery. Placement and variation
 * come from GroundArt.Hash on a loop index and a fixed salt, so changing either one rearranges the
 * land.
 */
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// A desert at sunset: a sand pan rippled by the wind, a low orange sun throwing long shadows through a warm haze, mesas,
/// boulders and saguaros beyond the barriers, and the first headlights of the evening.
/// </summary>
internal sealed class DesertPlace : Place
{
    /// <summary>
    /// Static fields initialise in textual order, so this object is constructed before the colours
    /// below are set; instance initialisers such as Lighting must not read them.
    /// </summary>
    public static readonly DesertPlace Instance = new();

    private static readonly Color Rock = Color.FromHex("#A4553A");
    private static readonly Color RockLight = Color.FromHex("#C7764A");
    private static readonly Color RockDark = Color.FromHex("#7D3E2E");
    private static readonly Color Cactus = Color.FromHex("#4F7A3C");
    private static readonly Color Brush = Color.FromHex("#8C7B4E");

    public override string Name => Places.Desert;

    public override PlaceLighting Lighting { get; } = new()
    {
        SkyTop = Color.FromHex("#3A4F96"),
        SkyHorizon = Color.FromHex("#F4A261"),
        FogColor = Color.FromHex("#E2A477"),
        FogDensity = 0.0085f,
        AmbientSky = new Color(0.5f, 0.42f, 0.48f),
        AmbientGround = new Color(0.32f, 0.25f, 0.2f),
        SunPitchYaw = new Vector2(24f, -62f),
        SunColor = new Color(1f, 0.8f, 0.62f),
        SunIntensity = 1.2f,
        GroundLightScale = 0.35f,
    };

    public override float GroundTileMetres => 24f;

    private const float CellMetres = 60f;

    public override (Color First, Color Second) BarrierColors => (Color.FromHex("#EDE3D0"), Color.FromHex("#E8742A"));

    public override Texture2D NewGround(GameContent content) => DesertSand.New();

    public override bool PaintsGround => true;

    public override void PaintGround(Texture2D ground, int fromRow, int toRow) => DesertSand.Paint(ground, fromRow, toRow);

    /// <summary>
    /// Runs lazily: nothing is built until the result is enumerated, and every shape is placed
    /// before the first mesh comes out, because one cell can receive shapes from all four loops.
    /// </summary>
    public override IEnumerable<SceneryMesh> MakeScenery(float arenaHalfMetres)
    {
        var cells = new SceneryCells(CellMetres);
        MeshBuilder Cell(Vector3 p) => cells.At(p);
        float inner = arenaHalfMetres + 6f;
        for (int i = 0; i < 26; i++)
        {
            var p = Ring(i, inner + 40f, inner + 170f);
            Mesa(Cell(p), p, 14f + GroundArt.Hash(i, 101) * 26f, 12f + GroundArt.Hash(i, 103) * 30f, i);
        }
        for (int i = 0; i < 90; i++)
        {
            // The index offsets (0, 500, 900, 1500) keep the four groups' Ring inputs apart; a
            // shared index would give two groups the same hash values and line their shapes up.
            var p = Ring(i + 500, inner, inner + 120f);
            float s = 0.8f + GroundArt.Hash(i, 107) * 2.6f;
            // Turn first, then move: the reverse order would swing the boulder around the arena's
            // centre.
            var b = Cell(p).At(Matrix4x4.CreateRotationY(GroundArt.Hash(i, 109) * MathF.Tau) * Matrix4x4.CreateTranslation(p));
            b.Cone(Vector3.Zero, 1.3f * s, 1.2f * s, i % 3 == 0 ? RockDark : Rock, 6, 0.5f);
        }
        for (int i = 0; i < 120; i++)
        {
            var p = Ring(i + 900, inner, inner + 110f);
            Saguaro(Cell(p), p, 3.5f + GroundArt.Hash(i, 113) * 4f, i);
        }
        for (int i = 0; i < 160; i++)
        {
            var p = Ring(i + 1500, inner, inner + 90f);
            Cell(p).At(Matrix4x4.CreateTranslation(p)).Cone(Vector3.Zero, 0.9f, 0.7f, Brush, 5, 1.4f);
        }
        foreach (var mesh in cells.Build("Desert")) yield return mesh;
    }

    /// <summary>
    /// The three parts stack without gaps: heights of 0.3, 0.45 and 0.25 add up to the whole, and
    /// each top meets the next base, as 1.25 × 0.8 = 1 and then 0.92. Change these numbers
    /// together.
    /// </summary>
    private static void Mesa(MeshBuilder b, Vector3 p, float radius, float height, int seed)
    {
        b.At(Matrix4x4.CreateRotationY(GroundArt.Hash(seed, 117) * MathF.Tau) * Matrix4x4.CreateTranslation(p));
        // A wide scree at the foot, the cliff in two bands of rock, and a flat cap.
        b.Cone(Vector3.Zero, radius * 1.25f, height * 0.3f, RockDark, 9, 0.8f);
        b.Cone(new Vector3(0f, height * 0.3f, 0f), radius, height * 0.45f, Rock, 8, 0.92f);
        b.Cone(new Vector3(0f, height * 0.75f, 0f), radius * 0.92f, height * 0.25f, RockLight, 8, 0.95f);
    }

    /// <summary>
    /// The first arm leaves at 35 to 55% of the height, and about half the plants stop there. Each
    /// box starts inside the trunk and ends under its upright, so the joints stay closed.
    /// </summary>
    private static void Saguaro(MeshBuilder b, Vector3 p, float height, int seed)
    {
        b.At(Matrix4x4.CreateTranslation(p));
        b.Cone(Vector3.Zero, 0.32f, height, Cactus, 6, 0.8f);
        float side = GroundArt.Hash(seed, 119) < 0.5f ? -1f : 1f;
        float armAt = height * (0.35f + GroundArt.Hash(seed, 121) * 0.2f);
        b.Box(new Vector3(side * 0.55f, armAt, 0f), new Vector3(0.9f, 0.4f, 0.4f), Cactus);
        b.Cone(new Vector3(side * 0.95f, armAt, 0f), 0.22f, height * 0.35f, Cactus, 6, 0.8f);
        if (GroundArt.Hash(seed, 127) < 0.5f) return;
        b.Box(new Vector3(-side * 0.5f, armAt + 0.8f, 0f), new Vector3(0.8f, 0.35f, 0.35f), Cactus);
        b.Cone(new Vector3(-side * 0.85f, armAt + 0.8f, 0f), 0.2f, height * 0.25f, Cactus, 6, 0.8f);
    }

    /// <summary>A point of the square ring between <paramref name="inner"/> and <paramref name="outer"/> metres from the centre.</summary>
    private static Vector3 Ring(int i, float inner, float outer)
    {
        // Draws points in the outer square until one falls outside the inner one; each try uses a
        // fresh pair of salts. Needs outer greater than inner, or it never returns. With 100 and
        // 200, about three tries in four succeed.
        for (int k = 0; ; k++)
        {
            float x = (GroundArt.Hash(i, 201 + k * 2) * 2f - 1f) * outer;
            float z = (GroundArt.Hash(i, 202 + k * 2) * 2f - 1f) * outer;
            if (MathF.Max(MathF.Abs(x), MathF.Abs(z)) > inner) return new Vector3(x, 0f, z);
        }
    }

    public override void MakeBackdrop(MeshBuilder b, Vector2 size)
    {
        Backdrops.Sky(b, size, Color.FromHex("#2E3F86"), Color.FromHex("#F8A35C"));
        Backdrops.Disc(b, size, new Vector2(0.35f, 0.2f), 0.16f, Color.FromHex("#FFD77A"));
        Backdrops.Disc(b, size, new Vector2(0.35f, 0.2f), 0.12f, Color.FromHex("#FFF1C2"), 0.006f);
        Backdrops.Band(b, size, 0.12f, 0.14f, Color.FromHex("#E49A6A"), 0.008f);
        for (int i = 0; i < 5; i++)
        {
            float x = -0.76f + i * 0.38f + GroundArt.Hash(i, 131) * 0.04f;
            float w = 0.08f + GroundArt.Hash(i, 137) * 0.06f, h = 0.2f + GroundArt.Hash(i, 139) * 0.22f;
            // Outlines are in metres, so w is half the mesa's width as a share of the full window.
            // Neighbours can overlap, hence a slightly different depth for each.
            Backdrops.Shape(b, size, new Vector2(x, 0.05f), [new(-w * size.X, 0f), new(w * size.X, 0f), new(w * size.X * 0.7f, h * size.Y), new(-w * size.X * 0.7f, h * size.Y)],
                i % 2 == 0 ? Color.FromHex("#8E4632") : Color.FromHex("#A4553A"), 0.01f + i * 0.001f);
        }
        // Covers the mesas' feet, which start at 0.05, and the sun's lower edge at 0.04.
        Backdrops.Band(b, size, 0f, 0.08f, Color.FromHex("#D9B27C"), 0.02f);
        for (int i = 0; i < 6; i++)
        {
            float x = -0.85f + i * 0.33f + GroundArt.Hash(i, 149) * 0.08f;
            float h = 0.12f + GroundArt.Hash(i, 151) * 0.1f;
            Backdrops.Rect(b, size, x - 0.008f, x + 0.008f, 0.06f, 0.06f + h, Color.FromHex("#3E5A30"), 0.03f);
            // The arm's stub and upright overlap at one depth, which is harmless only while their
            // colours match.
            Backdrops.Rect(b, size, x + 0.008f, x + 0.03f, 0.06f + h * 0.45f, 0.06f + h * 0.52f, Color.FromHex("#3E5A30"), 0.03f);
            Backdrops.Rect(b, size, x + 0.022f, x + 0.03f, 0.06f + h * 0.45f, 0.06f + h * 0.8f, Color.FromHex("#3E5A30"), 0.03f);
        }
    }
}
