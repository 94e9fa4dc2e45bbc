using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Platform;

public sealed class PlatformServicesTests
{
    [Fact]
    public void Desktop_stand_ins_write_each_call_as_one_line_of_the_world_that_uses_them()
    {
        using var first = new TestHost();
        using var second = new TestHost();
        PlatformServices.UseDesktopFor(first.World);
        // The second host was made last and its world is current, so the first world has to be
        // entered for this event to reach its log.
        using (first.World.Enter()) AdsUtility.logEvent("GameStarted1");
        PlatformServices.UseDesktopFor(second.World);
        AdsUtility.showAd(false);

        Assert.True(first.Log.Contains("Analytics: event GameStarted1"));
        Assert.False(first.Log.Contains("Ads are NOT Hidden"));
        Assert.True(second.Log.Contains("Ads are NOT Hidden"));
        Assert.False(second.Log.Contains("Analytics: event GameStarted1"));
    }

    [Fact]
    public void Installed_services_outlast_the_world_taking_its_desktop_stand_ins()
    {
        var ads = new RecordingAds();
        using var host = new TestHost();
        PlatformServices.Install(ads);
        PlatformServices.UseDesktopFor(host.World);
        AdsUtility.logEvent("Revive1");
        Assert.Equal(["Revive1"], ads.Events);
        Assert.False(host.Log.Contains("Analytics: event Revive1"));
    }

    [Fact]
    public void A_class_wide_name_read_outside_every_world_fails_and_each_world_keeps_its_own()
    {
        Assert.Throws<InvalidOperationException>(() => PlatformServices.UrlOpener);
        using var first = new TestHost();
        var opener = new RecordingUrlOpener();
        PlatformServices.UrlOpener = opener;
        GameController.bustedByPlayer = 3;
        using (var second = new TestHost())
        {
            Assert.NotSame(opener, PlatformServices.UrlOpener);
            Assert.Equal(0, GameController.bustedByPlayer);
        }
        Assert.Same(opener, PlatformServices.UrlOpener);
        Assert.Equal(3, GameController.bustedByPlayer);
    }
}
