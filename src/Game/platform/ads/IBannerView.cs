namespace Vorlane;

/// <summary>A banner drawn over the game once its load succeeds, until it is hidden or destroyed.</summary>
public interface IBannerView
{
    void LoadAd(AdRequest request);

    void Hide();

    void Destroy();

    event EventHandler<EventArgs>? OnAdLoaded;
    event EventHandler<AdFailedToLoadEventArgs>? OnAdFailedToLoad;
}
