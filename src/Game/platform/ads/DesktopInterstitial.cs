namespace Vorlane;

/// <summary>The desktop network's interstitial: a full-window card promoting one of the game's vehicles.</summary>
internal sealed class DesktopInterstitial(DesktopAdNetwork network, AdScreen screen, string adUnitId) : IInterstitialAd, IDesktopAd
{
    private volatile bool _loaded;
    private AdRequest? _request;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdOpening;
    public event EventHandler<EventArgs>? OnAdClosed;

    public void LoadAd(AdRequest request) => network.Schedule(this, "interstitial", adUnitId, request);

    public bool IsLoaded() => _loaded;

    public void Show()
    {
        if (!_loaded || screen.IsOpen) return;
        _loaded = false;
        screen.OpenInterstitial(_request!.IsNonPersonalized, Closed);
        network.Raise(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }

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

    private void Closed(bool watchedToEnd) => network.Raise(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
}
