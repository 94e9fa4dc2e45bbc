using Vorlane.Engine;
using Vorlane.Game.Tests.Content;

namespace Vorlane.Game.Tests.Run;

/// <summary>A recording played again in this process, as the window shows it: with its caption on screen, to the run's own line, and touching nothing of the player's.</summary>
public sealed class ReplayPlaybackTests
{
    [Fact]
    public void A_replay_with_its_caption_ends_on_the_runs_line_and_leaves_the_data_folder_and_the_network_alone()
    {
        using var statics = new Fakes.GameStatics();
        using var data = new TempFolder();
        // The player's own coins and keys, and something of theirs the game never reads, which no recording may carry.
        File.WriteAllText(Path.Combine(data.Path, SettingsStore.FileName),
            "{ \"Money\": { \"int\": 4321 }, \"KeySteerLeft\": { \"string\": \"74\" }, \"MailingAddress\": { \"string\": \"12 Quiet Lane\" } }");
        var options = new GameLaunchOptions { Autopilot = true };
        using (var world = new World(new WorldOptions { Seed = 3, LogToConsole = false, DataDirectory = data.Path }))
        {
            var recorder = RunRecorder.Begin(world, options, data.Path);
            GameSetup.Register(world, options);
            world.Scenes.LoadScene(GameSetup.FirstScene);
            recorder.StartTape(GameSetup.FirstScene);
            while (world.Time.GameTime < 40) world.Frame(1f / 60f);
            world.Quit();
        }
        var (_, recording) = RunRecordings.List(RunRecordings.FolderIn(data.Path), new EngineLog(null, false)).First();
        var before = Snapshot(data.Path);
        string kept = System.Text.Encoding.UTF8.GetString(recording.Settings);
        Assert.Contains("4321", kept);
        Assert.Contains("KeySteerLeft", kept);
        Assert.DoesNotContain("MailingAddress", kept);
        int requests = statics.Http.Requests.Count;

        using var replay = ReplaySession.Create(recording, null, out var problem)!;
        Assert.Null(problem);
        Assert.Equal([74], replay.World.Keys.KeysOf(KeyAction.SteerLeft));
        var caption = ReplayCaption.Build(replay.World);
        var shown = new HashSet<string>();
        Label state = replay.World.Find("ReplayCaption/Band/State")!.GetComponent<Label>()!, time = replay.World.Find("ReplayCaption/Band/Time")!.GetComponent<Label>()!;
        for (int frame = 0; replay.Step(); frame++)
        {
            caption.Show(speed: frame < 600 ? 1 : 4, paused: false, done: false, replay.Frames, replay.TotalFrames);
            shown.Add(state.Text);
        }
        caption.Show(speed: 4, paused: true, done: false, replay.Frames, replay.TotalFrames);
        shown.Add(state.Text);
        caption.Show(speed: 4, paused: false, done: true, replay.Frames, replay.TotalFrames);
        shown.Add(state.Text);

        Assert.Null(replay.Problem);
        Assert.Equal(recording.Line, replay.Line);
        Assert.Equal(["×1", "×4", "PAUSED", "END OF THE RUN"], shown);
        Assert.Equal(ReplayListEntry.Clock(recording.Frames) + " / " + ReplayListEntry.Clock(recording.Frames), time.Text);
        Assert.Null(replay.World.Settings.FilePath);
        Assert.Equal(before, Snapshot(data.Path));
        Assert.Equal(requests, statics.Http.Requests.Count);
    }

    [Fact]
    public void A_run_played_after_watching_one_from_the_garages_list_replays_to_its_own_line()
    {
        using var statics = new Fakes.GameStatics();
        using var data = new TempFolder();
        var watched = Record(data.Path, seconds: 20);

        using var host = new TestHost(seed: 9, dataDirectory: data.Path);
        var recorder = RunRecorder.Begin(host.World, new GameLaunchOptions(), data.Path);
        Fakes.ReturningPlayer.Register(host.World);
        // As the desktop opens a session: the scene asked for, the tape started, then the first frame.
        host.World.Scenes.LoadScene(GameSetup.GamePlay);
        recorder.StartTape(GameSetup.GamePlay);
        host.Frames(3);
        // BEST RUNS, Enter on its newest run, which plays beside the player's world while that waits, unrun, as in the
        // window; then Escape. The session's replay meets an empty list there, and must come out the same.
        var shown = new List<string>();
        RunRecorder.ShowReplay = (path, _) => shown.Add(path);
        host.World.Input.PressKey(ReplayListKeys.FirstKey);
        host.Frame();
        host.Press(Input.Submit);
        Assert.Single(shown);
        using (var replay = ReplaySession.Create(watched, null, out _)!)
        {
            while (replay.Step()) { }
            Assert.Equal(watched.Line, replay.Line);
        }
        host.Press(Input.Cancel);
        host.Frames(2);
        GameScene.Play(host);
        host.Hold(Input.Horizontal, -1f, 2);
        host.RunSeconds(3);
        host.World.Quit();

        var played = RunRecordings.List(RunRecordings.FolderIn(data.Path), new EngineLog(null, false)).First().Recording;
        Assert.Equal(GameSetup.GamePlay, played.Scene);
        using var again = ReplaySession.Create(played, null, out _)!;
        while (again.Step()) { }
        Assert.Equal(played.Line, again.Line);
    }

    // A headless autopilot session on the data folder, as a player's earlier one; its newest recording.
    private static RunRecording Record(string data, double seconds)
    {
        var options = new GameLaunchOptions { Autopilot = true };
        using (var world = new World(new WorldOptions { Seed = 3, LogToConsole = false, DataDirectory = data }))
        {
            var recorder = RunRecorder.Begin(world, options, data);
            GameSetup.Register(world, options);
            world.Scenes.LoadScene(GameSetup.FirstScene);
            recorder.StartTape(GameSetup.FirstScene);
            while (world.Time.GameTime < seconds) world.Frame(1f / 60f);
            world.Quit();
        }
        return RunRecordings.List(RunRecordings.FolderIn(data), new EngineLog(null, false)).First().Recording;
    }

    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))));
}
