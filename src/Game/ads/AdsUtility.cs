using System.Net;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The one entry through which game code asks for ads, rewarded videos, analytics events, the store's rating page and a
/// feedback mail. Ad requests go to <see cref="AdmobMediationManager.Instance"/>; the toast and the exit dialog to the
/// developer's utility class. Banners and interstitials respect the stored "RemoveAds" flag; rewarded videos do not.
/// </summary>
public static class AdsUtility
{
    /// <summary>The utility class whose static "showExitDialog" and "showToast" the facade calls.</summary>
    public static string fullClassName = "com.vmq.consolivmqutils.Utills";

    /// <summary>Scheme and host of the store whose app-details page the rating button opens.</summary>
    public static string storeHost = "https://play.google.com";

    public const string NoVideoToast = "No Video is Availble, Please Try Later.";

    private const string RemoveAdsKey = "RemoveAds";

    public static void showAd(bool isExitAd)
    {
        if (areAdsRemoved())
        {
            log("Ads Are Removed. No Ads will be Shown.");
            return;
        }
        Manager()?.showInterstitialAd(false);
    }

    /// <summary>
    /// The exit dialog alone: a player who asks to leave gets the question, not an ad in front of it.
    /// </summary>
    public static void showExitAd() => CallUtility("showExitDialog");

    public static void showBanner()
    {
        if (areAdsRemoved())
        {
            log("Ads Are Removed. No Banner will be Shown.");
            return;
        }
        Manager()?.showBanner();
    }

    /// <summary>The large banner, two fifths of the screen wide and two thirds high, on the chosen side.</summary>
    public static void showBigBanner(BigBannerPosition bigBannerPosition)
    {
        if (areAdsRemoved())
        {
            log("Ads Are Removed. No Big Banner will be Shown.");
            return;
        }
        var app = CurrentWorld()?.App;
        if (app is null) return;
        var (width, height, x, y) = BigBannerPlace(app.ScreenWidth, app.ScreenHeight, app.ScreenDpi, bigBannerPosition);
        Manager()?.ShowLargeBanner(width, height, x, y);
    }

    public static void hideBanner()
    {
        log("Hiding Banner in Utils.");
        Manager()?.hideBanner();
    }

    public static void hideBigBanner()
    {
        log("Hiding Banner in Utils.");
        Manager()?.hideBigBanner();
    }

    /// <summary>
    /// Asks for a rewarded video on behalf of <paramref name="callback"/>, which hears of the reward through
    /// <see cref="RewardedVideoListenrer.RewardedVideoComplete"/>. When no video can be shown, a toast says so.
    /// </summary>
    public static void showRewardedVideo(object? callback)
    {
        log("Rewarded Button Clicked... showRewardedVideo");
        if (Manager()?.showRewardedAd(callback) == true)
        {
            log("Rewarded Button Clicked... IsRewardedVideoAvailable 4");
            return;
        }
        log("Rewarded Button Clicked... NotRewardedVideoAvailable 4");
        CallUtility("showToast", NoVideoToast);
    }

    /// <summary>Stores the ads-removed flag first, then hides the banner; trouble while hiding is dropped.</summary>
    public static void removeAds()
    {
        CurrentWorld()?.Settings.SetInt(RemoveAdsKey, 1);
        try
        {
            Manager()?.hideBanner();
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException or ObjectDisposedException)
        {
            log("Hiding the banner failed: " + e.Message);
        }
    }

    /// <summary>True only when the stored "RemoveAds" reads exactly 1; every call logs which.</summary>
    public static bool areAdsRemoved()
    {
        if (CurrentWorld()?.Settings.GetInt(RemoveAdsKey, 0) == 1)
        {
            log("Ads are Hidden");
            return true;
        }
        log("Ads are NOT Hidden");
        return false;
    }

    /// <summary>
    /// The social SDK's app event, then the analytics event, both with the name alone. The publisher kit's session does not
    /// count it: its "events" stay as the kit's own reports leave them.
    /// </summary>
    public static void logEvent(string eventName)
    {
        KitPlatform.Social.LogAppEvent(eventName);
        PlatformServices.Analytics.LogEvent(eventName);
    }

    /// <summary>The store's app-details page for this application.</summary>
    public static void openRateApp()
    {
        var world = CurrentWorld();
        if (world is null) return;
        PlatformServices.UrlOpener.Open(RatePage(world.App.Identifier), world.Log);
    }

    /// <summary>The address of the store's app-details page for <paramref name="identifier"/>.</summary>
    public static string RatePage(string identifier) => storeHost + "/store/apps/details?id=" + MyEscapeURL(identifier);

    /// <summary>Opens a mail to <paramref name="supportEmail"/> (inserted as given) with the product and platform in the subject.</summary>
    public static void sendFeedbackEmail(string supportEmail)
    {
        var world = CurrentWorld();
        if (world is null) return;
        string subjectText = "Issues With: " + world.App.ProductName + " Platform: " + world.App.PlatformName;
        string link = "mailto:" + supportEmail + "?subject=" + MyEscapeURL(subjectText) + "&body=" + MyEscapeURL("Please Type Your Feedback Below");
        PlatformServices.UrlOpener.Open(link, world.Log);
    }

    /// <summary>Percent-encodes the UTF-8 bytes of <paramref name="url"/> for a query, with spaces as "%20" (never "+").</summary>
    public static string MyEscapeURL(string url) => WebUtility.UrlEncode(url).Replace("+", "%20", StringComparison.Ordinal);

    public static void log(string msg) => CurrentWorld()?.Log.Info(msg);

    /// <summary>
    /// Size and place of the large banner in density-independent units, for a screen of <paramref name="widthPixels"/> ×
    /// <paramref name="heightPixels"/> at <paramref name="dpi"/>: two fifths of the width, two thirds of the height, centred
    /// vertically one twentieth of the width from its side (at the corner for any other side).
    /// </summary>
    public static (int Width, int Height, int X, int Y) BigBannerPlace(int widthPixels, int heightPixels, float dpi, BigBannerPosition position)
    {
        float density = dpi / 160f;
        int heightDp = (int)(heightPixels / density);
        int widthDp = (int)(widthPixels / density);
        int bannerHeight = (int)(heightDp / 1.5f);
        int bannerWidth = (int)(widthDp / 2.5f);
        int y = heightDp / 2 - bannerHeight / 2;
        return position switch
        {
            BigBannerPosition.Left => (bannerWidth, bannerHeight, widthDp / 20, y),
            BigBannerPosition.Right => (bannerWidth, bannerHeight, widthDp - widthDp / 20 - bannerWidth, y),
            _ => (bannerWidth, bannerHeight, 0, 0),
        };
    }

    /// <summary>The manager, or null with a line in the log: without one there is nothing to show ads with.</summary>
    private static AdmobMediationManager? Manager()
    {
        var manager = AdmobMediationManager.Instance;
        if (manager is null) log("AdsUtility: no ad network manager in the loaded scenes; the request is dropped.");
        return manager;
    }

    private static World? CurrentWorld() => World.Current;

    private static void CallUtility(string method, params object[] args)
    {
        if (PlatformServices.NativeBridge is { } bridge) bridge.CallStatic(fullClassName, method, args);
        else log("AdsUtility: no utility class on this platform for " + method + ".");
    }
}
