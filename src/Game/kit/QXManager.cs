using Vorlane.Engine;

namespace Quellix.Kitbase;

/// <summary>
/// The publisher kit's root: one per application, surviving scene loads. It holds the kit's managers, counts launches
/// and games, and is the game's one way in: <c>QXManager.instance.OnGameStarted</c> / <c>OnGameFinished</c>.
/// </summary>
public sealed class QXManager : BaseManager
{
    public static QXManager? instance { get => KitShared.Current.instance; set => KitShared.Current.instance = value; }
    public static string VERSION = "0.1.0";
    public static string PLAYER_LAUNCH_COUNT = "QX_PLAYER_LAUNCH_COUNT";
    public static string PLAYER_GAME_COUNT = "QX_PLAYER_GAME_COUNT";

    public bool HasGameStarted;

    /// <summary>The configuration; the root object's builder sets it (else it is loaded from "QXConfigData" at wake).</summary>
    public QXConfig? qxConfig;

    public ABTestingManager? abTestingManager;
    public AnalyticsManager? analyticsManager;
    public FBManager? fbManager;
    public GdprManager? gdprManager;
    public I18nManager? i18nManager;
    public MmpManager? mmpManager;
    public RequestManager? requestManager;
    public SettingManager? settingManager;
    public QXDataManager? dataManager;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this)
        {
            // Gone at once: deactivating stops the rest of this object from waking, the destroy follows at the frame's end.
            GameObject.SetActive(false);
            World.Destroy(GameObject);
            return;
        }
        instance = this;
        base.Awake();
        World.DontDestroyOnLoad(GameObject);
        qxConfig ??= QXConfig.Create(World.Log);
        dataManager = GetComponentInChildren<QXDataManager>();
        abTestingManager = GetComponentInChildren<ABTestingManager>();
        analyticsManager = GetComponentInChildren<AnalyticsManager>();
        fbManager = GetComponentInChildren<FBManager>();
        gdprManager = GetComponentInChildren<GdprManager>();
        i18nManager = GetComponentInChildren<I18nManager>();
        mmpManager = GetComponentInChildren<MmpManager>();
        requestManager = GetComponentInChildren<RequestManager>();
        settingManager = GetComponentInChildren<SettingManager>(includeInactive: true);
        World.Settings.SetInt(PLAYER_LAUNCH_COUNT, World.Settings.GetInt(PLAYER_LAUNCH_COUNT, 0) + 1);
        World.Log.Info("QXManager : Initialize !");
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (instance == this) instance = null;
        if (QXMANAGER == this) QXMANAGER = null;
    }

    /// <summary>A run started at <paramref name="level"/>. A second start before a finish is dropped.</summary>
    public void OnGameStarted(int level)
    {
        if (HasGameStarted) return;
        HasGameStarted = true;
        analyticsManager?.OnGameStarted(level);
        World.Settings.SetInt(PLAYER_GAME_COUNT, World.Settings.GetInt(PLAYER_GAME_COUNT, 0) + 1);
    }

    /// <summary>The running game ended; a finish without a start is dropped.</summary>
    public void OnGameFinished(bool levelComplete, float score)
    {
        if (!HasGameStarted) return;
        HasGameStarted = false;
        analyticsManager?.OnGameFinished(levelComplete, score);
    }

    public bool IsFirstTimeAppLaunched() => GetPlayerLaunchCount() == 1;

    public int GetPlayerLaunchCount() => World.Settings.GetInt(PLAYER_LAUNCH_COUNT, 0);

    public int GetPlayerGameCount() => World.Settings.GetInt(PLAYER_GAME_COUNT, 0);

    public ABTestingManager? GetABTestingManager() => abTestingManager;
    public AnalyticsManager? GetAnalyticsManager() => analyticsManager;
    public FBManager? GetFBManager() => fbManager;
    public GdprManager? GetGdprManager() => gdprManager;
    public I18nManager? GetI18nManager() => i18nManager;
    public MmpManager? GetMmpManager() => mmpManager;
    public RequestManager? GetRequestManager() => requestManager;
    public SettingManager? GetSettingManager() => settingManager;
    public QXDataManager? GetDataManager() => dataManager;
    public bool GetHasGameStarted() => HasGameStarted;

    /// <summary>Rumbles the gamepad for <paramref name="seconds"/> when the player keeps vibration on (the settings panel's switch).</summary>
    public static void Vibrate(float seconds)
    {
        if (instance.IsAlive() && instance.dataManager is { } data && data.GetVibration()) instance.World.Input.Rumble(1f, seconds);
    }
}
