using Quellix.Kitbase;
using Vorlane.Engine;
using Vorlane.Tests;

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
        KitPlatform.Http = _http = new WaitingHttp(timeout);
        // The player answered the consent dialog in an earlier launch: sessions may go.
        Host.Settings.SetInt(Vorlane.Consent.ConsentKey, 2);
        Host.World.Scenes.Register("Kit", w => Root = KitRoot.Build(w, c => c.UrlProd = gameBase));
        Host.LoadScene("Kit");
        Host.Frame();
    }

    private readonly WaitingHttp _http;

    public TestHost Host { get; }
    public QXManager Root { get; private set; } = null!;
    public AnalyticsManager Analytics => Root.analyticsManager!;

    /// <summary>
    /// Runs frames until <paramref name="done"/> holds or five seconds pass; after each frame it waits for the answers to what
    /// the kit has sent, which is what every condition here waits on.
    /// </summary>
    public bool FramesUntil(Func<bool> done)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var limit = TimeSpan.FromSeconds(5);
        while (clock.Elapsed < limit)
        {
            Host.Frame();
            if (done()) return true;
            _http.WaitForAnswers(limit - clock.Elapsed);
        }
        return false;
    }

    public void Dispose() => Host.Dispose();
}
