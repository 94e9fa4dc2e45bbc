namespace Vorlane.Engine;

/// <summary>The scene's directional light; it shines along its object's forward axis.</summary>
public sealed class Light : Component
{
    public Color Color { get; set; } = new(1f, 0.95f, 0.85f);
    public float Intensity { get; set; } = 1f;
}
