using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Builds the publisher kit's root object "QXManager": the root manager with every kit manager on it, the attribution
/// adapters below it, the privacy dialog and the kit's settings panel. The first scene that builds it keeps it for the
/// whole run of the application; a later load reuses it (and a root placed in a later scene by other means discards itself).
/// </summary>
internal static partial class KitRoot
{
    public const string Name = "QXManager";

    /// <param name="world">The world whose active scene gets the root.</param>
    /// <param name="configure">Changes the loaded configuration before any manager reads it (tests, tools).</param>
    /// <param name="online">False for a run that is not a player's: its sessions are neither posted nor kept for later.</param>
    public static QXManager Build(World world, Action<QXConfig>? configure = null, bool online = true)
    {
        // A later load of a scene that builds the root finds the surviving one: building a copy only for it to discard
        // itself would cost every restart the configuration, the string tables and two dialogs.
        if (QXManager.instance.IsAlive() && QXManager.instance.World == world) return QXManager.instance;
        LanguageFlags.Register();
        var root = world.CreateObject(Name);
        var config = QXConfig.Create(world.Log);
        configure?.Invoke(config);
        config.DeviceKeySource = () => world.App.DeviceIdentifier;
        config.ApplicationIdentifier = world.App.Identifier;
        TenjinManager.API_KEY = config.TenjinApiKey;
        var qx = root.AddComponent<QXManager>();
        qx.qxConfig = config;
        root.AddComponent<QXDataManager>();
        root.AddComponent<RequestManager>();
        root.AddComponent<ABTestingManager>();
        root.AddComponent<AnalyticsManager>().sendSessions = online;
        root.AddComponent<I18nResourcesManager>();
        root.AddComponent<I18nManager>();
        root.AddComponent<FBManager>();
        var mmp = root.AddComponent<MmpManager>();
        mmp.adjustManager = Adapter<AdjustManager>(world, root, "Adjust");
        mmp.tenjinManager = Adapter<TenjinManager>(world, root, "Tenjin");
        BuildPrivacyDialog(world, root);
        BuildSettingsPanel(world, root);
        // Translations run longer than the English they replace; the kit's captions shrink rather than overflow.
        foreach (var label in root.GetComponentsInChildren<Label>(includeInactive: true)) label.ShrinkToFit = true;
        foreach (var sdk in new object[] { KitPlatform.Social, KitPlatform.Adjust, KitPlatform.Tenjin })
            if (sdk is RecordingSdk recording) recording.Log = world.Log;
        return qx;
    }

    /// <summary>An attribution adapter on an object of its own, asleep until the dispatcher starts it.</summary>
    private static T Adapter<T>(World world, GameObject root, string name) where T : MmpBaseManager, new()
    {
        var obj = world.CreateObject(name, root.Transform);
        var adapter = obj.AddComponent<T>();
        obj.SetActive(false);
        return adapter;
    }

    /// <summary>A canvas under the kit's root, so it goes wherever the root goes.</summary>
    private static (GameObject Canvas, GameObject Panel) Dialog(World world, GameObject root, string name, int sortOrder, string title, float width, float height)
    {
        var (canvas, panel) = DialogKit.Build(world, name, sortOrder, title, Palette.ScoreBlue, width, height);
        canvas.Transform.SetParent(root.Transform, worldPositionStays: false);
        // Opened over the pause menu: an opaque panel keeps that menu's buttons from showing through.
        panel.GetComponent<Image>()!.Color = Palette.Panel with { A = 1f };
        return (canvas, panel);
    }
}
