namespace Vorlane.Engine;

/// <summary>A perspective view from its object's pose; the enabled camera with the highest depth draws to the window.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;
    public float NearClip { get; set; } = 0.3f;
    public float FarClip { get; set; } = 600f;
    public Color ClearColor { get; set; } = new(0.45f, 0.6f, 0.8f);
    public float Depth { get; set; }
    public bool Enabled { get; set; } = true;

    /// <summary>Draw into this texture instead of the window (a minimap).</summary>
    public RenderTexture? TargetTexture { get; set; }

    /// <summary>Orthographic when > 0: half the view's height in world units.</summary>
    public float OrthographicSize { get; set; }
}
