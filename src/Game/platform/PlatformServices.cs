using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The services a phone would provide, as the game's facades (<see cref="AdsUtility"/>, <c>QXManager</c>, the consent
/// dialog, the ad network manager) reach them. The desktop stand-ins belong to the world that uses them; tests install
/// recording fakes instead.
/// </summary>
public static class PlatformServices
{
    private static bool _installed;
    private static ISocialSdk? _social;
    private static INativeClassBridge? _bridge;

    public static IAnalyticsSdk Analytics { get; private set; } = new DesktopAnalytics(null);
    public static IKitService Kit { get; private set; } = new DesktopKitService(null);
    public static ISocialSdk Social { get; private set; } = new DesktopSocialSdk(null);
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

    /// <summary>Replaces the analytics log and the kit until <see cref="Reset"/>; a world that starts later keeps them.</summary>
    public static void Install(IAnalyticsSdk analytics, IKitService kit)
    {
        Analytics = analytics;
        Kit = kit;
        _installed = true;
    }

    /// <summary>Replaces the social SDK and the utility class bridge until <see cref="Reset"/> (either may stay null).</summary>
    public static void Install(ISocialSdk? social, INativeClassBridge? bridge)
    {
        _social = social;
        _bridge = bridge;
        if (social is not null) Social = social;
        if (bridge is not null) NativeBridge = bridge;
    }

    /// <summary>
    /// Points the desktop stand-ins at <paramref name="world"/>, unless services were installed explicitly.
    /// Scenes that use the facades call this when they wake, so every world logs its own calls.
    /// </summary>
    public static void UseDesktopFor(World world)
    {
        CurrentWorld = world;
        if (_social is null && (Social is not DesktopSocialSdk { Log: var socialLog } || socialLog != world.Log)) Social = new DesktopSocialSdk(world.Log);
        if (_bridge is null && (NativeBridge is not DesktopUtilityBridge bridge || bridge.World != world)) NativeBridge = new DesktopUtilityBridge(world);
        if (Permissions is not DesktopPermissionService { Log: var permissionLog } || permissionLog != world.Log) Permissions = new DesktopPermissionService(world.Log);
        if (_installed) return;
        if (Analytics is not DesktopAnalytics { Log: var analyticsLog } || analyticsLog != world.Log) Analytics = new DesktopAnalytics(world.Log);
        if (Kit is not DesktopKitService { Log: var kitLog } || kitLog != world.Log) Kit = new DesktopKitService(world.Log);
    }

    /// <summary>Back to the start-up state: silent desktop services, recorded links, phone steering.</summary>
    public static void Reset()
    {
        Analytics = new DesktopAnalytics(null);
        Kit = new DesktopKitService(null);
        Social = new DesktopSocialSdk(null);
        Permissions = new DesktopPermissionService(null);
        NativeBridge = null;
        UrlOpener = new RecordingUrlOpener();
        AdNetworkSettings = new AdNetworkSettings();
        AdNetworkFactory = DesktopNetwork;
        CurrentWorld = null;
        SteersAsPhone = true;
        _installed = false;
        _social = null;
        _bridge = null;
    }

    private static IAdNetwork DesktopNetwork(World world) => new DesktopAdNetwork(world, AdNetworkSettings);
}
