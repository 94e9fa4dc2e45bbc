namespace Vorlane;

/// <summary>
/// A banner's size in density-independent units; the smart banner spans the screen's width with a height the network
/// picks for the screen.
/// </summary>
public readonly record struct AdSize(int Width, int Height, bool IsSmartBanner = false)
{
    /// <summary>Full screen width, height chosen by the network.</summary>
    public static AdSize SmartBanner => new(0, 0, true);
}
