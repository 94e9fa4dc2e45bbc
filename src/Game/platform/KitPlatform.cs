namespace Vorlane;

/// <summary>
/// The outside services the publisher kit reaches: HTTP, the attribution and social SDKs, the advertising identifier
/// and the URL opener. The desktop ones are in place from the start; tests install recording fakes.
/// </summary>
public static class KitPlatform
{
    public static IKitHttp Http { get; set; } = new DesktopKitHttp();
    public static ISocialSdk Social { get; set; } = new DesktopSocialSdk();
    public static IAdjustSdk Adjust { get; set; } = new DesktopAdjustSdk();
    public static ITenjinSdk Tenjin { get; set; } = new DesktopTenjinSdk();

    /// <summary>
    /// Asks for the advertising identifier; the answer (identifier, tracking enabled, error) comes later on the main thread.
    /// A desktop has none, so the answer is an error.
    /// </summary>
    public static Action<Action<string?, bool, string?>> RequestAdvertisingId { get; set; } =
        static answer => answer(null, false, "no advertising identifier on the desktop");

    /// <summary>Opens a web address with the game's URL opener (which opens only http, https and mailto, and logs it).</summary>
    public static Action<string> OpenUrl { get; set; } = OpenWithGameOpener;

    /// <summary>Back to the desktop services.</summary>
    public static void Reset()
    {
        Http = new DesktopKitHttp();
        Social = new DesktopSocialSdk();
        Adjust = new DesktopAdjustSdk();
        Tenjin = new DesktopTenjinSdk();
        RequestAdvertisingId = static answer => answer(null, false, "no advertising identifier on the desktop");
        OpenUrl = OpenWithGameOpener;
    }

    private static void OpenWithGameOpener(string url)
    {
        if (PlatformServices.CurrentWorld is { } world) PlatformServices.UrlOpener.Open(url, world.Log);
    }
}
