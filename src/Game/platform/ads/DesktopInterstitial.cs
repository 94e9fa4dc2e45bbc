namespace Vorlane;

/// <summary>The desktop network's interstitial: a full-window card promoting one of the game's vehicles.</summary>
internal sealed class DesktopInterstitial(DesktopAdNetwork network, AdScreen screen, string adUnitId)
    : DesktopFullWindowAd(network, screen, "interstitial", adUnitId), IInterstitialAd
{
    public event EventHandler<EventArgs>? OnAdOpening;

    public void Show()
    {
        if (Network.InterstitialCapped || !TryOpen((s, nonPersonalized) => s.OpenInterstitial(nonPersonalized, _ => RaiseClosed()))) return;
        Network.InterstitialOpened();
        Network.Raise(() => OnAdOpening?.Invoke(this, EventArgs.Empty));
    }
}
