namespace Vorlane;

/// <summary>A full-window video that pays a reward when it is watched to the end.</summary>
public interface IRewardedAd
{
    void LoadAd(AdRequest request);

    bool IsLoaded();

    /// <summary>Covers the window with the loaded video; does nothing when none is loaded.</summary>
    void Show();

    event EventHandler<EventArgs>? OnAdLoaded;
    event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    event EventHandler<EventArgs>? OnAdClosed;

    /// <summary>The video ran to its end; raised before <see cref="OnAdClosed"/>.</summary>
    event EventHandler<Reward>? OnUserEarnedReward;
}
