namespace Vorlane;

/// <summary>
/// The desktop network's rewarded video: a full-window countdown. Run to its end it pays (earned reward, then closed);
/// closed early it raises closed alone.
/// </summary>
internal sealed class DesktopRewardedAd(DesktopAdNetwork network, AdScreen screen, string adUnitId) : IRewardedAd, IDesktopAd
{
    private volatile bool _loaded;
    private AdRequest? _request;

    public event EventHandler<EventArgs>? OnAdLoaded;
    public event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    public event EventHandler<EventArgs>? OnAdClosed;
    public event EventHandler<Reward>? OnUserEarnedReward;

    public void LoadAd(AdRequest request) => network.Schedule(this, "rewarded", adUnitId, request);

    public bool IsLoaded() => _loaded;

    public void Show()
    {
        if (!_loaded || screen.IsOpen) return;
        _loaded = false;
        screen.OpenRewarded(_request!.IsNonPersonalized, Closed);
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

    private void Closed(bool watchedToEnd)
    {
        if (watchedToEnd) network.Raise(() => OnUserEarnedReward?.Invoke(this, new Reward("coins", 1)));
        network.Raise(() => OnAdClosed?.Invoke(this, EventArgs.Empty));
    }
}
