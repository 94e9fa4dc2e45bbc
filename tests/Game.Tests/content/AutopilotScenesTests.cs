using Vorlane.Game.Tests.Fakes;
using Vorlane.Game.Tests.Meta;

namespace Vorlane.Game.Tests.Content;

public class AutopilotScenesTests
{
    [Fact]
    public void The_autopilot_plays_from_the_menu_through_loading_into_a_run_and_back_to_the_menu_after_a_game_over()
    {
        using var statics = new GameStatics(() => DailyRewards.DefaultClock = new MovableClock());
        using var host = MenuScene.Open(options: new GameLaunchOptions { Autopilot = true }, firstLaunch: true);
        var visited = new List<string> { host.World.Scenes.ActiveScene.Name };
        host.World.Scenes.SceneLoaded += s => visited.Add(s.Name);

        Assert.True(host.RunUntil(() => GameController._instance is { gameStarted: true }, 30));
        // The first launch's daily reward was claimed and paid before PLAY.
        Assert.Equal(1, host.Settings.GetInt(DailyRewards.LastDayKey, 0));
        Assert.Equal(0, host.Settings.GetInt(StoredKeys.PendingBonusCoins, -1));

        var controller = GameController._instance!;
        controller.StartCoroutine(controller.GameOver(1.2f));
        // The driver takes the revive offer when a video is at hand; the next game over has no offer left.
        Assert.True(host.RunUntil(() => visited.Count > 3 || (GameController.revives > 0 && !controller.isGameOver), 20));
        if (visited.Count <= 3)
        {
            controller.StartCoroutine(controller.GameOver(1.2f));
            Assert.True(host.RunUntil(() => visited.Count > 3, 20));
        }

        Assert.Equal([GameSetup.FirstScene, GameSetup.Loading, GameSetup.GamePlay, GameSetup.FirstScene], visited);
        Assert.Equal(4, SessionTally.Of(host.World).SceneLoads);
    }
}
