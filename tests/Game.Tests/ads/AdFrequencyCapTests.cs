/*
 * Checks how often full-window ads come up and how long one holds the player, against the desktop
 * ad network of an AdsWorld. Each test picks its settings, starts the ads with Initialise, asks
 * for an ad and reads the network's screen. Simulated minutes pass by running the host's frames.
 */
namespace Vorlane.Game.Tests.Ads;

public sealed class AdFrequencyCapTests
{
    private static readonly AdNetworkSettings Capped = AdsWorld.Quick with { InterstitialIntervalSeconds = 180f };

    [Fact]
    public void Interstitials_asked_for_every_ten_seconds_show_once_every_three_minutes_and_find_no_fill_between()
    {
        using var ads = new AdsWorld(Capped).Initialise();
        var opened = new List<double>();
        // Ten minutes of a player's clock, with an ad asked for every ten seconds (a level end, a game over...).
        for (int tenSeconds = 0; tenSeconds < 60; tenSeconds++)
        {
            AdsUtility.showAd(false);
            if (ads.Screen.IsOpen)
            {
                // Records the nominal time of the ask, which leaves out the wait for the close
                // button. An ad shown at 190 puts the next load at the ask at 370 and the next
                // show at 380.
                opened.Add(tenSeconds * 10.0);
                Assert.True(ads.Host.RunUntil(() => ads.Screen.CanClose, 4));
                ads.Screen.Close();
            }
            ads.Host.RunSeconds(10);
        }

        // None in the first three minutes; then the first ask after the cap loads one and the next shows it.
        Assert.Equal([190.0, 380.0, 570.0], opened);
        Assert.Equal(3, SessionTally.Of(ads.World).Interstitials);
        Assert.True(ads.Logged("AdmobMediationManager::HandleFailedToReceiveAd event received with message: No fill."));
    }

    [Fact]
    public void The_cap_leaves_rewarded_videos_alone()
    {
        using var ads = new AdsWorld(Capped).Initialise();
        Assert.True(ads.Manager.showRewardedAd(null));
        Assert.True(ads.Screen.IsRewardedOpen);
    }

    [Fact]
    public void An_interstitial_shows_its_close_button_at_once_and_never_holds_the_player_more_than_three_seconds()
    {
        using var ads = new AdsWorld(AdsWorld.Quick with { InterstitialCloseAfterSeconds = 5f }).Initialise();
        AdsUtility.showAd(false);
        Assert.True(ads.Screen.IsOpen);
        ads.Host.Frame();
        var close = ads.World.Find("AdNetworkCanvas/FullWindowAd/Card/CloseButton")!;
        Assert.True(close.ActiveInHierarchy);
        Assert.Equal("CLOSE IN 3", close.Transform.Find("Text")!.GetComponent<Vorlane.Engine.Label>()!.Text);
        // The setting asks for 5 seconds but the button counts from 3: 2.875 seconds fall short of
        // that, and 0.25 more make 3.125.
        ads.Host.RunSeconds(2.875);
        Assert.False(ads.Screen.CanClose);
        ads.Host.RunSeconds(0.25);
        Assert.True(ads.Screen.CanClose);
    }
}
