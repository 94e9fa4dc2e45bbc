using System.Diagnostics;
using Xunit.Abstractions;

namespace Vorlane.Reliability.Tests;

/// <summary>
/// What a hostile machine or a careless user hands the game at start: damaged or odd files in the data folder, edited
/// tables beside the executable, an unusable display, and arguments out of bounds. Each case says the exit code and a
/// fragment of the one line it must print; a damaged save must not hang the start or stop the session from saving. A new
/// fault found joins the table as a row.
/// </summary>
public sealed class BadInputTests(ITestOutputHelper output)
{
    /// <summary>
    /// One bad input: how to set the data folder up, the arguments ("{data}" is the folder), and what must come out; a case
    /// may run the game as another user, with other environment variables, or from a copy of the game whose folder it edits.
    /// </summary>
    internal sealed record Case(string Name, Action<string> Prepare, string Args, int ExitCode, string Line, Action<string, GameProcess.Result>? Then = null,
        int? AsUser = null, Dictionary<string, string?>? Environment = null, Action<string>? EditApp = null);

    // Every case names its own data folder and a frame limit: a game that ignored a bad argument must neither touch the
    // player's data nor run for ever.
    private const string Headless = "--headless --autopilot --frames 30 --data-dir {data}";

    private static readonly Case[] _cases =
    [
        new("a FIFO in place of the save", d => Mkfifo(Path.Combine(d, "settings.json")), Headless, 0, "settings damaged (it is not a regular file)", SavesAgain),
        new("a folder in place of the save", d => Directory.CreateDirectory(Path.Combine(d, "settings.json")), Headless, 0, "settings damaged (a folder stands in its place)", SavesAgain),
        new("an empty save", d => File.WriteAllText(Path.Combine(d, "settings.json"), ""), Headless, 0, "settings damaged (the file is empty)", SavesAgain),
        new("a save cut short", d => File.WriteAllText(Path.Combine(d, "settings.json"), "{\"Money\":{\"int\":54"), Headless, 0, "settings damaged", SavesAgain),
        new("one bad entry among good ones", d => File.WriteAllText(Path.Combine(d, "settings.json"),
                "{\"Level\":{\"int\":7},\"Money\":{\"int\":99999999999},\"X\":{\"bool\":true},\"CollectedMoney\":{\"int\":546}}"),
            Headless, 0, "2 entries unreadable", (d, r) =>
            {
                Assert.Contains("\"level\":7", r.Summary);
                Assert.Equal(546, SavedGame.Read(d)["CollectedMoney"].GetInt32());
            }),
        new("a save closed to the player", d =>
            {
                File.WriteAllText(Path.Combine(d, "settings.json"), "{\"Money\":{\"int\":546}}");
                File.SetUnixFileMode(Path.Combine(d, "settings.json"), UnixFileMode.None);
                if (Environment.IsPrivilegedProcess) Chown(d, 65534);
            }, Headless, 0, "settings.json cannot be read", (d, r) =>
            {
                Assert.Contains("plays from memory", string.Join("\n", r.Errors));
                File.SetUnixFileMode(Path.Combine(d, "settings.json"), UnixFileMode.UserRead | UnixFileMode.UserWrite);
                Assert.Equal(546, SavedGame.Money(d)); // left where it was, untouched
            }, AsUser: Environment.IsPrivilegedProcess ? 65534 : null),
        new("a linked save", d =>
            {
                Directory.CreateDirectory(Path.Combine(d, "real"));
                File.WriteAllText(Path.Combine(d, "real", "settings.json"), "{\"Money\":{\"int\":546}}");
                File.CreateSymbolicLink(Path.Combine(d, "settings.json"), Path.Combine("real", "settings.json"));
            }, Headless, 0, "\"coins\":546", (d, _) =>
            {
                Assert.NotNull(new FileInfo(Path.Combine(d, "settings.json")).LinkTarget);
                // The kit counts the launch at its first start: the save went through the link.
                Assert.Contains("\"QX_PLAYER_LAUNCH_COUNT\"", File.ReadAllText(Path.Combine(d, "real", "settings.json")));
            }),
        new("a folder in place of the log", d => Directory.CreateDirectory(Path.Combine(d, "vorlane.log")), Headless, 0, "Log file unavailable"),
        new("a damaged device id", d => File.WriteAllText(Path.Combine(d, "device-id"), "not an id"), Headless, 0, "device-id was damaged"),
        new("--frames too large", _ => { }, "--headless --frames 99999999999 --data-dir {data}", 2, "--frames is at most 2147483647"),
        new("--seconds too large", _ => { }, "--headless --seconds 1e40 --frames 30 --data-dir {data}", 2, "--seconds is at most 10000000"),
        new("a flag given twice", _ => { }, "--headless --seed 1 --seed 2 --frames 30 --data-dir {data}", 2, "--seed is given twice"),
        new("a screenshot that is no PNG", _ => { }, "--showcase --screenshot {data}/shot.jpg --data-dir {data}", 2, "ending in .png"),
        new("a screenshot to an unwritable path", d => File.WriteAllText(Path.Combine(d, "file"), ""), "--showcase --screenshot {data}/file/shot.png --data-dir {data}", 2, "--screenshot cannot write"),
        new("an unreachable display", _ => { }, Window, 1, "cannot open the display ':987'", Environment: new() { ["DISPLAY"] = ":987", ["WAYLAND_DISPLAY"] = null }),
        new("a display name that is garbage", _ => { }, Window, 1, "cannot open the display", Environment: new() { ["DISPLAY"] = "no display here", ["WAYLAND_DISPLAY"] = null }),
        new("a level table cut short", _ => { }, Headless, 2, "levels.json: not valid JSON", EditApp: app => File.WriteAllText(Path.Combine(app, "data", "levels.json"), "[")),
        new("a deleted shop table", _ => { }, Headless, 2, "shop-items.json", EditApp: app => File.Delete(Path.Combine(app, "data", "shop-items.json"))),
        // A FIFO would hang the start for ever before anything is printed.
        new("a FIFO in place of a table", _ => { }, Headless, 2, "bosses.json: is not a regular file", EditApp: app =>
            {
                File.Delete(Path.Combine(app, "data", "bosses.json"));
                Mkfifo(Path.Combine(app, "data", "bosses.json"));
            }),
        new("a level over in a moment", _ => { }, Headless, 2, "levels.json row 1: endLimit 0.001 must be at least 10",
            EditApp: app => File.WriteAllText(Path.Combine(app, "data", "levels.json"), """[ { "endLimit": 0.001, "rewardCoins": 5 } ]""")),
        new("a daily reward that takes coins", _ => { }, Headless, 2, "daily-rewards.json row 1: reward -600 is below 0",
            EditApp: app => File.WriteAllText(Path.Combine(app, "data", "daily-rewards.json"), """[ { "unit": "COINS", "reward": -600 } ]""")),
        new("an empty daily calendar", _ => { }, Headless, 2, "daily-rewards.json: needs at least seven days, has 0",
            EditApp: app => File.WriteAllText(Path.Combine(app, "data", "daily-rewards.json"), "[]")),
        // Two games on one folder keep one of two diverging balances: a lock that cannot be taken refuses the start.
        new("a folder in place of the lock", d => Directory.CreateDirectory(Path.Combine(d, "vorlane.lock")), Headless, 1,
            "another Vorlane may be running on the data folder"),
        new("every action bound to one key", d => File.WriteAllText(Path.Combine(d, "settings.json"),
                "{\"KeySteerLeft\":{\"string\":\"74\"},\"KeySteerRight\":{\"string\":\"74\"},\"KeyConfirm\":{\"string\":\"74\"},\"KeyBack\":{\"string\":\"74\"}}"),
            Headless, 0, "using the default keys"),
    ];

