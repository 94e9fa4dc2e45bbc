namespace Vorlane.Engine;

/// <summary>Horizontal placement of text lines in their rectangle.</summary>
public enum TextAlign { Left, Center, Right }

/// <summary>Vertical placement of a text block in its rectangle.</summary>
public enum VerticalAlign { Top, Middle, Bottom }

/// <summary>
/// A UI text, drawn with an outline and a drop shadow so it reads over the 3D view. "\n" breaks lines; sizes and widths are
/// in canvas reference units.
/// </summary>
public sealed class Label : Graphic
{
    [SerializeField] private string _text = "";

    /// <summary>The text shown; null is kept as "".</summary>
    public string Text { get => _text; set => _text = value ?? ""; }

    /// <summary>Font size in canvas reference units.</summary>
    public float FontSize { get; set; } = 32f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public VerticalAlign VerticalAlign { get; set; } = VerticalAlign.Middle;

    /// <summary>Multiplier of the natural distance between lines.</summary>
    public float LineSpacing { get; set; } = 1f;

    /// <summary>Breaks lines at spaces so that they fit the rectangle's width.</summary>
    public bool WordWrap { get; set; }

    /// <summary>Draws the text smaller (down to half its size) when its widest line does not fit the rectangle.</summary>
    public bool ShrinkToFit { get; set; }

    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.85f);

    /// <summary>Outline thickness in reference units; 0 draws none.</summary>
    public float OutlineWidth { get; set; } = 2f;

    /// <summary>Drop shadow colour; a transparent colour draws none.</summary>
    public Color ShadowColor { get; set; } = new(0, 0, 0, 0.45f);

    /// <summary>Offset of the drop shadow in reference units, y up (the default falls to the lower right).</summary>
    public System.Numerics.Vector2 ShadowOffset { get; set; } = new(2f, -2f);

    /// <summary>Texts do not catch the pointer unless asked to, so a caption never hides what lies under it.</summary>
    public Label() => RaycastTarget = false;
}
