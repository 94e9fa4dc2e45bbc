using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The services a phone would provide, as the game's facades (<see cref="AdsUtility"/>, the consent dialog, the ad network
/// manager) reach them; the publisher kit's are in <see cref="KitPlatform"/>, whose social SDK the facade shares. The
/// desktop stand-ins belong to the world that uses them; tests install recording fakes instead.
/// </summary>
public static class PlatformServices
{
    private static bool _installed;
    private static INativeClassBridge? _bridge;

    public static IAnalyticsSdk Analytics { get; private set; } = new DesktopAnalytics(null);
    public static IPermissionService Permissions { get; private set; } = new DesktopPermissionService(null);

    /// <summary>The developer's utility class (toast, exit dialog); absent until a world uses the desktop stand-ins.</summary>
    public static INativeClassBridge? NativeBridge { get; private set; }

    /// <summary>Opens rating, mail and policy links. Headless runs and tests record them; the window sets the desktop's opener.</summary>
    public static IUrlOpener UrlOpener { get; set; } = new RecordingUrlOpener();

    /// <summary>How the desktop ad network behaves (timings, fill rate, event thread).</summary>
    public static AdNetworkSettings AdNetworkSettings { get; set; } = new();

    /// <summary>Makes the ad network the ad network manager starts when consent is known.</summary>
    public static Func<World, IAdNetwork> AdNetworkFactory { get; set; } = DesktopNetwork;

    /// <summary>The world the stand-ins last served: where the ad network manager is looked for before it has woken.</summary>
    public static World? CurrentWorld { get; private set; }

    /// <summary>
    /// True: the run loop steers as the phone build did — the car's own lock (<c>playerlInput</c>, held while it touches a
    /// side barrier) is respected and the play area never wraps. The desktop keeps this so it plays like the phone.
    /// </summary>
    public static bool SteersAsPhone { get; set; } = true;

    /// <summary>Replaces the analytics log until <see cref="Reset"/>; a world that starts later keeps it.</summary>
    public static void Install(IAnalyticsSdk analytics)
    {
        Analytics = analytics;
        _installed = true;
    }

    /// <summary>Replaces the utility class bridge until <see cref="Reset"/>.</summary>
    public static void Install(INativeClassBridge bridge)
    {
        _bridge = bridge;
        NativeBridge = bridge;
    }

    /// <summary>
    /// Points the desktop stand-ins at <paramref name="world"/>, unless services were installed explicitly.
    /// Scenes that use the facades call this when they wake, so every world logs its own calls.
    /// </summary>
    public static void UseDesktopFor(World world)
    {
        CurrentWorld = world;
        if (_bridge is null && (NativeBridge is not DesktopUtilityBridge bridge || bridge.World != world)) NativeBridge = new DesktopUtilityBridge(world);
        if (Permissions is not DesktopPermissionService { Log: var permissionLog } || permissionLog != world.Log) Permissions = new DesktopPermissionService(world.Log);
        if (_installed) return;
        if (Analytics is not DesktopAnalytics { Log: var analyticsLog } || analyticsLog != world.Log) Analytics = new DesktopAnalytics(world.Log);
    }

    /// <summary>Back to the start-up state: silent desktop services, recorded links, phone steering.</summary>
    public static void Reset()
    {
        Analytics = new DesktopAnalytics(null);
        Permissions = new DesktopPermissionService(null);
        NativeBridge = null;
        UrlOpener = new RecordingUrlOpener();
        AdNetworkSettings = new AdNetworkSettings();
        AdNetworkFactory = DesktopNetwork;
        CurrentWorld = null;
        SteersAsPhone = true;
        _installed = false;
        _bridge = null;
    }

    private static IAdNetwork DesktopNetwork(World world) => new DesktopAdNetwork(world, AdNetworkSettings);
}
