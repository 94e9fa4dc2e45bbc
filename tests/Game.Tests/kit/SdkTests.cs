/*
 * Checks the kit's links to the advertising, attribution and social SDKs. Configuration switches
 * decide which SDK takes part, and the recording fakes list the calls that reached it, in order.
 * The ad count test instead reads the numbers the kit derives from stored counters.
 */
namespace Vorlane.Game.Tests.Kit;

public sealed class SdkTests
{
    /// <summary>
    /// Each count becomes a step from 0 to 7. Interstitials use the low three bits and rewarded ads
    /// the next three, so their step is multiplied by 8: 19 rewarded ads give step 6, or 48, and 20
    /// give step 7, or 56. The highest sum is 7 + 56 = 63.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0)]
    [InlineData(1, 1, 1, 8)]
    [InlineData(25, 6, 2, 16)]
    [InlineData(24, 5, 3, 24)]
    [InlineData(49, 6, 19, 48)]
    [InlineData(50, 7, 20, 56)]
    public void Ad_counts_map_to_steps_that_fit_six_bits(int interstitials, int inters, int rewardeds, int rewards)
    {
        using var kit = new KitScene().Start();
        kit.World.Settings.SetInt("INTERSTITIALS_NB1", interstitials);
        kit.World.Settings.SetInt("REWARDEDS_NB1", rewardeds);
        var tenjin = kit.Root.mmpManager!.tenjinManager!;
        Assert.Equal(inters, tenjin.GetInters());
        Assert.Equal(rewards, tenjin.GetRewards());
    }

    [Fact]
    public void With_only_the_second_attribution_sdk_on_init_starts_only_it_and_consent_reaches_it()
    {
        using var kit = new KitScene { Config = c => c.MmpAdjust = false }.Start();
        var mmp = kit.Root.mmpManager!;
        // Sent before Init, this event is dropped and not queued, so it is missing from the calls
        // below.
        mmp.SendEvent("before_start");
        mmp.Init();
        mmp.SendEvent("level_up");
        mmp.SetConsent(false);

        Assert.Empty(kit.Statics.Adjust.Calls);
        Assert.Equal(["GetInstance(key of 32 characters)", "Connect", "SendEvent level_up", "OptOut"], kit.Statics.Tenjin.Calls);
        Assert.True(mmp.tenjinManager!.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_first_attribution_sdk_without_a_token_only_warns()
    {
        using var kit = new KitScene { Config = c => (c.MmpTenjin, c.MmpAdjustAppToken) = (false, "") }.Start();
        kit.Root.mmpManager!.Init();
        Assert.Empty(kit.Statics.Adjust.Calls);
        Assert.True(kit.Host.Log.Contains("[ADJUST] you active adjust but you forget the AppToken"));
    }

    [Fact]
    public void Without_a_social_app_id_the_kit_warns_and_the_visibility_callback_leaves_time_alone()
    {
        using var kit = new KitScene { Config = c => c.FbAppId = "" }.Start();
        Assert.True(kit.Host.Log.Contains("[Kitbase][CONFIG][Facebook] not init"));
        // Without the SDK the callback must not touch the time scale. In the test below, where the
        // SDK was started, the same call stops time by setting it to 0.
        kit.Root.fbManager!.OnHideUnity(false);
        Assert.Equal(1f, kit.World.Time.TimeScale);
        Assert.Empty(kit.Statics.Social.Calls);
    }

    [Fact]
    public void With_a_social_app_id_the_sdk_is_started_once_and_the_app_activated()
    {
        using var kit = new KitScene().Start();
        Assert.Equal(["Init", "ActivateApp"], kit.Statics.Social.Calls);
        kit.Root.fbManager!.OnHideUnity(false);
        Assert.Equal(0f, kit.World.Time.TimeScale);
    }
}
