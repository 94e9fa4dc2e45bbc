using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The arena's ground: a tiled tarmac texture with painted lanes and speckle, so the player reads speed and direction
/// from the ground rushing past, and the mesh it is laid on.
/// </summary>
internal static class GroundArt
{
    /// <summary>Metres of ground covered by one repeat of the texture.</summary>
    public const float TileMetres = 12f;

    public static Texture2D Tarmac()
    {
        const int size = 128;
        var texture = new Texture2D(size, size, "Tarmac") { Repeat = true };
        var baseColor = Palette.Asphalt;
        var line = Color.FromHex("#E8E2C8");
        var crack = Color.FromHex("#4A4C50");
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float grain = (Hash(x, y) - 0.5f) * 0.09f;
                var c = new Color(baseColor.R + grain, baseColor.G + grain, baseColor.B + grain);
                // A worn lane grid: a solid edge line along x, dashes along z, and a patch of darker repair.
                bool edge = y is >= 1 and <= 3;
                bool dash = x is >= 62 and <= 65 && (y / 16) % 2 == 0;
                if (edge || dash) c = Color.Lerp(c, line, 0.8f - Hash(x + 7, y) * 0.25f);
                if (x > 90 && x < 118 && y > 80 && y < 110) c = Color.Lerp(c, crack, 0.35f);
                texture.SetPixel(x, y, c);
            }
        return texture;
    }

    /// <summary>The ground quad, <paramref name="metres"/> on a side, with the texture repeating every <see cref="TileMetres"/>.</summary>
    public static Mesh Plane(float metres) => Plane(metres, TileMetres);

    /// <summary>The ground quad, <paramref name="metres"/> on a side, with the texture repeating every <paramref name="tileMetres"/>.</summary>
    public static Mesh Plane(float metres, float tileMetres) => new MeshBuilder().Ground(metres, metres, Color.White, metres / tileMetres).Build("Ground");

    /// <summary>A row of red-and-white concrete blocks along the x axis, <paramref name="length"/> long, centred on the origin.</summary>
    public static Mesh Barrier(float length) => Barrier(length, Color.FromHex("#D8D8D4"), Palette.HealthRed);

    /// <summary>A row of concrete blocks painted <paramref name="first"/> and <paramref name="second"/> in turn.</summary>
    public static Mesh Barrier(float length, Color first, Color second)
    {
        var b = new MeshBuilder();
        int blocks = Math.Max(1, (int)(length / 4f));
        float block = length / blocks;
        for (int i = 0; i < blocks; i++)
        {
            b.At(Matrix4x4.CreateTranslation(-length * 0.5f + (i + 0.5f) * block, 0, 0));
            b.Profile([new(-0.6f, 0), new(0.6f, 0), new(0.25f, 0.9f), new(-0.25f, 0.9f)], block * 0.5f - 0.05f,
                i % 2 == 0 ? first : second);
        }
        return b.Build("Barrier");
    }

    /// <summary>A repeatable value in [0, 1) for a pixel or a prop, so the art is the same on every run whatever the seed.</summary>
    public static float Hash(int x, int y)
    {
        uint h = (uint)(x * 374761393 + y * 668265263);
        h = (h ^ (h >> 13)) * 1274126177u;
        return ((h ^ (h >> 16)) & 0xFFFFFF) / (float)0x1000000;
    }
}
