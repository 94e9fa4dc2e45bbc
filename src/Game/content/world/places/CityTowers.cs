using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The towers around the city's arena, one to four on each block of the street grid, with lit windows on the faces that look
/// into the arena, neon on some roofs and red lamps on the tallest. Merged into two meshes (walls, and what glows) per
/// square of two by two blocks, so that the renderer leaves out the squares that are not in view.
/// </summary>
internal static class CityTowers
{
    private const float FloorMetres = 3.4f;
    private const float BayMetres = 2.6f;

    private static readonly Color[] Facades = [Color.FromHex("#2B2F3A"), Color.FromHex("#3A3236"), Color.FromHex("#2F3836"), Color.FromHex("#3B3A46"), Color.FromHex("#24262E")];
    private static readonly Color[] Windows = [Color.FromHex("#FFD27A"), Color.FromHex("#FFE9B8"), Color.FromHex("#BFE3FF"), Color.FromHex("#FFB45E")];
    private static readonly Color[] Neon = [Color.FromHex("#FF3DA8"), Color.FromHex("#38E8FF"), Color.FromHex("#B26BFF"), Color.FromHex("#7CFF6B")];

    public static IEnumerable<SceneryMesh> Build(float fromMetres, float toMetres)
    {
        const float block = CityStreets.BlockMetres;
        float lot = block - CityStreets.StreetHalfMetres * 2f - 4f;
        // Squares of two by two blocks, each made when it is reached: the enumeration is the work, a square at a time.
        int squares = (int)MathF.Ceiling(toMetres / (block * 2f));
        for (int sx = -squares; sx < squares; sx++)
            for (int sz = -squares; sz < squares; sz++)
            {
                var walls = new MeshBuilder();
                var glow = new MeshBuilder();
                for (int i = sx * 2; i < sx * 2 + 2; i++)
                    for (int j = sz * 2; j < sz * 2 + 2; j++)
                    {
                        var centre = new Vector2((i + 0.5f) * block, (j + 0.5f) * block);
                        if (MathF.Max(MathF.Abs(centre.X), MathF.Abs(centre.Y)) - lot * 0.5f > toMetres) continue;
                        var min = centre - new Vector2(lot * 0.5f);
                        var max = centre + new Vector2(lot * 0.5f);
                        if (PushOut(ref min, ref max, centre, fromMetres)) Block(walls, glow, min, max, i * 31 + j);
                    }
                if (walls.VertexCount == 0) continue;
                yield return new SceneryMesh(walls.Build($"Towers{sx}_{sz}"), Glows: false);
                yield return new SceneryMesh(glow.Build($"TowerLights{sx}_{sz}"), Glows: true);
            }
    }

    /// <summary>
    /// Moves a block's inner edge out to <paramref name="from"/> metres where it would reach into the arena; false for the
    /// blocks inside it.
    /// </summary>
    private static bool PushOut(ref Vector2 min, ref Vector2 max, Vector2 centre, float from)
    {
        bool overlaps = min.X < from && max.X > -from && min.Y < from && max.Y > -from;
        if (!overlaps) return true;
        if (MathF.Abs(centre.X) >= MathF.Abs(centre.Y))
        {
            if (centre.X > 0f) min.X = from; else max.X = -from;
        }
        else if (centre.Y > 0f) min.Y = from;
        else max.Y = -from;
        return max.X - min.X > 6f && max.Y - min.Y > 6f;
    }

    /// <summary>One to four towers on the lot from <paramref name="min"/> to <paramref name="max"/> (x, z).</summary>
    private static void Block(MeshBuilder walls, MeshBuilder glow, Vector2 min, Vector2 max, int seed)
    {
        int split = (int)(GroundArt.Hash(seed, 5) * 3f);
        int nx = split >= 1 ? 2 : 1, nz = split == 2 ? 2 : 1;
        var size = (max - min) / new Vector2(nx, nz);
        for (int a = 0; a < nx; a++)
            for (int c = 0; c < nz; c++)
            {
                int s = seed * 7 + a * 3 + c;
                var lo = min + size * new Vector2(a, c) + new Vector2(1f);
                var hi = lo + size - new Vector2(2f);
                float far = MathF.Max(MathF.Abs(lo.X + hi.X), MathF.Abs(lo.Y + hi.Y)) * 0.5f;
                float height = 12f + GroundArt.Hash(s, 9) * 26f + MathF.Max(0f, far - 150f) * 0.25f;
                Tower(walls, glow, lo, hi, height, s);
            }
    }

