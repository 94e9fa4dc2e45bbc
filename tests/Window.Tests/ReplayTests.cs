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
