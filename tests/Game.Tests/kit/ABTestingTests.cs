/*
 * Checks how a player gets an A/B sample: a draw picks a label such as "1-B", which is stored and
 * reused at later starts. The choice is made during Start, so each test sets the configuration and
 * the static draw before calling it, then compares the manager's answer with the raw setting.
 */
using Quellix.Kitbase;

namespace Vorlane.Game.Tests.Kit;

public sealed class ABTestingTests
{
    /// <summary>
    /// With one sample the range splits in two: below 0.5 gives "other", from 0.5 gives B, and
    /// exactly 1 falls past both shares and leaves the sample empty.
    /// </summary>
    [Theory]
    [InlineData(0f, "1-other")]
    [InlineData(0.49f, "1-other")]
    [InlineData(0.5f, "1-B")]
    [InlineData(0.99f, "1-B")]
    [InlineData(1f, "")]
    public void One_configured_sample_splits_players_in_half_and_a_draw_of_exactly_1_chooses_none(float draw, string sample)
    {
        using var kit = new KitScene { Config = c => c.ABSamples = [" B "] };
        ABTestingManager.Draw = () => draw;
        kit.Start();
        Assert.Equal(sample, kit.Root.abTestingManager!.GetPlayerSample());
        // The default "absent" tells a stored empty sample from a key that was never written.
        Assert.Equal(sample, kit.World.Settings.GetString("QX_PLAYER_SAMPLE", "absent"));
        Assert.True(kit.Host.Log.Contains("[AB Testing] : " + sample));
    }

    [Fact]
    public void The_sample_stays_once_given_even_when_the_configuration_changes()
    {
        using var folder = new TempFolder();
        using (var first = new KitScene(folder.Path) { Config = c => c.ABSamples = ["B"] })
        {
            ABTestingManager.Draw = () => 0.75f;
            first.Start();
        }
        using var second = new KitScene(folder.Path) { Config = c => (c.ABVersion, c.ABSamples) = (2, ["C", "D"]) };
        // A fresh draw of 0 would land in the first share, so "1-B" can only come from the store.
        ABTestingManager.Draw = () => 0f;
        second.Start();
        Assert.Equal("1-B", second.Root.abTestingManager!.GetPlayerSample());
    }

    [Fact]
    public void With_no_samples_every_player_is_stored_with_an_empty_sample()
    {
        using var kit = new KitScene().Start();
        Assert.Equal("", kit.Root.abTestingManager!.GetPlayerSample());
        Assert.True(kit.World.Settings.HasKey("QX_PLAYER_SAMPLE"));
    }

    [Fact]
    public void A_forced_sample_in_a_debug_build_is_reported_but_not_stored()
    {
        using var kit = new KitScene { Config = c => (c.ABSamples, c.ABForcedSample) = (["B"], "  B ") };
        ABTestingManager.IsDebugBuild = true;
        ABTestingManager.Draw = () => 0f;
        kit.Start();
        var ab = kit.Root.abTestingManager!;
        Assert.Equal("1-B", ab.GetPlayerSample());
        // The draw of 0 is still what gets stored; the forced sample, trimmed of its spaces, only
        // overrides the answer.
        Assert.Equal("1-other", kit.World.Settings.GetString("QX_PLAYER_SAMPLE"));
        Assert.True(ab.IsPlayerSample("B"));
        Assert.True(ab.IsPlayerSampleContaine("B"));
    }
}