    private const string Window = "--autopilot --frames 5 --data-dir {data}";

    public static TheoryData<string> Cases => new(_cases.Select(c => c.Name));

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_input_gives_its_exit_code_and_one_clear_line(string name)
    {
        var c = _cases.Single(x => x.Name == name);
        var folder = SavedGame.NewFolder();
        try
        {
            c.Prepare(folder);
            var args = c.Args.Split(' ').Select(a => a.Replace("{data}", folder, StringComparison.Ordinal));
            string? app = null;
            if (c.EditApp is not null)
            {
                app = GameCopy.Make(folder);
                c.EditApp(app);
            }
            var clock = Stopwatch.StartNew();
            var result = GameProcess.Run(args, c.Environment, timeoutSeconds: 60, asUser: c.AsUser, appFolder: app);
            var printed = result.Output.Concat(result.Errors).ToList();
            var line = printed.FirstOrDefault(l => l.Contains(c.Line, StringComparison.Ordinal));
            output.WriteLine($"{c.Name}: exit {result.ExitCode} in {clock.Elapsed.TotalSeconds:0.0} s; \"{line ?? string.Join(" | ", printed.Take(3))}\"");

            Assert.Equal(c.ExitCode, result.ExitCode);
            // Refusing a bad table or folder is a matter of reading a few files: nothing may wait on them.
            if (c.ExitCode != 0) Assert.True(clock.Elapsed < TimeSpan.FromSeconds(5), $"the refusal took {clock.Elapsed.TotalSeconds:0.0} s");
            Assert.NotNull(line);
            if (c.ExitCode != 0) Assert.Empty(result.Output);
            Assert.DoesNotContain(printed, l => l.Contains("Unhandled exception", StringComparison.Ordinal));
            c.Then?.Invoke(folder, result);
        }
        finally
        {
            SavedGame.Delete(folder);
        }
    }

    /// <summary>The session after a damaged save still saves: the next start reads a clean file.</summary>
    private static void SavesAgain(string folder, GameProcess.Result _)
    {
        Assert.NotEmpty(SavedGame.Read(folder));
        var next = GameProcess.Run(["--headless", "--autopilot", "--frames", "1", "--data-dir", folder]);
        Assert.Equal(0, next.ExitCode);
        Assert.DoesNotContain(next.Output.Concat(next.Errors), l => l.Contains("damaged", StringComparison.Ordinal));
    }

    private static void Mkfifo(string path) => RunTool("mkfifo", path);

    private static void Chown(string folder, int uid) => RunTool("chown", $"{uid}:{uid}", folder);

    private static void RunTool(string tool, params string[] args)
    {
        using var process = Process.Start(tool, args);
        process.WaitForExit();
        Assert.Equal(0, process.ExitCode);
    }
}
