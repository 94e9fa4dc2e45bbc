using System.Runtime.InteropServices;

namespace Vorlane.Window.Tests;

/// <summary>A run played in the window with the mouse and held keys is recorded, and replays headless to the same end.</summary>
[Collection(AloneOnTheDisplay.Name)]
public class ReplayTests
{
    [DisplayFact]
    public void A_window_run_steered_with_held_keys_replays_headless_to_its_own_line()
    {
        var data = DesktopProcess.TempDataFolder();
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"ConsentValue\": { \"int\": 2 } }");
        var log = Path.Combine(data, "vorlane.log");
        using (var game = DesktopProcess.Start(["--scene", "GamePlay", "--data-dir", data, "--seconds", "16"]))
        {
            Assert.True(WaitFor(() => ReadLog(log).Contains("GameControllerInitailized"), seconds: 60), "the garage never opened");
            Thread.Sleep(1500);
            IntPtr display = XOpenDisplay(IntPtr.Zero);
            Assert.NotEqual(IntPtr.Zero, display);
            try
            {
                // PLAY! in the garage, then the car steered left, right and up with held arrow keys, frames of whatever length,
                // with a pause and a resume by Escape between.
                XTestFakeMotionEvent(display, 0, 440, 641, 0);
                XSync(display, 0);
                Thread.Sleep(300);
                XTestFakeButtonEvent(display, 1, 1, 0);
                XTestFakeButtonEvent(display, 1, 0, 0);
                XSync(display, 0);
                Thread.Sleep(1500);
                foreach (var (key, ms) in new[] { ("Left", 1200), ("Escape", 100), ("Escape", 100), ("Right", 900), ("Up", 600), ("Left", 300) })
                {
                    uint code = XKeysymToKeycode(display, XStringToKeysym(key));
                    XTestFakeKeyEvent(display, code, 1, 0);
                    XSync(display, 0);
                    Thread.Sleep(ms);
                    XTestFakeKeyEvent(display, code, 0, 0);
                    XSync(display, 0);
                    Thread.Sleep(150);
                }
            }
            finally
            {
                XCloseDisplay(display);
            }
            Assert.Equal(0, game.Wait(120).ExitCode);
        }

        var recordings = Directory.GetFiles(Path.Combine(data, "replays"), "*.vrun");
        var recorded = Assert.Single(recordings);
        Assert.Contains("Replays: run recorded as " + Path.GetFileName(recorded), ReadLog(log));
        var replay = DesktopProcess.Run(["--headless", "--replay", recorded]);
        Assert.True(replay.ExitCode == 0, $"the replay came out otherwise (exit {replay.ExitCode}):\n{replay.Output}\n{replay.Errors}");
        var line = replay.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries).Last();
        // The click started the run (whether the car is still going at the end depends on the chasers).
        Assert.Contains("\"runs\":1,", line);
        Assert.DoesNotContain("\"state\":\"shop\"", line);
    }

    [DisplayFact]
    public void WATCH_in_the_garages_list_plays_the_run_in_the_games_window_and_Escape_gives_the_garage_back()
    {
        var data = DesktopProcess.TempDataFolder();
        File.WriteAllText(Path.Combine(data, "settings.json"), "{ \"ConsentValue\": { \"int\": 2 } }");
        Assert.Equal(0, DesktopProcess.Run(["--headless", "--autopilot", "--seconds", "20", "--data-dir", data]).ExitCode);
        var kept = Directory.GetFiles(Path.Combine(data, "replays"), "*.vrun");
        var newest = Path.GetFileName(kept.Order(StringComparer.Ordinal).Last());
        var log = Path.Combine(data, "vorlane.log");
        int count(string line) => ReadLog(log).Split('\n').Count(l => l.Contains(line, StringComparison.Ordinal));
        using var game = DesktopProcess.Start(["--scene", "GamePlay", "--data-dir", data]);
        Assert.True(WaitFor(() => ReadLog(log).Contains("GameControllerInitailized"), seconds: 60), "the garage never opened");
        Thread.Sleep(1500);
        IntPtr display = XOpenDisplay(IntPtr.Zero);
        Assert.NotEqual(IntPtr.Zero, display);
        try
        {
            // R opens the list on the newest run, Enter watches it, End skips to its end, Escape goes back; then again.
            for (int watch = 1; watch <= 2; watch++)
            {
                Tap(display, "r");
                Thread.Sleep(800);
                Tap(display, "Return");
                Assert.True(WaitFor(() => count($"Replays: showing {newest} in the window") == watch, seconds: 20), $"the run was not shown ({watch})");
                Thread.Sleep(1500);
                Tap(display, "End");
                Thread.Sleep(800);
                Tap(display, "Escape");
                Thread.Sleep(1500);
            }
        }
        finally
        {
            XCloseDisplay(display);
        }
        game.Terminate();
        var result = game.Wait(60);
        Assert.Equal(0, result.ExitCode);
        // One session of the player's all along, back in its garage each time (the list opened again), and the replays
        // recorded nothing.
        Assert.Equal(1, count(", scene GamePlay, data in"));
        Assert.Equal(kept.Order(StringComparer.Ordinal), Directory.GetFiles(Path.Combine(data, "replays"), "*.vrun").Order(StringComparer.Ordinal));
    }

    private static void Tap(IntPtr display, string key)
    {
        uint code = XKeysymToKeycode(display, XStringToKeysym(key));
        XTestFakeKeyEvent(display, code, 1, 0);
        XSync(display, 0);
        Thread.Sleep(60);
        XTestFakeKeyEvent(display, code, 0, 0);
        XSync(display, 0);
    }

    private static bool WaitFor(Func<bool> condition, double seconds)
    {
        var end = DateTime.UtcNow.AddSeconds(seconds);
        while (DateTime.UtcNow < end)
        {
            if (condition()) return true;
            Thread.Sleep(100);
        }
        return condition();
    }

    private static string ReadLog(string path)
    {
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException)
        {
            return "";
        }
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XSync(IntPtr display, int discard);

    [DllImport("libX11.so.6")]
    private static extern ulong XStringToKeysym(string name);

    [DllImport("libX11.so.6")]
    private static extern byte XKeysymToKeycode(IntPtr display, ulong keysym);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, ulong delayMs);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, ulong delayMs);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeKeyEvent(IntPtr display, uint keycode, int isPress, ulong delayMs);
}
