namespace Vorlane;

/// <summary>
/// What the desktop network's interstitial and rewarded video share: loading through the network (filled or not), the
/// loaded flag and the request the shown ad was loaded with, and the load and close events raised on the network's thread.
/// </summary>
internal abstract class DesktopFullWindowAd(DesktopAdNetwork network, AdScreen screen, string kind, string adUnitId) : IDesktopAd
{
    private volatile bool _loaded;
    private AdRequest? _request;

    protected DesktopAdNetwork Network => network;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdClosed;

    public void LoadAd(AdRequest request) => network.Schedule(this, kind, adUnitId, request);

    public bool IsLoaded() => _loaded;

    /// <summary>Opens the ad on the screen when one is loaded and nothing else is up; true when it opened.</summary>
    protected bool TryOpen(Action<AdScreen, bool> open)
    {
        if (!_loaded || screen.IsOpen) return false;
        _loaded = false;
        open(screen, _request!.IsNonPersonalized);
        return true;
    }

    protected void RaiseClosed() => network.Raise(() => OnAdClosed?.Invoke(this, EventArgs.Empty));

    void IDesktopAd.LoadFinished(bool filled, AdRequest request)
    {
        if (!filled)
        {
            network.Raise(() => OnAdFailedToLoad?.Invoke(this, DesktopAdNetwork.NoFillError()));
            return;
        }
        _request = request;
        _loaded = true;
        network.Raise(() => OnAdLoaded?.Invoke(this, EventArgs.Empty));
    }
}
