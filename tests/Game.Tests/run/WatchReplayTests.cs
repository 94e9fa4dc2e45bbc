using Vorlane.Engine;
using Vorlane.Game.Tests.Content;

namespace Vorlane.Game.Tests.Run;

/// <summary>WATCH REPLAY on the level-complete view: the run so far is recorded to be shown, and the run's own recording replaces it once the player leaves.</summary>
public sealed class WatchReplayTests
{
    [Fact]
    public void Watching_a_won_level_shows_the_run_so_far_and_leaving_the_level_keeps_one_recording_of_the_run()
    {
        using var statics = new Fakes.GameStatics();
        using var data = new TempFolder();
        var watched = new List<string>();
        using var host = new TestHost(dataDirectory: data.Path);
        var recorder = RunRecorder.Begin(host.World, new GameLaunchOptions(), data.Path);
        RunRecorder.ShowReplay = (path, _) => watched.Add(path);
        host.Settings.SetInt("Money", 30);
        Fakes.ReturningPlayer.Register(host.World);
        // As the desktop opens a session: the scene asked for, the tape started, then the first frame.
        host.World.Scenes.LoadScene(GameSetup.GamePlay);
        recorder.StartTape(GameSetup.GamePlay);
        host.Frames(3);
        var controller = GameScene.Play(host);
        controller.progressBarFiller!.FillAmount = 1f;
        Assert.True(host.RunUntil(() => controller.LevelUpCanvas!.ActiveSelf, maxSeconds: 10));

        host.World.Find("LevelUpCanvas/Base/bg/WatchReplayButton")!.GetComponent<Button>()!.Click();
        host.Frames(2);
        var shown = Assert.Single(watched);
        Assert.True(File.Exists(shown));
        Assert.False(RunRecording.FromBytes(File.ReadAllBytes(shown), out _)!.EndsLeavingScene);
        host.World.Find("LevelUpCanvas/Base/bg/NextButton")!.GetComponent<Button>()!.Click();
        host.Frames(5);

        var kept = Assert.Single(Directory.GetFiles(RunRecordings.FolderIn(data.Path)));
        Assert.NotEqual(shown, kept);
        Assert.True(RunRecording.FromBytes(File.ReadAllBytes(kept), out _)!.EndsLeavingScene);
        Assert.Equal(80, host.Settings.GetInt("Money", 0));
    }
}
