namespace Vorlane;

/// <summary>
/// The desktop network's banner view: once a load fills it is drawn at its place until hidden or destroyed. A hidden view
/// shows again on its next filled load; a destroyed one never does (hiding or destroying it again does nothing more).
/// </summary>
internal sealed class DesktopBanner(DesktopAdNetwork network, AdScreen screen, string adUnitId, AdSize size, AdPosition? position, int x, int y)
    : IBannerView, IDesktopAd
{
    private bool _destroyed;

    public AdSize Size { get; } = size;
    public AdPosition? Position { get; } = position;
    public int X { get; } = x;
    public int Y { get; } = y;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;

    public void LoadAd(AdRequest request) => network.Schedule(this, Size.IsSmartBanner ? "banner" : "big banner", adUnitId, request);

    public void Hide() => screen.HideBanner(this);

    public void Destroy()
    {
        _destroyed = true;
        screen.RemoveBanner(this);
    }

    void IDesktopAd.LoadFinished(bool filled, AdRequest request)
    {
        if (_destroyed) return;
        if (!filled)
        {
            network.Raise(() => OnAdFailedToLoad?.Invoke(this, DesktopAdNetwork.NoFillError()));
            return;
        }
        screen.ShowBanner(this, request.IsNonPersonalized);
        network.Raise(() => OnAdLoaded?.Invoke(this, EventArgs.Empty));
    }
}
