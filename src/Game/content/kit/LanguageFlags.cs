using Vorlane.Engine;

namespace Vorlane;

/// <summary>The flag of each offered language, drawn in code and registered as the resource "Sprites/I18n/&lt;code&gt;".</summary>
internal static class LanguageFlags
{
    private const int Width = 60, Height = 40;

    private static readonly Color Blue = Color.FromHex("#0A3A8C");
    private static readonly Color Red = Color.FromHex("#D21F2B");
    private static readonly Color White = Color.FromHex("#FFFFFF");
    private static readonly Color Black = Color.FromHex("#111111");
    private static readonly Color Gold = Color.FromHex("#FFCC00");
    private static readonly Color Green = Color.FromHex("#0B6B2E");

    /// <summary>Paints and registers the flags once per process; a later call (a scene built again) finds them there.</summary>
    public static void Register()
    {
        if (GameResources.LoadSprite("Sprites/I18n/EN") is not null) return;
        Add("EN", UnionFlag);
        Add("FR", (x, _) => x < 20 ? Blue : x < 40 ? White : Red);
        Add("DE", (_, y) => y < 13 ? Black : y < 27 ? Red : Gold);
        Add("ES", (_, y) => y < 10 || y >= 30 ? Red : Gold);
        Add("PT", (x, y) => Near(x, y, 24, 20, 8) ? Gold : x < 24 ? Green : Red);
        Add("RU", (_, y) => y < 13 ? White : y < 27 ? Blue : Red);
    }

    private static void Add(string code, Func<int, int, Color> paint)
    {
        var texture = new Texture2D(Width, Height, "Flag" + code) { Repeat = false };
        // Row 0 is the picture's top, as the painters think.
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++) texture.SetPixel(x, y, paint(x, y));
        GameResources.RegisterSprite("Sprites/I18n/" + code, Sprite.FromTexture(texture));
    }

    /// <summary>Blue field, white diagonals, a white-edged red cross.</summary>
    private static Color UnionFlag(int x, int y)
    {
        float u = (x + 0.5f) / Width, v = (y + 0.5f) / Height;
        if (MathF.Abs(u - 0.5f) < 0.06f || MathF.Abs(v - 0.5f) < 0.09f) return Red;
        if (MathF.Abs(u - 0.5f) < 0.1f || MathF.Abs(v - 0.5f) < 0.15f) return White;
        if (MathF.Abs(u - v) < 0.07f || MathF.Abs(u - (1f - v)) < 0.07f) return White;
        return Blue;
    }

    private static bool Near(int x, int y, int cx, int cy, int radius) => (x - cx) * (x - cx) + (y - cy) * (y - cy) <= radius * radius;
}
