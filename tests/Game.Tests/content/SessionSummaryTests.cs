using System.Text.Json;

namespace Vorlane.Game.Tests.Content;

/// <summary>The headless summary line tells of the whole session as well as of the last run.</summary>
public class SessionSummaryTests
{
    [Fact]
    public void The_summary_counts_runs_levels_the_best_score_busted_chasers_and_coins_across_reloads()
    {
        using var host = GameScene.Open(s => s.SetInt("Money", 100));

        // Run one: a few points and coins, three chasers busted, then wrecked; the score is paid out.
        var controller = GameScene.Play(host);
        controller.ChangeScore(40);
        controller.ChangeCoinsCount(5);
        GameController.bustedByPlayer += 3;
        controller.playerObject!.ChangeHealth(-1000f);
        Assert.True(host.RunUntil(() => controller.gameOverCanvas!.ActiveSelf, maxSeconds: 10));
        int firstScore = controller.score, firstBusted = GameController.bustedByPlayer;
        controller.Restart();
        host.Frames(3);

        // Run two: the level is won and left; its reward is paid.
        controller = GameScene.Play(host);
        GameController.bustedByPlayer += 2;
        controller.progressBarFiller!.FillAmount = 1f;
        Assert.True(host.RunUntil(() => controller.LevelUpCanvas!.ActiveSelf, maxSeconds: 10));
        int secondScore = controller.score, secondBusted = GameController.bustedByPlayer;
        controller.SettingStorePrefAndRestart();
        host.Frames(3);

        using var line = JsonDocument.Parse(GameSetup.RunSummaryJson(host.World));
        int Field(string name) => line.RootElement.GetProperty(name).GetInt32();
        Assert.Equal(2, Field("runs"));
        Assert.Equal(1, Field("levelsCompleted"));
        Assert.Equal(Math.Max(firstScore, secondScore), Field("bestScore"));
        Assert.Equal(firstBusted + secondBusted, Field("totalBusted"));
        // Nothing was bought, so every coin the balance gained was won by play.
        Assert.Equal(host.Settings.GetInt("Money", 0) - 100, Field("coinsEarned"));
        Assert.True(Field("coinsEarned") >= firstScore + 5 + 50);
        Assert.Equal("shop", line.RootElement.GetProperty("state").GetString());
    }
}
