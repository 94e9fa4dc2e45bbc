namespace Vorlane.Engine;

/// <summary>
/// How the window shows the frames: fullscreen, vertical sync, the frame cap and the 3D view's render scale. The game sets
/// them; a desktop host applies every change before the next frame (and writes back a fullscreen toggled by its own key),
/// and a headless host only keeps them.
/// </summary>
public sealed class DisplaySettings
{
    /// <summary>Frame caps a player can choose, in frames a second; 0 is unlimited.</summary>
    public static readonly int[] FrameCaps = [60, 120, 144, 0];

    public const int DefaultFrameCap = 60;

    /// <summary>The render scale that leaves the choice to the renderer.</summary>
    public const int AutoRenderScale = 0;
    public const int MinRenderScale = 50, MaxRenderScale = 100;

    private int _frameCap = DefaultFrameCap;
    private int _renderScale = AutoRenderScale;

    public bool Fullscreen { get; set; }

    public bool VSync { get; set; } = true;

    /// <summary>Frames a second at most, one of <see cref="FrameCaps"/> (0 = unlimited); another value reads as the default.</summary>
    public int FrameCap
    {
        get => _frameCap;
        set => _frameCap = Array.IndexOf(FrameCaps, value) >= 0 ? value : DefaultFrameCap;
    }

    /// <summary>
    /// The 3D view's resolution in percent of the window's (50–100), or <see cref="AutoRenderScale"/>; another value reads as
    /// auto. The renderer reads it here; the UI is always drawn at the window's own resolution.
    /// </summary>
    public int RenderScalePercent
    {
        get => _renderScale;
        set => _renderScale = IsRenderScale(value) ? value : AutoRenderScale;
    }

    public static bool IsRenderScale(int percent) => percent == AutoRenderScale || percent is >= MinRenderScale and <= MaxRenderScale;
}