    private static void Tower(MeshBuilder walls, MeshBuilder glow, Vector2 lo, Vector2 hi, float height, int seed)
    {
        var facade = Facades[(int)(GroundArt.Hash(seed, 13) * Facades.Length)];
        var centre = new Vector3((lo.X + hi.X) * 0.5f, 0f, (lo.Y + hi.Y) * 0.5f);
        var extent = new Vector3(hi.X - lo.X, height, hi.Y - lo.Y);
        walls.At(Matrix4x4.Identity);
        walls.Box(centre + new Vector3(0f, height * 0.5f, 0f), extent, facade);
        walls.Box(centre + new Vector3(0f, height + 0.4f, 0f), new Vector3(extent.X + 0.4f, 0.8f, extent.Z + 0.4f), Color.Lerp(facade, Color.Black, 0.3f));

        // Windows on the faces that look toward the arena's centre, where the camera always is.
        var toCentre = Vector2.Normalize(-new Vector2(centre.X, centre.Z));
        var warm = Windows[(int)(GroundArt.Hash(seed, 17) * Windows.Length)];
        foreach (var (normal, half, along) in Faces(extent))
        {
            if (Vector2.Dot(new Vector2(normal.X, normal.Z), toCentre) < 0.25f) continue;
            var faceCentre = centre + normal * (half + 0.06f);
            int bays = Math.Max(1, (int)(along / BayMetres) - 1);
            int floors = Math.Max(1, (int)((height - 3f) / FloorMetres));
            var right = new Vector3(normal.Z, 0f, -normal.X);
            for (int f = 0; f < floors; f++)
                for (int k = 0; k < bays; k++)
                {
                    if (GroundArt.Hash(seed * 131 + f, k + (int)(normal.X * 3f + normal.Z * 5f) + 40) > 0.5f) continue;
                    float u = (k - (bays - 1) * 0.5f) * BayMetres;
                    var c = faceCentre + right * u + new Vector3(0f, 3f + f * FloorMetres, 0f);
                    var color = GroundArt.Hash(seed, f * 7 + k) < 0.15f ? Windows[(k + f) % Windows.Length] : warm;
                    Window(glow, c, right, normal, color);
                }
        }
        if (GroundArt.Hash(seed, 23) < 0.3f)
        {
            // A neon band along the roof's edge over the face nearest the arena.
            var face = MathF.Abs(toCentre.X) > MathF.Abs(toCentre.Y) ? new Vector3(MathF.Sign(toCentre.X), 0f, 0f) : new Vector3(0f, 0f, MathF.Sign(toCentre.Y));
            float half = MathF.Abs(face.X) > 0f ? extent.X * 0.5f : extent.Z * 0.5f;
            float across = MathF.Abs(face.X) > 0f ? extent.Z : extent.X;
            var size = MathF.Abs(face.X) > 0f ? new Vector3(0.2f, 0.9f, across * 0.8f) : new Vector3(across * 0.8f, 0.9f, 0.2f);
            glow.At(Matrix4x4.Identity);
            glow.Box(centre + face * (half + 0.3f) + new Vector3(0f, height - 1.6f, 0f), size, Neon[(int)(GroundArt.Hash(seed, 29) * Neon.Length)]);
        }
        if (height > 30f)
        {
            glow.At(Matrix4x4.Identity);
            glow.Box(centre + new Vector3(0f, height + 1.2f, 0f), new Vector3(0.5f, 0.5f, 0.5f), Color.FromHex("#FF3030"));
        }
    }

    private static void Window(MeshBuilder glow, Vector3 c, Vector3 right, Vector3 normal, Color color)
    {
        var r = right * 0.75f;
        var up = new Vector3(0f, 1.05f, 0f);
        glow.At(Matrix4x4.Identity);
        // Seen from outside, bottom-left → bottom-right → top-right runs counter-clockwise when "right" is the viewer's right.
        glow.Panel(c - r - up, c + r - up, c + r + up, c - r + up, Vector2.One, color);
    }

    private static IEnumerable<(Vector3 Normal, float Half, float Along)> Faces(Vector3 extent)
    {
        yield return (Vector3.UnitX, extent.X * 0.5f, extent.Z);
        yield return (-Vector3.UnitX, extent.X * 0.5f, extent.Z);
        yield return (Vector3.UnitZ, extent.Z * 0.5f, extent.X);
        yield return (-Vector3.UnitZ, extent.Z * 0.5f, extent.X);
    }
}
