using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The services a phone would provide, as the game's facades (<see cref="AdsUtility"/>, the consent dialog, the ad network
/// manager) reach them; the publisher kit's are in <see cref="KitPlatform"/>, whose social SDK the facade shares. Each world
/// has its own (the names read the entered world's): desktop stand-ins by default, recording fakes a test installs.
/// </summary>
public static class PlatformServices
{
    private static Services Of => World.Current.Services.Get<Services>();

    public static IAnalyticsSdk Analytics => Of.analytics;
    public static IPermissionService Permissions => Of.permissions;

    /// <summary>The developer's utility class (toast, exit dialog); absent until the world uses the desktop stand-ins.</summary>
    public static INativeClassBridge? NativeBridge => Of.nativeBridge;

    /// <summary>Opens rating, mail and policy links. Headless runs and tests record them; the window sets the desktop's opener.</summary>
    public static IUrlOpener UrlOpener { get => Of.urlOpener; set => Of.urlOpener = value; }

    /// <summary>How the desktop ad network behaves (timings, fill rate, event thread).</summary>
    public static AdNetworkSettings AdNetworkSettings { get => Of.adNetworkSettings; set => Of.adNetworkSettings = value; }

    /// <summary>Makes the ad network the ad network manager starts when consent is known.</summary>
    public static Func<World, IAdNetwork> AdNetworkFactory { get => Of.adNetworkFactory; set => Of.adNetworkFactory = value; }

    /// <summary>
    /// True: the run loop steers as the phone build did — the car's own lock (<c>playerlInput</c>, held while it touches a
    /// side barrier) is respected and the play area never wraps. The desktop keeps this so it plays like the phone.
    /// </summary>
    public static bool SteersAsPhone { get => Of.steersAsPhone; set => Of.steersAsPhone = value; }

    /// <summary>Replaces the world's analytics log; the desktop stand-ins then leave it in place.</summary>
    public static void Install(IAnalyticsSdk analytics)
    {
        var services = Of;
        services.analytics = analytics;
        services.installed = true;
    }

    /// <summary>Replaces the world's utility class bridge.</summary>
    public static void Install(INativeClassBridge bridge)
    {
        var services = Of;
        services.bridge = bridge;
        services.nativeBridge = bridge;
    }

    /// <summary>
    /// Points <paramref name="world"/>'s desktop stand-ins at its log, unless services were installed explicitly. Scenes that
    /// use the facades call this when they wake, so every world logs its own calls.
    /// </summary>
    public static void UseDesktopFor(World world)
    {
        var services = world.Services.Get<Services>();
        if (services.bridge is null && services.nativeBridge is not DesktopUtilityBridge) services.nativeBridge = new DesktopUtilityBridge(world);
        if (services.permissions is not DesktopPermissionService { Log: not null }) services.permissions = new DesktopPermissionService(world.Log);
        if (services.installed) return;
        if (services.analytics is not DesktopAnalytics { Log: not null }) services.analytics = new DesktopAnalytics(world.Log);
    }

    /// <summary>One world's: silent desktop services until the world's scenes wake, recorded links, phone steering.</summary>
    internal sealed class Services : IWorldService<Services>
    {
        public IAnalyticsSdk analytics = new DesktopAnalytics(null);
        public IPermissionService permissions = new DesktopPermissionService(null);
        public INativeClassBridge? nativeBridge;
        public INativeClassBridge? bridge;
        public bool installed;
        public IUrlOpener urlOpener = new RecordingUrlOpener();
        public AdNetworkSettings adNetworkSettings = new();
        public Func<World, IAdNetwork> adNetworkFactory = null!;
        public bool steersAsPhone = true;

        public static Services Create(World world)
        {
            var services = new Services();
            services.adNetworkFactory = w => new DesktopAdNetwork(w, services.adNetworkSettings);
            return services;
        }
    }
}
