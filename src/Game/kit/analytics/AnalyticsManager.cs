using Vorlane.Engine;

namespace Quellix.Kitbase;

/// <summary>
/// Keeps one play session in memory — the device, the games played with their outcomes, counted events — and sends it to
/// the publisher's service when the session ends (the application pauses or quits). Every document goes through the
/// outbox first, so a failed post is sent again later; with analytics declined nothing is sent.
/// </summary>
public sealed partial class AnalyticsManager : BaseManager
{
    public static bool SHOW_DEBUG { get => KitShared.Current.showDebug; set => KitShared.Current.showDebug = value; }

    /// <summary>Where the processor's facts come from; tests fix them.</summary>
    internal static Func<ProcessorFacts> ReadProcessor { get => KitShared.Current.readProcessor; set => KitShared.Current.readProcessor = value; }

    /// <summary>
    /// Off in a run that is not a player's (headless, a demo drive, tests): the session is kept in memory only, never posted
    /// nor put in the outbox, and the documents already waiting there are left for a player's run.
    /// </summary>
    public bool sendSessions = true;

    private bool _onStart;
    private AppData _appData = new();
    private GameData? _gameD;
    private float _gamePlaytime;
    private float _sessionPlaytime;
    private float _fpsTime;
    private int _fpsNb;
    private SessionOutbox? _outbox;
    private readonly HashSet<string> _sending = new(StringComparer.Ordinal);
    private bool _draining;

    /// <summary>The documents waiting for the service.</summary>
    public SessionOutbox Outbox => _outbox ??= new SessionOutbox(World.Options.DataDirectory, World.Log);

    protected override void Start()
    {
        var app = World.App;
        var processor = ReadProcessor();
        _appData = new AppData
        {
            device_key = qxManager?.requestManager?.GetDeviceKey() ?? app.DeviceIdentifier,
            device_platform = (int)e_Platforms.Android,
            device_advertising_id = app.DeviceIdentifier,
            device_model = app.DeviceModel,
            device_os_version = app.OperatingSystem,
            device_memory_size = app.SystemMemoryMegabytes,
            device_processor_count = app.ProcessorCount,
            device_processor_frequency = processor.Megahertz,
            device_processor_type = processor.Description,
            game_key = qxManager?.qxConfig?.gameQxId,
            game_version = app.Version,
            game_ab_testing = qxManager?.abTestingManager?.GetPlayerSample() ?? "",
        };
        SessionStart();
        _onStart = true;
        SendOutbox();
    }

    /// <summary>One addition and one increment (the frame rate is worked out when the session ends), and the outbox while it drains.</summary>
    protected override void Update()
    {
        _fpsTime += Time.FrameDeltaTime;
        _fpsNb += 1;
        if (_draining) DrainOutbox();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!_onStart) return;
        if (paused) SessionEnd();
        else SessionStart();
    }

    protected override void OnApplicationQuit()
    {
        base.OnApplicationQuit();
        if (_onStart) SessionEnd();
        qxManager?.requestManager?.FinishBeforeQuit();
    }

    private float Now => (float)Time.GameTime;

    public int GetPlaytime(float t) => (int)((Now - t) * 1000f);

    public string GetUrlEmpty(string action) => qxManager!.requestManager!.GetUrlEmpty("analytics/" + action);

    public string GetAppJson() => SessionJson.Write(_appData);

    public string GetSessionJson() => SessionJson.Write(_appData.session);

    public void DebugSession()
    {
        if (SHOW_DEBUG) World.Log.Info("DebugSession " + GetSessionJson());
    }

    public static string CreateGUIDV4() => Guid.NewGuid().ToString("D");
}
