namespace Vorlane.Engine;

/// <summary>How a surface looks: colour, emission (the property "_EmissionColor"), main texture, and whether it is lit.</summary>
public sealed class Material
{
    public const string ColorProperty = "_Color";
    public const string EmissionProperty = "_EmissionColor";

    // The two colours every draw reads live in fields; a look-up by name for each of thousands of draws a frame adds up.
    private readonly Dictionary<string, Color> _colors = new();
    private Color _color = Color.White;
    private Color _emission = Color.Black;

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
        _color = other._color;
        _emission = other._emission;
        MainTexture = other.MainTexture;
        Unlit = other.Unlit;
        Transparent = other.Transparent;
    }

    public string Name { get; set; }
    public Color Color { get => _color; set => _color = value; }
    public Color EmissionColor { get => _emission; set => _emission = value; }
    public Texture2D? MainTexture { get; set; }

    /// <summary>Drawn at full colour without lighting (glows, markers, the sky).</summary>
    public bool Unlit { get; set; }

    /// <summary>Blended by its alpha and drawn after the opaque surfaces.</summary>
    public bool Transparent { get; set; }

    public bool HasProperty(string name) => name is ColorProperty or EmissionProperty || _colors.ContainsKey(name);
    public Color GetColor(string name) => name switch
    {
        ColorProperty => _color,
        EmissionProperty => _emission,
        _ => _colors.TryGetValue(name, out var c) ? c : Color.Black,
    };

    public void SetColor(string name, Color value)
    {
        switch (name)
        {
            case ColorProperty:
                _color = value;
                break;
            case EmissionProperty:
                _emission = value;
                break;
            default:
                _colors[name] = value;
                break;
        }
    }
}
