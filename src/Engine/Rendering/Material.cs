namespace Vorlane.Engine;

/// <summary>How a surface looks: colour, emission (the property "_EmissionColor"), main texture, and whether it is lit.</summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionProperty = "_EmissionColor";

    private readonly Dictionary<string, Color> _colors = new();

    public Material(Color color, string name = "Material")
    {
        Name = name;
        Color = color;
    }

    /// <summary>A copy with its own values, so changing it does not change the original.</summary>
    public Material(Material other)
    {
        Name = other.Name;
        foreach (var kv in other._colors) _colors[kv.Key] = kv.Value;
        MainTexture = other.MainTexture;
        Unlit = other.Unlit;
        Transparent = other.Transparent;
    }

    public string Name { get; set; }
    public Color Color { get => GetColor(ColorProperty); set => SetColor(ColorProperty, value); }
    public Color EmissionColor { get => GetColor(EmissionProperty); set => SetColor(EmissionProperty, value); }
    public Texture2D? MainTexture { get; set; }

    /// <summary>Drawn at full colour without lighting (glows, markers, the sky).</summary>
    public bool Unlit { get; set; }

    /// <summary>Blended by its alpha and drawn after the opaque surfaces.</summary>
    public bool Transparent { get; set; }

    public bool HasProperty(string name) => name is ColorProperty or EmissionProperty || _colors.ContainsKey(name);
    public Color GetColor(string name) => _colors.TryGetValue(name, out var c) ? c : name == ColorProperty ? Color.White : Color.Black;
    public void SetColor(string name, Color value) => _colors[name] = value;
}
