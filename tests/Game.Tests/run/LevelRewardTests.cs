using Vorlane.Engine;
using Vorlane.Game.Tests.Content;

namespace Vorlane.Game.Tests.Run;

/// <summary>The reward the level-up view shows is what the balance gains, once, when the player leaves the level.</summary>
public class LevelRewardTests
{
    /// <summary>Plays the first level to its end (the bar is filled at once) and waits for the level-up view.</summary>
    private static GameController FinishLevel(TestHost host)
    {
        var controller = GameScene.Play(host);
        controller.progressBarFiller!.FillAmount = 1f;
        Assert.True(host.RunUntil(() => controller.LevelUpCanvas!.ActiveSelf, maxSeconds: 10));
        return controller;
    }

    [Theory]
    [InlineData("next level")]
    [InlineData("restart")]
    public void Leaving_a_won_level_pays_the_reward_shown_once(string leave)
    {
        using var host = GameScene.Open(s => s.SetInt("Money", 30));
        var controller = FinishLevel(host);
        Assert.Equal("50", controller.LevelUpCanvas!.Transform.Find("Base/bg/Reward/TextReward")!.GetComponent<Label>()!.Text);
        Assert.Equal(30, host.Settings.GetInt("Money", 0));

        if (leave == "next level") host.World.Find("LevelUpCanvas/Base/bg/NextButton")!.GetComponent<Button>()!.Click();
        else controller.Restart();
        controller.SendMessage(nameof(GameController.PayLevelReward)); // a second call pays nothing
        host.Frames(5);

        Assert.Equal(80, host.Settings.GetInt("Money", 0));
        Assert.Equal("80$", GameScene.Shop(host).moneyText!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_run_lost_before_the_level_ends_pays_no_reward()
    {
        using var host = GameScene.Open();
        var controller = GameScene.Play(host);
        controller.score = 0;
        controller.playerObject!.ChangeHealth(-1000f);
        Assert.True(host.RunUntil(() => controller.gameOverCanvas!.ActiveSelf, maxSeconds: 10));

        controller.Restart();
        host.Frames(3);

        Assert.Equal(StoredKeys.StartingMoney + controller.score, host.Settings.GetInt("Money", 0));
    }
}
