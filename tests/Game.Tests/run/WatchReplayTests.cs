using Vorlane.Engine;
using Vorlane.Game.Tests.Content;

namespace Vorlane.Game.Tests.Run;

/// <summary>WATCH REPLAY on the level-complete view, and the player's session ending so the window can show the run.</summary>
public sealed class WatchReplayTests
{
    [Fact]
    public void Watching_a_won_level_records_the_run_once_and_pays_the_reward_shown_before_the_session_ends()
    {
        using var statics = new Fakes.GameStatics();
        using var data = new TempFolder();
        var watched = new List<string>();
        var show = RunRecorder.ShowReplay;
        RunRecorder.ShowReplay = (path, _) => watched.Add(path);
        try
        {
            using var host = new TestHost(dataDirectory: data.Path);
            var recorder = RunRecorder.Begin(host.World, new GameLaunchOptions(), data.Path);
            host.Settings.SetInt("Money", 30);
            Fakes.ReturningPlayer.Register(host.World);
            host.LoadScene(GameSetup.GamePlay);
            recorder.StartTape(GameSetup.GamePlay);
            host.Frames(3);
            var controller = GameScene.Play(host);
            controller.progressBarFiller!.FillAmount = 1f;
            Assert.True(host.RunUntil(() => controller.LevelUpCanvas!.ActiveSelf, maxSeconds: 10));

            host.World.Find("LevelUpCanvas/Base/bg/WatchReplayButton")!.GetComponent<Button>()!.Click();
            host.Frames(2);
            var recorded = Assert.Single(watched);
            recorder.EndForReplay();
            host.World.Quit();

            Assert.Equal([recorded], Directory.GetFiles(RunRecordings.FolderIn(data.Path)));
            Assert.Equal(80, host.Settings.GetInt("Money", 0));
        }
        finally
        {
            RunRecorder.ShowReplay = show;
        }
    }
}
