/*
 * Checks how a stored high score becomes a player tier and how a newly reached tier pays its
 * coins. PlayerTier.Of is tested on its own; the other tests store a high score, open the menu and
 * read what PlayerLevelManager made of it. A bonus waits under PendingBonusCoins until it is added
 * to Money, so a scene change in between delays it without losing it. The payment comes about
 * three seconds after the menu opens, and the times run here are chosen around that point.
 */
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;
using Vorlane.Types;

namespace Vorlane.Game.Tests.Meta;

public class PlayerTierTests
{
    // The shipped limits: brown ≤ 150, silver ≤ 400, gold ≤ 800, platinum ≤ 1500, diamond ≤ 3000.
    [Theory]
    [InlineData(10, null, 0f)]
    [InlineData(11, "brown", 0.107f)]
    [InlineData(150, "brown", 0.107f)]
    [InlineData(151, "sliver", 0.281f)]
    [InlineData(800, "gold", 0.488f)]
    [InlineData(1501, "diamond", 0.91f)]
    [InlineData(3001, "diamond2", 1f)]
    public void The_high_score_picks_the_tier_and_the_bar_fill(int highScore, string? tier, float fill)
    {
        // The limits are inclusive: 150 is still brown and 151 is already sliver. A score of 10
        // has no tier, so the result can be null, and 3001 is past the last limit and gives
        // diamond2.
        var found = PlayerTier.Of(highScore, 150, 400, 800, 1500, 3000);
        Assert.Equal(tier, found?.Name);
        if (found is { } t) Assert.Equal(fill, t.Fill);
    }

    [Fact]
    public void A_first_tier_pays_its_bonus_once_after_the_animation_and_a_fresh_install_stores_300()
    {
        using var statics = new GameStatics();
        using var host = MenuScene.Open(s => s.SetInt(StoredKeys.HighScore, 11));
        var levels = MenuScene.Find<PlayerLevelManager>(host);

        // The tier name, the bar and the badges are set as soon as the menu is open; only the
        // coins wait for the animation.
        Assert.Equal("brown", host.Settings.GetString(StoredKeys.PlayerStatus, ""));
        Assert.Equal(0.107f, levels._playerStatusbarFiller!.FillAmount);
        Assert.True(levels.brown!.RaycastTarget);
        Assert.False(levels.sliver!.RaycastTarget);
        // 1.8 s, then the 1.2 s animation; only then the coins, on top of the 100 a new player starts with.
        host.RunSeconds(2.5);
        Assert.True(levels.animationCanvas!.GameObject.ActiveSelf);
        Assert.Equal(StoredKeys.StartingMoney, host.Settings.GetInt(StoredKeys.Money, 0));
        // 2.5 s fell inside the animation, which runs from 1.8 s to 3.0 s. This step reaches 3.1
        // s, just past its end, and the bonus makes 100 + 200 = 300.
        host.RunSeconds(0.6);
        Assert.Equal(300, host.Settings.GetInt(StoredKeys.Money, 0));
        Assert.Equal("300", levels.coinsTextField!.Text);
        Assert.False(levels.animationCanvas.GameObject.ActiveSelf);

        // The menu again with the same high score: nothing more.
        host.LoadScene(GameSetup.FirstScene);
        host.RunSeconds(4);
        Assert.Equal(300, host.Settings.GetInt(StoredKeys.Money, 0));
    }

    [Fact]
    public void Above_diamond_the_second_diamond_tier_pays_2500_and_opens_the_diamond_badge()
    {
        using var statics = new GameStatics();
        using var host = MenuScene.Open(s =>
        {
            s.SetInt(StoredKeys.HighScore, 5000);
            s.SetInt(StoredKeys.Money, 1000);
        });
        var levels = MenuScene.Find<PlayerLevelManager>(host);
        host.RunSeconds(3.1);

        Assert.Equal("diamond2", host.Settings.GetString(StoredKeys.PlayerStatus, ""));
        Assert.Equal(1f, levels._playerStatusbarFiller!.FillAmount);
        // The second diamond tier is shown on the ordinary diamond badge, and its bonus gives 1000
        // + 2500 = 3500.
        Assert.True(levels.diamond!.RaycastTarget);
        Assert.Equal(3500, host.Settings.GetInt(StoredKeys.Money, 0));
    }

    [Fact]
    public void A_bonus_cut_short_by_a_scene_change_is_paid_at_the_next_menu_and_only_once()
    {
        using var statics = new GameStatics();
        using var host = MenuScene.Open(s =>
        {
            s.SetInt(StoredKeys.HighScore, 200);
            s.SetInt(StoredKeys.Money, 1000);
        });
        // One second is before the 1.8 s delay ends, so the 500 coins are recorded as pending and
        // not yet counted in.
        host.RunSeconds(1);
        Assert.Equal(500, host.Settings.GetInt(StoredKeys.PendingBonusCoins, 0));

        // The player presses PLAY before the silver bonus is counted in.
        host.LoadScene(GameSetup.Loading);
        host.RunSeconds(0.5);
        Assert.Equal(1000, host.Settings.GetInt(StoredKeys.Money, 0));

        host.LoadScene(GameSetup.FirstScene);
        // The owed coins are paid while the menu loads, before any time is run: 1000 + 500 = 1500.
        // The pending amount is set to 0 with the payment, so the 4 s that follow add nothing.
        Assert.Equal(1500, host.Settings.GetInt(StoredKeys.Money, 0));
        Assert.Equal(0, host.Settings.GetInt(StoredKeys.PendingBonusCoins, -1));
        host.RunSeconds(4);
        Assert.Equal(1500, host.Settings.GetInt(StoredKeys.Money, 0));
    }

    [Fact]
    public void A_reached_badge_opens_the_tier_dialog_on_its_own_description()
    {
        using var statics = new GameStatics();
        using var host = MenuScene.Open(s => s.SetInt(StoredKeys.HighScore, 600));
        var levels = MenuScene.Find<PlayerLevelManager>(host);

        levels.gold!.GetComponent<Button>()!.Click();
        levels.sliver!.GetComponent<Button>()!.Click(); // not reached: no taps
        host.Frame();

        // A score of 600 lies between the silver limit of 400 and the gold limit of 800. Gold is
        // tier index 2, and the sliver click after it left that number unchanged.
        Assert.Equal(2, host.Settings.GetInt(StoredKeys.PlayerStatusNumber, -1));
        var tiers = host.World.Find("PlayerStatusDialog/Tiers")!.Transform;
        Assert.True(levels.playerStatusDialog!.ActiveInHierarchy);
        Assert.Equal([false, false, true, false, false], Enumerable.Range(0, 5).Select(i => tiers.GetChild(i).GameObject.ActiveSelf));
    }
}
