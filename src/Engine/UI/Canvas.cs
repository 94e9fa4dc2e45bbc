using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// Root of a UI tree drawn over the 3D view. Its object and everything under it are laid out against the whole window,
/// scaled from <see cref="ReferenceResolution"/>. A canvas counts from the moment its object is active in a scene.
/// </summary>
public sealed class Canvas : Component
{
    private float _scaleFactor = 1f;

    public Vector2 ReferenceResolution { get; set; } = new(1280, 720);

    /// <summary>0 matches the window's width, 1 its height, values between blend the two (in log space, so 0.5 favours neither).</summary>
    public float MatchWidthOrHeight { get; set; } = 0.5f;

    /// <summary>Canvases with a higher order draw on top and receive clicks first; equal orders keep the order they became active in.</summary>
    public int SortOrder { get; set; }

    /// <summary>A disabled canvas is neither drawn nor hit, while its objects stay active.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Window pixels per reference unit, from the last layout.</summary>
    public float ScaleFactor => _scaleFactor;

    internal int ActivationOrder { get; set; }

    /// <summary>Window pixels per reference unit for a window of <paramref name="screen"/> pixels.</summary>
    public float ScaleFor(Vector2 screen)
    {
        var reference = ReferenceResolution;
        if (reference.X <= 0f || reference.Y <= 0f || screen.X <= 0f || screen.Y <= 0f) return 1f;
        float logWidth = MathF.Log2(screen.X / reference.X);
        float logHeight = MathF.Log2(screen.Y / reference.Y);
        return MathF.Pow(2f, MathX.LerpUnclamped(logWidth, logHeight, MathX.Clamp01(MatchWidthOrHeight)));
    }

    internal void SetScaleFactor(float value) => _scaleFactor = value;

    internal override void EngineEnable() => World.Ui.Register(this);
    internal override void EngineDisable() => World.Ui.Unregister(this);
}
