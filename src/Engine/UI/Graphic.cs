namespace Vorlane.Engine;

/// <summary>A visible UI element with a colour; with <see cref="RaycastTarget"/> it catches pointer events.</summary>
public abstract class Graphic : Component
{
    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;
    public bool Enabled { get; set; } = true;
}
