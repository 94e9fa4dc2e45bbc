/*
 * Checks the life of the kit's root: launches are counted, one instance survives scene changes,
 * starts and finishes of runs are paired, and the configuration is checked. Two KitScenes opened
 * one after the other on the same folder play the part of two launches, with the saved settings as
 * the link between them. Counts are mostly read from the raw settings, which pins the key names
 * too.
 */
using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Kit;

public sealed class KitManagerTests
{
    [Fact]
    public void The_first_launch_counts_one_and_the_next_launch_is_no_longer_the_first()
    {
        using var folder = new TempFolder();
        // This block disposes the first launch before the second opens the same folder.
        using (var first = new KitScene(folder.Path).Start())
        {
            Assert.Equal(1, first.Root.GetPlayerLaunchCount());
            Assert.True(first.Root.IsFirstTimeAppLaunched());
            Assert.True(first.Host.Log.Contains("QXManager : Initialize !"));
        }
        using var second = new KitScene(folder.Path).Start();
        Assert.Equal(2, second.World.Settings.GetInt("QX_PLAYER_LAUNCH_COUNT"));
        Assert.False(second.Root.IsFirstTimeAppLaunched());
    }

    [Fact]
    public void A_root_in_a_later_scene_discards_itself_and_the_launch_counts_once()
    {
        using var kit = new KitScene().Start();
        var first = kit.Root;
        kit.World.Scenes.Register("Later", w =>
        {
            // Tries both ways a second root can appear: through the builder and as a bare
            // component on another object.
            KitRoot.Build(w);
            w.CreateObject("AnotherRoot").AddComponent<QXManager>();
        });
        kit.Host.LoadScene("Later");
        // Gives the surplus roots time to go before they are counted.
        kit.Host.Frames(2);

        Assert.Same(first, QXManager.instance);
        Assert.Single(kit.World.FindObjectsOfType<QXManager>(includeInactive: true));
        Assert.Equal(1, kit.World.Settings.GetInt("QX_PLAYER_LAUNCH_COUNT"));
        Assert.True(first.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_second_start_without_a_finish_and_a_finish_without_a_start_are_dropped()
    {
        using var kit = new KitScene().Start();
        // No run is open yet, so this must not create a game in the session.
        kit.Root.OnGameFinished(true, 0);
        Assert.Empty(kit.Analytics.GetSession().games);

        kit.Root.OnGameStarted(3);
        // The run is still open, so neither the game count nor the session's list may grow.
        kit.Root.OnGameStarted(3);
        Assert.Equal(1, kit.World.Settings.GetInt("QX_PLAYER_GAME_COUNT"));
        Assert.Single(kit.Analytics.GetSession().games);

        kit.Root.OnGameFinished(false, 0);
        // The first finish closed the run; counting this one would make two losses.
        kit.Root.OnGameFinished(false, 0);
        Assert.Equal(1, kit.Analytics.GetSession().nb_lose);
        Assert.False(kit.Root.HasGameStarted);
    }

    [Theory]
    [InlineData("", true)]
    [InlineData(QXConfig.PlaceholderGameKey, true)]
    [InlineData("vrl7d2", false)]
    public void An_unset_or_placeholder_game_key_is_logged(string key, bool logged)
    {
        using var host = new TestHost();
        var config = new QXConfig { gameQxId = key };
        config.UseLog(host.Log);
        // The message is announced as expected only in the cases that should log it.
        if (logged) host.ExpectLog("[KITBASE] key not set");
        config.CheckValues();
        Assert.Equal(logged, host.Log.Contains("[KITBASE] key not set"));
    }

    [Fact]
    public void The_shipped_configuration_loads_with_its_key_and_addresses()
    {
        using var host = new TestHost();
        var config = QXConfig.Create();
        Assert.Equal("vrl7d2", config.gameQxId);
        Assert.EndsWith("/v", config.UrlProd, StringComparison.Ordinal);
        // Only the key's shape is checked, 32 capitals or digits, so another key of that form
        // passes.
        Assert.Matches("^[A-Z0-9]{32}$", config.TenjinApiKey);
    }
}
