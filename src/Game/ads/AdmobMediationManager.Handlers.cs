/*
 * Receives the ad network's callbacks, which initilaizeAds, showBanner and ShowLargeBanner attach
 * to the ads they create. Most handlers only log, but closing an interstitial or a rewarded video
 * requests the next one. An earned reward is queued here with its listener, and LateUpdate later
 * drains the queue and pays it.
 */
namespace Vorlane;

public sealed partial class AdmobMediationManager
{
    /// <summary>
    /// Only reports: initilaizeAds creates and requests its ads without waiting for a status from
    /// here.
    /// </summary>
    private void HandleInitializationComplete(IReadOnlyDictionary<string, AdapterStatus> statuses)
    {
        foreach (var (name, status) in statuses)
        {
            if (status.InitializationState == AdapterState.NotReady) log("Adapter:*** " + name + " not ready.");
            else log("Adapter:***" + name + " is initialized.");
        }
    }

    public void HandleOnBannerAdLoaded(object? sender, EventArgs args) => log("HandleBannerAdLoaded event received");

    public void HandleOnBannerAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        log("HandleBannerFailedToReceiveAd event received with message: " + args);

    public void HandleOnBigBannerAdLoaded(object? sender, EventArgs args) => log("HandleBigBannerAdLoaded event received");

    public void HandleOnBigBannerAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        log("HandleBigBannerFailedToReceiveAd event received with message: " + args);

    public void HandleInterstitialOnAdLoaded(object? sender, EventArgs args) => log("HandleAdLoaded event received");

    /// <summary>
    /// Does not retry; the next showInterstitialAd that finds nothing loaded sends a new request.
    /// </summary>
    public void HandleInterstitialOnAdFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        log("HandleFailedToReceiveAd event received with message: " + args);

    public void HandleInterstitialOnAdOpened(object? sender, EventArgs args) => log("HandleAdOpened event received");

    public void HandleInterstitialOnAdClosed(object? sender, EventArgs args)
    {
        log("HandleAdClosed event received");
        loadInterestitialRequest();
    }

    public void HandleRewardBasedVideoLoaded(object? sender, EventArgs args) => log("HandleRewardBasedVideoLoaded event received");

    public void HandleRewardBasedVideoFailedToLoad(object? sender, AdFailedToLoadEventArgs args) =>
        log("HandleRewardBasedVideoFailedToLoad event received with message: " + args);

    public void HandleRewardBasedVideoClosed(object? sender, EventArgs args)
    {
        log("HandleRewardBasedVideoClosed event received");
        // Reloads whether or not a reward was earned, since payment hangs on
        // HandleRewardBasedVideoRewarded alone.
        loadRewardedRequest();
    }

    /// <summary>May run on the network's thread: the listener is called later, on the main thread (see LateUpdate).</summary>
    public void HandleRewardBasedVideoRewarded(object? sender, Reward args)
    {
        log("Rewarded Video Complete User Shall be rewarded");
        // One read into a local, so the listener checked for null is the one queued, even if a
        // later show replaces the field.
        var listener = RewardedcallbackObj;
        if (listener is null)
        {
            log("Call Back Object is Null, Cant Reward Users. Needs a Fix in Code.");
            return;
        }
        _rewards.Enqueue(listener);
    }
}
