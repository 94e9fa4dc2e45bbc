namespace Vorlane.Engine;

/// <summary>An RGBA image made in code; the renderer uploads it once.</summary>
public sealed class Texture2D
{
    public Texture2D(int width, int height, string name = "Texture")
    {
        Width = width;
        Height = height;
        Name = name;
        Pixels = new Color[width * height];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>Row-major pixels, row 0 at the top.</summary>
    public Color[] Pixels { get; }

    /// <summary>Repeat the texture across surfaces instead of clamping it.</summary>
    public bool Repeat { get; set; } = true;

    /// <summary>UV offset applied when drawing; animating it scrolls the texture (the ground shows speed this way).</summary>
    public System.Numerics.Vector2 Offset { get; set; }

    public int Version { get; set; }

    public void SetPixel(int x, int y, Color c) => Pixels[y * Width + x] = c;
    public Color GetPixel(int x, int y) => Pixels[y * Width + x];
}
