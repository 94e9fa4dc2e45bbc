/*
 * Checks where AdsUtility calls end up: in the log of the world last given to UseDesktopFor, or in
 * services installed beforehand. That choice is static and shared by the whole process, so the
 * class resets it before and after each test.
 */
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Platform;

public sealed class PlatformServicesTests : IDisposable
{
    public PlatformServicesTests() => PlatformServices.Reset();

    public void Dispose() => PlatformServices.Reset();

    [Fact]
    public void Desktop_stand_ins_write_each_call_as_one_line_of_the_world_that_uses_them()
    {
        using var first = new TestHost();
        using var second = new TestHost();
        PlatformServices.UseDesktopFor(first.World);
        AdsUtility.logEvent("GameStarted1");
        // Rebinding moves later calls to the second world, so showAd must leave no line in the
        // first log.
        PlatformServices.UseDesktopFor(second.World);
        AdsUtility.showAd(false);

        Assert.True(first.Log.Contains("Analytics: event GameStarted1"));
        Assert.False(first.Log.Contains("Ads are NOT Hidden"));
        Assert.True(second.Log.Contains("Ads are NOT Hidden"));
    }

    [Fact]
    public void Installed_services_outlast_a_new_world()
    {
        var ads = new RecordingAds();
        PlatformServices.Install(ads);
        // Install comes first, so the later UseDesktopFor must leave the recording in place.
        using var host = new TestHost();
        PlatformServices.UseDesktopFor(host.World);
        AdsUtility.logEvent("Revive1");
        Assert.Equal(["Revive1"], ads.Events);
        Assert.False(host.Log.Contains("Analytics: event Revive1"));
    }
}
