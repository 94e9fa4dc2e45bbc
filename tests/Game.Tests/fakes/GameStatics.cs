using Quellix.Kitbase;
using Vorlane.Engine;
namespace Vorlane.Game.Tests.Fakes;

/// <summary>
/// Installs recording services on every world the test makes on its thread while this lives (through helpers too), and
/// whatever else <c>also</c> sets, inside each such world. Worlds of other tests, on other threads, keep their own.
/// </summary>
public sealed class GameStatics : IDisposable
{
    private readonly WorldSetUp _setUp;

    public GameStatics(Action? also = null) => _setUp = World.SetUpWorldsMadeHere(_ =>
    {
        Install();
        also?.Invoke();
    });

    public RecordingAds Ads { get; } = new();
    public RecordingHttp Http { get; } = new();
    public DesktopSocialSdk Social { get; } = new();
    public DesktopAdjustSdk Adjust { get; } = new();
    public DesktopTenjinSdk Tenjin { get; } = new();

    public void Dispose() => _setUp.Dispose();

    /// <summary>In every world of the tests, one that installs nothing too, the kit's HTTP goes nowhere: never to a service that happens to listen on the configured address.</summary>
    [System.Runtime.CompilerServices.ModuleInitializer]
    internal static void NoServiceInAnyTest() => KitPlatform.DefaultHttp = static () => new RecordingHttp();

    private void Install()
    {
        PlatformServices.Install(Ads);
        KitPlatform.Http = Http;
        KitPlatform.Social = Social;
        KitPlatform.Adjust = Adjust;
        KitPlatform.Tenjin = Tenjin;
        ABTestingManager.Draw = static () => 0.25f;
        // The shipped addresses, whatever VORLANE_PUBLISHER_URL says on the machine that runs the tests.
        PublisherAddress.Environment = static () => null;
        AnalyticsManager.ReadProcessor = static () => new ProcessorFacts("Test CPU", 2400);
    }
}
