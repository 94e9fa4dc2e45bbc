namespace Vorlane.Engine;

/// <summary>Sky, ambient light and fog of a scene. The renderer uses the first one it finds.</summary>
public sealed class SceneEnvironment : Component
{
    public Color SkyTop { get; set; } = new(0.35f, 0.55f, 0.85f);
    public Color SkyHorizon { get; set; } = new(0.75f, 0.82f, 0.9f);
    public Color AmbientSky { get; set; } = new(0.45f, 0.5f, 0.6f);
    public Color AmbientGround { get; set; } = new(0.25f, 0.22f, 0.2f);
    public Color FogColor { get; set; } = new(0.75f, 0.82f, 0.9f);

    /// <summary>Exponential-squared fog density per metre; 0 turns fog off.</summary>
    public float FogDensity { get; set; } = 0.01f;

    /// <summary>How strongly the scene's <see cref="GroundLight"/>s show, 0..1: 0 by day (they are not drawn), 1 at night.</summary>
    public float GroundLightScale { get; set; }
}
