using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Ads;

/// <summary>
/// A world with the ad network manager in its scene and the desktop ad network behind it, with settings the test picks
/// (by default: loads fill on the next frame, short videos, events on the network's own thread).
/// </summary>
public sealed class AdsWorld : IDisposable
{
    public static readonly AdNetworkSettings Quick = AdNetworkSettings.Instant with { RewardedVideoSeconds = 0.5f, InterstitialCloseAfterSeconds = 0.25f };

    private readonly GameStatics _statics = new();

    public AdsWorld(AdNetworkSettings? settings = null, AppInfo? app = null)
    {
        Host = new TestHost(app: app);
        PlatformServices.AdNetworkSettings = settings ?? Quick;
        PlatformServices.UseDesktopFor(Host.World);
        Host.BuildScene(w => Manager = w.CreateObject("AdmobMediationManager").AddComponent<AdmobMediationManager>(), "GamePlay");
        Manager.AppID = "test-account";
        Manager.BannerID = "banner";
        Manager.BigBannerID = "big";
        Manager.InterestitialID = "inter";
        Manager.RewardedID = "rewarded";
    }

    public TestHost Host { get; }
    public World World => Host.World;
    public AdmobMediationManager Manager { get; private set; } = null!;
    public RecordingAds Analytics => _statics.Ads;
    public DesktopAdNetwork Network => (DesktopAdNetwork)Manager.Network!;
    public AdScreen Screen => Network.Screen!;

    /// <summary>Starts the ads as a consent answer does, and runs the frame in which the first loads end.</summary>
    public AdsWorld Initialise(bool consent = true)
    {
        Manager.initilaizeAds(consent);
        Host.Frame();
        return this;
    }

    public bool Logged(string line) => Host.Log.Entries.Any(e => e.Text == line);

    public int Count(string line) => Host.Log.Entries.Count(e => e.Text == line);

    public void Dispose()
    {
        try { Host.Dispose(); }
        finally { _statics.Dispose(); }
    }
}
