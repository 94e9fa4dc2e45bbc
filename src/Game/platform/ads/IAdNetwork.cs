namespace Vorlane;

/// <summary>
/// What the game needs of a mobile ad network with mediation. Events of the ad objects may be raised on a thread of the
/// network's own, always after the load or show they answer.
/// </summary>
public interface IAdNetwork
{
    /// <summary>Starts the network; <paramref name="onComplete"/> hears each mediation adapter's name and state.</summary>
    void Initialize(Action<IReadOnlyDictionary<string, AdapterStatus>> onComplete);

    IInterstitialAd CreateInterstitial(string adUnitId);

    IRewardedAd CreateRewarded(string adUnitId);

    /// <summary>A banner view pinned to one of the screen's edges or corners.</summary>
    IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position);

    /// <summary>A banner view whose top-left corner is at (<paramref name="x"/>, <paramref name="y"/>) density-independent units.</summary>
    IBannerView CreateBanner(string adUnitId, AdSize size, int x, int y);

    /// <summary>True while an interstitial or a rewarded video covers the window.</summary>
    bool IsShowingFullWindowAd { get; }
}
