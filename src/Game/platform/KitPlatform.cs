using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The outside services the publisher kit reaches: HTTP, the attribution and social SDKs, the advertising identifier
/// and the URL opener. Each world has its own (the names read the entered world's): the desktop ones from the start, or
/// the recording fakes a test installs.
/// </summary>
public static class KitPlatform
{
    /// <summary>
    /// Makes a world's HTTP until something installs another. Set once for the whole process: a test process sets one that
    /// goes nowhere, so that no world of its tests reaches a service the test did not start.
    /// </summary>
    public static Func<IKitHttp> DefaultHttp { get; set; } = static () => new DesktopKitHttp();

    private static Services Of => World.Current.Services.Get<Services>();

    public static IKitHttp Http { get => Of.http; set => Of.http = value; }
    public static ISocialSdk Social { get => Of.social; set => Of.social = value; }
    public static IAdjustSdk Adjust { get => Of.adjust; set => Of.adjust = value; }
    public static ITenjinSdk Tenjin { get => Of.tenjin; set => Of.tenjin = value; }

    /// <summary>
    /// Asks for the advertising identifier; the answer (identifier, tracking enabled, error) comes later on the main thread.
    /// A desktop has none, so the answer is an error.
    /// </summary>
    public static Action<Action<string?, bool, string?>> RequestAdvertisingId { get => Of.requestAdvertisingId; set => Of.requestAdvertisingId = value; }

    /// <summary>Opens a web address with the game's URL opener (which opens only http, https and mailto, and logs it).</summary>
    public static Action<string> OpenUrl { get => Of.openUrl; set => Of.openUrl = value; }

    /// <summary>One world's.</summary>
    internal sealed class Services : IWorldService<Services>
    {
        public IKitHttp http = DefaultHttp();
        public ISocialSdk social = new DesktopSocialSdk();
        public IAdjustSdk adjust = new DesktopAdjustSdk();
        public ITenjinSdk tenjin = new DesktopTenjinSdk();
        public Action<Action<string?, bool, string?>> requestAdvertisingId = static answer => answer(null, false, "no advertising identifier on the desktop");
        public Action<string> openUrl = null!;

        public static Services Create(World world) =>
            new() { openUrl = url => world.Services.Get<PlatformServices.Services>().urlOpener.Open(url, world.Log) };
    }
}
