using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Vorlane.Engine;

namespace Vorlane.Desktop;

/// <summary>
/// Runs the world without a window: fixed frames of 1/60 s, as fast as they compute, until the frame or game-time limit,
/// or Ctrl+C (SIGINT, SIGTERM, SIGHUP). On the way out the run's summary is taken, every behaviour gets its quit notification, and the summary is
/// printed as one JSON line.
/// </summary>
public static class HeadlessRunner
{
    public const float FrameSeconds = 1f / 60f;

    // A paused game (time scale 0) never reaches a game-time limit; a minute of frames without game time ends the run.
    private const int StalledFramesLimit = 3600;

    // Every hour of frames a long run logs its pace and memory, so a soak can show both stay steady.
    private const int ProgressFrames = 60 * 3600;

    public static int Run(CommandLine commandLine, World world, TextWriter output)
    {
        bool stop = false;
        void Stop(PosixSignalContext context)
        {
            context.Cancel = true;
            stop = true;
        }
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        using var sighup = PosixSignalRegistration.Create(PosixSignal.SIGHUP, Stop);
        try
        {
            int frames = 0, stalled = 0;
            double lastGameTime = world.Time.GameTime;
            var clock = Stopwatch.StartNew();
            while (!Volatile.Read(ref stop))
            {
                world.Frame(FrameSeconds);
                frames++;
                if (frames % ProgressFrames == 0) LogProgress(world, frames, clock);
                if (frames >= commandLine.Frames || world.QuitRequested) break;
                if (world.Time.GameTime >= commandLine.Seconds) break;
                stalled = world.Time.GameTime > lastGameTime ? 0 : stalled + 1;
                lastGameTime = world.Time.GameTime;
                if (commandLine.Seconds is not null && stalled >= StalledFramesLimit)
                {
                    world.Log.Warning($"Headless: game time stood still for {StalledFramesLimit} frames (time scale 0); stopping.");
                    break;
                }
            }
            // The summary reads the scene, which quitting destroys; so it is taken first.
            var summary = GameSetup.RunSummaryJson(world);
            world.Quit();
            output.WriteLine(summary);
            return 0;
        }
        finally
        {
            world.Dispose();
        }
    }

    private static void LogProgress(World world, int frames, Stopwatch clock)
    {
        double fps = ProgressFrames / clock.Elapsed.TotalSeconds;
        clock.Restart();
        world.Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"Headless: {frames} frames, {world.Time.GameTime:0} s of game time, {fps:0} frames/s, {GC.GetTotalMemory(false) >> 20} MB managed, {Environment.WorkingSet >> 20} MB resident"));
    }
}
