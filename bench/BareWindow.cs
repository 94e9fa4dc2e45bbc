using System.Diagnostics;
using RL = Raylib_cs.Raylib;

namespace Vorlane.Bench;

/// <summary>
/// The least a window can cost: raylib's window at the same size, capped at 60 fps as the game's is, that only clears and
/// swaps. What the game's frames cost is read against it.
/// </summary>
internal static class BareWindow
{
    public static FrameRecord Measure(int width, int height, double seconds, double skipSeconds)
    {
        var record = new FrameRecord();
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.SetConfigFlags(Raylib_cs.ConfigFlags.VSyncHint);
        // With the raster threads the game's window would get.
        int? threads = Vorlane.Engine.Raylib.RasterThreads.ChooseBeforeGl();
        RL.InitWindow(width, height, "Vorlane bare window");
        if (threads is not null) Vorlane.Engine.Raylib.RasterThreads.Forget();
        RL.SetTargetFPS(60);
        try
        {
            var clock = Stopwatch.StartNew();
            double last = 0;
            while (clock.Elapsed.TotalSeconds < skipSeconds + seconds)
            {
                RL.BeginDrawing();
                RL.ClearBackground(new Raylib_cs.Color(16, 18, 24, 255));
                RL.EndDrawing();
                double now = clock.Elapsed.TotalSeconds;
                if (now > skipSeconds) record.Add((now - last) * 1000.0);
                last = now;
            }
            record.Stop();
        }
        finally
        {
            RL.CloseWindow();
        }
        return record;
    }
}
