using Quellix.Kitbase;
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Kit;

/// <summary>
/// The publisher kit's root built in a scene of its own, with recording HTTP and SDKs. Change <see cref="Config"/> or the
/// stored settings before <see cref="Start"/>; the kit reads them when it wakes.
/// </summary>
public sealed class KitScene : IDisposable
{
    public static readonly AppInfo TestApp = new()
    {
        Version = "1.2.3",
        SystemLanguage = "English",
        DeviceIdentifier = "0f8fad5b-d9cb-469f-a165-70867728950e",
        DeviceModel = "Test Rig",
        OperatingSystem = "TestOS 1",
        ProcessorCount = 8,
        SystemMemoryMegabytes = 16000,
    };

    private readonly GameStatics _statics;
    private readonly string? _dataDirectory;

    /// <summary>A kit on <paramref name="dataDirectory"/> (none: in memory); <paramref name="consentAnswered"/> false is a first launch whose consent dialog is still open.</summary>
    public KitScene(string? dataDirectory = null, AppInfo? app = null, GameStatics? statics = null, bool consentAnswered = true)
    {
        _statics = statics ?? new GameStatics();
        _dataDirectory = dataDirectory;
        Host = new TestHost(dataDirectory: dataDirectory, app: app ?? TestApp);
        if (consentAnswered) Host.Settings.SetInt(Consent.ConsentKey, 2);
    }

    public const string SceneName = "KitTest";

    public TestHost Host { get; }
    public World World => Host.World;
    public RecordingHttp Http => _statics.Http;
    public GameStatics Statics => _statics;
    public QXManager Root { get; private set; } = null!;
    public AnalyticsManager Analytics => Root.analyticsManager!;
    public QXDataManager Data => Root.dataManager!;

    /// <summary>Changes the configuration right after it is loaded, before any manager reads it.</summary>
    public Action<QXConfig>? Config { get; set; }

    /// <summary>Loads the scene (the kit wakes) and runs one frame, so every Start has run.</summary>
    public KitScene Start()
    {
        Host.World.Scenes.Register(SceneName, w => Root = KitRoot.Build(w, Config));
        Host.LoadScene(SceneName);
        Host.Frame();
        return this;
    }

    /// <summary>The session documents posted so far, in order.</summary>
    public List<string> PostedBodies() => Http.Posts.Select(p => p.Body!).ToList();

    public void Dispose()
    {
        try { Host.Dispose(); }
        finally { _statics.Dispose(); }
    }

    /// <summary>Lets the look at what earlier runs left in the outbox finish (it runs off the main thread), then runs frames.</summary>
    public KitScene WaitForOutbox(int frames = 2)
    {
        Analytics.Outbox.WaitForScan(TimeSpan.FromSeconds(10));
        Host.Frames(frames);
        return this;
    }

    /// <summary>Runs frames until nothing more is handed over (answered requests reach their callbacks one per frame).</summary>
    public void Settle(int frames = 8) => Host.Frames(frames);

    public string? DataDirectory => _dataDirectory;
}
