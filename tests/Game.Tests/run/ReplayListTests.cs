/*
 * Tests the list of recorded runs in two ways. One test saves recordings to a temporary folder and
 * reads them back with ReplayListEntry.Read, checking order, marks and the handling of a damaged
 * file. The others open the real garage through OpenGarage, with RunRecorder begun on the same
 * data folder, and work the list by keys or by pointer. Watching is caught by replacing ShowReplay
 * with a function that notes the path, so nothing is played.
 */
using Vorlane.Engine;
using Vorlane.Game.Tests.Content;

namespace Vorlane.Game.Tests.Run;

/// <summary>The garage's BEST RUNS: what it lists from the recordings folder, and how a player opens it, watches a run and leaves.</summary>
public sealed class ReplayListTests
{
    /// <summary>
    /// Makes a recording that differs only in what the list shows. The busted count goes in through
    /// the JSON line alone, so the list must read it from there. 3725 frames at 60 a second are 62
    /// whole seconds, the 1:02 expected later.
    /// </summary>
    private static RunRecording Run(int level, int score, int busted, string version) => new()
    {
        GameVersion = version,
        Frames = 3725,
        Level = level,
        Car = 1,
        Score = score,
        Line = $"{{\"frames\":3724,\"score\":{score},\"busted\":{busted},\"state\":\"gameover\"}}",
        Tape = [1, 0, 0, 0x80, 0x3C],
    };

    [Fact]
    public void The_list_shows_the_kept_runs_newest_first_marks_each_levels_best_and_sets_a_damaged_file_aside()
    {
        using var folder = new TempFolder();
        var log = new EngineLog(null, false);
        string mine = AppInfo.ProgramVersion;
        RunRecordings.Save(folder.Path, Run(level: 0, score: 80, busted: 9, mine), log);
        RunRecordings.Save(folder.Path, Run(level: 0, score: 50, busted: 4, mine), log);
        RunRecordings.Save(folder.Path, Run(level: 1, score: 10, busted: 1, "0.0.1-other"), log);
        // The name claims a far later date and a higher score than the good runs, so a list that
        // went by names alone would show it.
        var damaged = Path.Combine(folder.Path, "run-20991231-235959-999-0000001-000001-level5-score9999" + RunRecordings.Extension);
        // Only the first 90 bytes are written, which leaves the recording cut short.
        File.WriteAllBytes(damaged, [.. Run(5, 9999, 0, mine).ToBytes().Take(90)]);

        var entries = ReplayListEntry.Read(folder.Path, log);

        // The last saved comes first. Level 1 has a single run, so it is the best of its level,
        // yet its other version makes it unplayable. On level 0 the 80 is the best and the newer
        // 50 is not.
        Assert.Equal([(1, 10, 1, true, false), (0, 50, 4, false, true), (0, 80, 9, true, true)],
            entries.Select(e => (e.Level, e.Score, e.Busted, e.Best, e.Playable)));
        Assert.All(entries, e => Assert.Equal("1:02", e.Length));
        Assert.All(entries, e => Assert.InRange(e.SavedUtc, DateTime.UtcNow.AddMinutes(-5), DateTime.UtcNow.AddMinutes(1)));
        Assert.Single(log.Entries, e => e.Text.Contains("not a recording to trust"));
        Assert.False(File.Exists(damaged));
        // Read again, the list is the same and says nothing more.
        Assert.Equal(entries, ReplayListEntry.Read(folder.Path, log));
        // Still one message after two reads: the damaged file left its place on the first, so the
        // second does not meet it.
        Assert.Single(log.Entries, e => e.Text.Contains("not a recording to trust"));
    }

