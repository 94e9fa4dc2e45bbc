using Vorlane.Engine;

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

    private static Dictionary<string, string> Snapshot(string folder) =>
        Directory.GetFiles(folder, "*", SearchOption.AllDirectories)
            .ToDictionary(f => Path.GetRelativePath(folder, f), f => Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(File.ReadAllBytes(f))));
}
