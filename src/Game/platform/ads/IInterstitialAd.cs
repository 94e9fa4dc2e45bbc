namespace Vorlane;

/// <summary>A full-window ad that is loaded once and shown once; load again for the next showing.</summary>
public interface IInterstitialAd
{
    void LoadAd(AdRequest request);

    bool IsLoaded();

    /// <summary>Covers the window with the loaded ad; does nothing when none is loaded.</summary>
    void Show();

    event EventHandler<EventArgs>? OnAdLoaded;
    event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
    event EventHandler<EventArgs>? OnAdOpening;
    event EventHandler<EventArgs>? OnAdClosed;
}
