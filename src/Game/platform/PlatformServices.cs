using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The services a phone would provide, as the static facades (<see cref="AdsUtility"/>) reach them.
/// The desktop stand-ins log to the world that uses them; tests install recording fakes instead.
/// </summary>
public static class PlatformServices
{
    private static bool _installed;

    public static IAdsService Ads { get; private set; } = new DesktopAdsService(null);

    /// <summary>
    /// True: the run loop steers as the phone build did — the car's own lock (<c>playerlInput</c>, held while it touches a
    /// side barrier) is respected and the play area never wraps. The desktop keeps this so it plays like the phone.
    /// </summary>
    public static bool SteersAsPhone { get; set; } = true;

    /// <summary>Replaces the services until <see cref="Reset"/>; a world that starts later keeps them.</summary>
    public static void Install(IAdsService ads)
    {
        Ads = ads;
        _installed = true;
    }

    /// <summary>
    /// Points the desktop stand-ins at <paramref name="world"/>'s log, unless services were installed explicitly.
    /// Scenes that use the facades call this when they wake, so every world logs its own calls.
    /// </summary>
    public static void UseDesktopFor(World world)
    {
        if (_installed) return;
        if (Ads is not DesktopAdsService { Log: var adsLog } || adsLog != world.Log) Ads = new DesktopAdsService(world.Log);
    }

    /// <summary>Back to the start-up state: silent desktop services, phone steering.</summary>
    public static void Reset()
    {
        Ads = new DesktopAdsService(null);
        SteersAsPhone = true;
        _installed = false;
    }
}
