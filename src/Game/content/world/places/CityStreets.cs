using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The city's ground texture: two by two blocks of a street grid, with the streets on the tile's edges and through its
/// middle, so that tiled from the arena's centre the streets cross every <see cref="BlockMetres"/> on whole multiples of it.
/// Each block is a parking lot, a paved square or a small park; the streets have kerbs, dashed centre lines, stop lines and
/// zebra crossings before every junction.
/// </summary>
internal static class CityStreets
{
    /// <summary>Distance between two parallel streets, centre to centre, in metres.</summary>
    public const float BlockMetres = 40f;

    /// <summary>Half a street's width, in metres.</summary>
    public const float StreetHalfMetres = 6f;

    public const float TileMetres = BlockMetres * 2f;
    private const int Size = 512;
    private const float PixelsPerMetre = Size / TileMetres;

    private static readonly Color Asphalt = Color.FromHex("#3C3F46");
    private static readonly Color Marking = Color.FromHex("#D9D6C8");
    private static readonly Color Kerb = Color.FromHex("#8E8C86");
    private static readonly Color Pavement = Color.FromHex("#6B6A68");
    private static readonly Color Lot = Color.FromHex("#34373D");
    private static readonly Color Square = Color.FromHex("#7A756C");
    private static readonly Color Lawn = Color.FromHex("#2F4A2C");

    public static Texture2D New() => new(Size, Size, "CityStreets") { Repeat = true };

    /// <summary>Paints the rows from <paramref name="fromRow"/> up to <paramref name="toRow"/> of a texture from <see cref="New"/>.</summary>
    public static void Paint(Texture2D texture, int fromRow, int toRow)
    {
        for (int py = fromRow; py < toRow; py++)
            for (int px = 0; px < Size; px++)
            {
                float x = (px + 0.5f) / PixelsPerMetre, z = (py + 0.5f) / PixelsPerMetre;
                var c = Ground(x, z, (int)(x / BlockMetres) + 2 * (int)(z / BlockMetres));
                float grain = (GroundArt.Hash(px, py) - 0.5f) * 0.05f;
                texture.SetPixel(px, py, new Color(c.R + grain, c.G + grain, c.B + grain));
            }
    }

    /// <summary>Whether (x, z) metres into the tile lies on a street (a junction included).</summary>
    public static bool OnStreet(float x, float z) => Distance(x) < StreetHalfMetres || Distance(z) < StreetHalfMetres;

    /// <summary>The colour at (x, z) metres into the tile; <paramref name="block"/> picks which kind of block (0..3).</summary>
    private static Color Ground(float x, float z, int block)
    {
        // Distances to the nearest street's centre line across x and across z.
        float dx = Distance(x), dz = Distance(z);
        bool streetX = dx < StreetHalfMetres, streetZ = dz < StreetHalfMetres;
        if (streetX && streetZ) return Manhole(x, z) ? Kerb : Asphalt;
        if (streetX) return Street(dx, dz, along: z);
        if (streetZ) return Street(dz, dx, along: x);
        float edge = MathF.Min(dx, dz) - StreetHalfMetres;
        if (edge < 0.5f) return Kerb;
        if (edge < 3f) return (int)(x * 1.2f) % 2 == (int)(z * 1.2f) % 2 ? Pavement : Color.Lerp(Pavement, Kerb, 0.2f);
        return Block(x % BlockMetres, z % BlockMetres, block);
    }

    /// <summary>
    /// A street running along its length; <paramref name="across"/> is the distance from its centre line and
    /// <paramref name="toJunction"/> the distance from the crossing street's centre line.
    /// </summary>
    private static Color Street(float across, float toJunction, float along)
    {
        float past = toJunction - StreetHalfMetres;
        // Zebra stripes lie along the street, one metre apart, just before the junction; a stop line behind them.
        if (past is > 0.6f and < 3.6f) return (int)(across / 0.9f) % 2 == 0 ? Marking : Asphalt;
        if (past is > 4.2f and < 4.6f && across < StreetHalfMetres - 0.4f) return Marking;
        if (across < 0.14f && (int)(along / 3f) % 2 == 0 && past > 5f) return Marking;
        if (across > StreetHalfMetres - 0.35f && across < StreetHalfMetres - 0.2f) return Color.Lerp(Asphalt, Marking, 0.6f);
        return Asphalt;
    }

    private static Color Block(float x, float z, int kind)
    {
        float u = x - BlockMetres * 0.5f, v = z - BlockMetres * 0.5f;
        switch (kind)
        {
            case 0:
            case 3:
                // A parking lot: two rows of bays facing a middle aisle.
                bool bayLine = MathF.Abs(v) is > 3f and < 10f && MathF.Abs(u % 2.6f) < 0.12f;
                bool rowEnd = MathF.Abs(MathF.Abs(v) - 10f) < 0.12f && MathF.Abs(u) < 11f;
                return bayLine || rowEnd ? Marking : Lot;
            case 1:
                // A paved square with a round basin in the middle.
                float r = MathF.Sqrt(u * u + v * v);
                if (r is > 4f and < 4.6f) return Kerb;
                if (r < 4f) return Color.FromHex("#1F3140");
                return (int)(x / 2f) % 2 == (int)(z / 2f) % 2 ? Square : Color.Lerp(Square, Pavement, 0.35f);
            default:
                // A small park crossed by two paths.
                if (MathF.Abs(u - v) < 1.2f || MathF.Abs(u + v) < 1.2f) return Color.Lerp(Square, Lawn, 0.3f);
                return Color.Lerp(Lawn, Color.FromHex("#3B5A33"), GroundArt.Hash((int)(x * 2f), (int)(z * 2f)));
        }
    }

    private static bool Manhole(float x, float z)
    {
        float u = x % BlockMetres - 2.5f, v = z % BlockMetres - 2.5f;
        return u * u + v * v < 0.36f;
    }

    private static float Distance(float metres)
    {
        float m = (metres % BlockMetres + BlockMetres) % BlockMetres;
        return MathF.Min(m, BlockMetres - m);
    }
}
