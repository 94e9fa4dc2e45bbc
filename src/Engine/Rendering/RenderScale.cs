namespace Vorlane.Engine;

/// <summary>
/// How large the 3D view is drawn before it is stretched over the window (the UI is always drawn at the window's size).
/// A setting (<see cref="DisplaySettings.RenderScalePercent"/>) of 50–100 is that percentage of the window's width and
/// height; 0 (or anything unreadable below 1) is auto:
/// full size on a GL with a graphics processor, and on a software GL about as many pixels as a 1280 × 720 window has,
/// since there every pixel of the 3D view costs processor time; with fewer than four processors to draw on, fewer still
/// (a 960 × 540 view's worth on two).
/// </summary>
public static class RenderScale
{
    /// <summary>The pixels the auto scale keeps on a software GL: a 1280 × 720 window's worth.</summary>
    public const int SoftwarePixels = 1280 * 720;

    /// <summary>What one processor draws of the 3D view on a software GL: two draw a 960 × 540 view's pixels a frame.</summary>
    public const int SoftwarePixelsPerProcessor = 960 * 540 / 2;

    // Auto never goes below this: a 4K window on a software GL still gets a 3D view of 960 × 540.
    private const float LeastAuto = 0.25f;

    /// <summary>
    /// The fraction of the window's width and height the 3D view is drawn at; <paramref name="processors"/> is how many the
    /// game may run on (a software GL draws on them).
    /// </summary>
    public static float Fraction(int setting, int width, int height, bool softwareGl, int processors = int.MaxValue)
    {
        if (setting >= 1) return Math.Clamp(setting, DisplaySettings.MinRenderScale, DisplaySettings.MaxRenderScale) / 100f;
        if (!softwareGl || width <= 0 || height <= 0) return 1f;
        long pixels = Math.Min(SoftwarePixels, (long)Math.Max(1, processors) * SoftwarePixelsPerProcessor);
        float fraction = MathF.Sqrt(pixels / ((float)width * height));
        return Math.Clamp(fraction, LeastAuto, 1f);
    }

    /// <summary>A window's side at <paramref name="fraction"/>, never below one pixel.</summary>
    public static int Side(int windowSide, float fraction) => Math.Max(1, (int)MathF.Round(windowSide * fraction));
}
