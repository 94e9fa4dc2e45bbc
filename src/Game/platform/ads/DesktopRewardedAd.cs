namespace Vorlane;

/// <summary>
/// The desktop network's rewarded video: a full-window countdown. Run to its end it pays (earned reward, then closed);
/// closed early it raises closed alone.
/// </summary>
internal sealed class DesktopRewardedAd(DesktopAdNetwork network, AdScreen screen, string adUnitId)
    : DesktopFullWindowAd(network, screen, "rewarded", adUnitId), IRewardedAd
{
    public event EventHandler<Reward>? OnUserEarnedReward;

    public void Show() => TryOpen((s, nonPersonalized) => s.OpenRewarded(nonPersonalized, Closed));

    private void Closed(bool watchedToEnd)
    {
        if (watchedToEnd) Network.Raise(() => OnUserEarnedReward?.Invoke(this, new Reward("coins", 1)));
        RaiseClosed();
    }
}
