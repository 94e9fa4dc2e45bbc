namespace Vorlane.Engine;

public enum TextAlign { Left, Center, Right }

/// <summary>A UI text, drawn with an outline or shadow so it reads over the 3D view.</summary>
public sealed class Label : Graphic
{
    public string Text { get; set; } = "";

    /// <summary>Font size in canvas reference units.</summary>
    public float FontSize { get; set; } = 32f;
    public TextAlign Align { get; set; } = TextAlign.Center;
    public Color OutlineColor { get; set; } = new(0, 0, 0, 0.85f);
    public float OutlineWidth { get; set; } = 2f;
}