    [Fact]
    public void R_in_the_garage_opens_the_list_Enter_watches_the_marked_run_and_Escape_closes_it_in_the_garage()
    {
        using var statics = new Fakes.GameStatics();
        using var data = new TempFolder();
        var log = new EngineLog(null, false);
        // Saved through FolderIn on the data folder that OpenGarage is given, so the garage finds
        // these runs. The older is saved first because the list orders by age.
        var older = RunRecordings.Save(RunRecordings.FolderIn(data.Path), Run(level: 0, score: 80, busted: 9, AppInfo.ProgramVersion), log)!;
        var newer = RunRecordings.Save(RunRecordings.FolderIn(data.Path), Run(level: 0, score: 30, busted: 2, AppInfo.ProgramVersion), log)!;
        var watched = new List<string>();
        using var host = OpenGarage(data.Path);
        // The world's own way of showing a run, which the desktop sets to play it in the window.
        RunRecorder.ShowReplay = (path, _) => watched.Add(path);
        var list = host.World.FindObjectOfType<ReplayList>(includeInactive: true)!;
        var keys = host.World.FindObjectOfType<ReplayListKeys>()!;
        Assert.Equal("R", host.World.Find("ShopCanvas/RunsButton/KeyCap/Key")!.GetComponent<Label>()!.Text);

        host.World.Input.PressKey(keys.OpenKey);
        host.Frame();
        Assert.True(list.IsOpen);
        Assert.Equal([newer, older], list.Entries.Select(e => e.Path));
        // The newest run is marked when the list opens, so the first Enter watches it. The second
        // Down goes past the end of two runs, and the mark must stay on the older one and not come
        // round to the newer.
        host.Press(Input.Submit);
        host.Press(Input.NavigateDown);
        host.Press(Input.NavigateDown);
        host.Press(Input.Submit);
        Assert.Equal([newer, older], watched);
        Assert.True(list.IsOpen);

        host.Press(Input.Cancel);
        host.Frames(2);
        Assert.False(list.IsOpen);
        // Enter and Escape were used on the list, and neither may start a run or leave the garage
        // scene behind it.
        Assert.False(GameController._instance!.gameStarted);
        Assert.Equal(GameSetup.GamePlay, host.World.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void With_no_runs_kept_the_button_opens_a_list_that_says_so_and_BACK_closes_it()
    {
        using var statics = new Fakes.GameStatics();
        using var data = new TempFolder();
        using var host = OpenGarage(data.Path);
        var list = host.World.FindObjectOfType<ReplayList>(includeInactive: true)!;

        Click(host, host.World.Find("ShopCanvas/RunsButton")!.GetComponent<Button>()!);
        Assert.True(list.IsOpen);
        Assert.Empty(list.Entries);
        // The list object is there from the start, hence includeInactive above; its notice for an
        // empty list must be visible now.
        Assert.True(list.GameObject.Transform.Find("Base/bg/Empty")!.GameObject.ActiveInHierarchy);
        // Enter closes nothing, full or empty: a recorded session replays with an empty list.
        host.Press(Input.Submit);
        Assert.True(list.IsOpen);
        Click(host, list.backButton!);
        Assert.False(list.IsOpen);
        Assert.False(GameController._instance!.gameStarted);
    }

    // The garage of a world that records its runs in <paramref name="data"/>, as the desktop's is.
    private static TestHost OpenGarage(string data)
    {
        var host = new TestHost(dataDirectory: data);
        // Begun before the scene loads, with the same folder as the host, so the recorder is set
        // up when the garage appears.
        RunRecorder.Begin(host.World, new GameLaunchOptions(), data);
        Fakes.ReturningPlayer.Register(host.World);
        host.LoadScene(GameSetup.GamePlay);
        host.Frames(3);
        return host;
    }

    private static void Click(TestHost host, Component element)
    {
        // Presses and releases the pointer at the element's centre instead of calling Click on it,
        // then runs a frame so the result can be read.
        var at = GameScene.Centre(element);
        GameScene.Pointer(host, at, held: true);
        GameScene.Pointer(host, at, held: false);
        host.Frame();
    }
}
