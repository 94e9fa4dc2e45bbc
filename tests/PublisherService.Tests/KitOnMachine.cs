using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane.PublisherService.Tests;

/// <summary>
/// One launch of the game's kit on a data folder, speaking real HTTP to the given API base; disposing it quits
/// the launch as the player closing the window does.
/// </summary>
public sealed class KitOnMachine : IDisposable
{
    public KitOnMachine(string dataFolder, string gameBase, TimeSpan? timeout = null)
    {
        Host = new TestHost(dataDirectory: dataFolder, app: new AppInfo { DeviceIdentifier = "0f8fad5b-d9cb-469f-a165-70867728950e", Version = "1.2.3" });
        KitPlatform.Http = new DesktopKitHttp(timeout);
        // The player answered the consent dialog in an earlier launch: sessions may go.
        Host.Settings.SetInt(Vorlane.Consent.ConsentKey, 2);
        Host.World.Scenes.Register("Kit", w => Root = KitRoot.Build(w, c => c.UrlProd = gameBase));
        Host.LoadScene("Kit");
        Host.Frame();
    }

    public TestHost Host { get; }
    public QXManager Root { get; private set; } = null!;
    public AnalyticsManager Analytics => Root.analyticsManager!;

    /// <summary>Runs frames, a few milliseconds apart, until <paramref name="done"/> holds or five seconds pass.</summary>
    public bool FramesUntil(Func<bool> done)
    {
        var end = DateTime.UtcNow.AddSeconds(5);
        while (DateTime.UtcNow < end)
        {
            Host.Frame();
            if (done()) return true;
            Thread.Sleep(5);
        }
        return false;
    }

    public void Dispose() => Host.Dispose();
}
