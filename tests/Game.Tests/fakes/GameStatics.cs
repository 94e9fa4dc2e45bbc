using Quellix.Kitbase;
namespace Vorlane.Game.Tests.Fakes;

/// <summary>
/// Puts the game's statics back to their start-up state and installs recording services, for one test. Dispose resets them
/// again so the next test starts clean whatever this one left behind.
/// </summary>
public sealed class GameStatics : IDisposable
{
    public GameStatics()
    {
        Reset();
        PlatformServices.Install(Ads);
        KitPlatform.Http = Http;
        KitPlatform.Social = Social;
        KitPlatform.Adjust = Adjust;
        KitPlatform.Tenjin = Tenjin;
    }

    public RecordingAds Ads { get; } = new();
    public RecordingHttp Http { get; } = new();
    public DesktopSocialSdk Social { get; } = new();
    public DesktopAdjustSdk Adjust { get; } = new();
    public DesktopTenjinSdk Tenjin { get; } = new();

    public void Dispose() => Reset();

    /// <summary>Before the first test, too.</summary>
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void NoServiceBeforeTheFirstTest() => KitPlatform.Http = new RecordingHttp();

    private static void Reset()
    {
        Consent.firstRunOnly = true;
        Consent.answeredThisRun = false;
        PlatformServices.Reset();
        AudioControl.currentMusicVolume = 1f;
        AudioControl.currentSoundVolume = 1f;
        AudioControl.musicDuck = 1f;
        DailyRewards.instance = null;
        DailyRewards.DefaultClock = SystemRewardClock.Instance;
        NotificationServices.Reset();
        MenuHooks.SettingsOpener = null;
        KitPlatform.Reset();
        // Between tests, and in a test that installs nothing, the kit's HTTP still goes nowhere: never to a service that
        // happens to listen on the configured address.
        KitPlatform.Http = new RecordingHttp();
        GameResources.Reset();
        QXManager.instance = null;
        BaseManager.QXMANAGER = null;
        QXConfig.ResetPrivacies();
        ABTestingManager.Draw = static () => 0.25f;
        KitClock.UtcNowMilliseconds = static () => DateTimeOffset.UtcNow.ToUnixTimeMilliseconds();
        RequestManager.URL_PROD = RequestManager.URL_DEV = "http://127.0.0.1:5170/v";
        // The shipped addresses, whatever VORLANE_PUBLISHER_URL says on the machine that runs the tests.
        PublisherAddress.Environment = static () => null;
        RequestManager.DEV_MODE = false;
        AnalyticsManager.SHOW_DEBUG = false;
        AnalyticsManager.ReadProcessor = static () => new ProcessorFacts("Test CPU", 2400);
    }
}
