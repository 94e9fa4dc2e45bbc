using System.Diagnostics;
using Vorlane.Engine;

namespace Vorlane.Bench;

/// <summary>
/// Loading the game from the menu, headless: from PLAY's load of "Loading" until "GamePlay" is the active scene (the
/// loading scene builds it in stages, one a frame, while it shows its bar), frames of 1/60 s run as fast as they compute.
/// Prints the median and the slowest of the timed loads, the median number of frames a load takes, the slowest frame of
/// a load and the two after it (median over the loads), the bytes one load
/// allocates (median), and the managed memory after a full collection at the 5th and the 50th return to the menu, which
/// tells a leak across loads from the garbage of one.
/// </summary>
public sealed class SceneBenchmark : IBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int WarmupLoads = 5;
    private const int TimedLoads = 50;

    public string Name => "scenes";

    public void Run(TextWriter output)
    {
        using var world = new World(new WorldOptions { Seed = 1 });
        world.Settings.SetInt(StoredKeys.IsfirsttimeReward, 1);
        GameSetup.Register(world, new GameLaunchOptions());
        world.Scenes.LoadScene(GameSetup.FirstScene);
        world.Frame(FrameSeconds);

        var times = new List<double>();
        var bytes = new List<long>();
        var frames = new List<int>();
        var slowestFrames = new List<double>();
        long memoryAtWarmup = 0, memoryAtEnd = 0;
        for (int load = 1; load <= WarmupLoads + TimedLoads; load++)
        {
            var (ms, allocated, frameCount, slowestFrame) = LoadGame(world);
            if (load > WarmupLoads)
            {
                slowestFrames.Add(slowestFrame);
                times.Add(ms);
                bytes.Add(allocated);
                frames.Add(frameCount);
            }
            BackToMenu(world);
            if (load == WarmupLoads) memoryAtWarmup = SettledMemory();
            if (load == WarmupLoads + TimedLoads) memoryAtEnd = SettledMemory();
        }

        times.Sort();
        bytes.Sort();
        frames.Sort();
        output.WriteLine($"load_gameplay_ms_median: {times[times.Count / 2]:0.0}");
        output.WriteLine($"load_gameplay_ms_max: {times[^1]:0.0}");
        output.WriteLine($"load_gameplay_frames_median: {frames[frames.Count / 2]}");
        slowestFrames.Sort();
        output.WriteLine($"load_gameplay_slowest_frame_ms_median: {slowestFrames[slowestFrames.Count / 2]:0.0}");
        output.WriteLine($"load_gameplay_allocated_kb_median: {bytes[bytes.Count / 2] / 1024.0:0}");
        output.WriteLine($"managed_mb_after_{WarmupLoads}_loads: {memoryAtWarmup / 1048576.0:0.0}");
        output.WriteLine($"managed_mb_after_{WarmupLoads + TimedLoads}_loads: {memoryAtEnd / 1048576.0:0.0}");
        output.WriteLine($"managed_growth_kb_per_load: {(memoryAtEnd - memoryAtWarmup) / 1024.0 / TimedLoads:0.0}");
        output.WriteLine($"objects_after_{WarmupLoads + TimedLoads}_loads: {CountObjects(world)}");
    }

    private static (double Ms, long Allocated, int Frames, double SlowestFrameMs) LoadGame(World world)
    {
        long before = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        world.Scenes.LoadScene(GameSetup.Loading);
        int count = 0;
        double slowest = 0;
        void TimedFrame()
        {
            long started = Stopwatch.GetTimestamp();
            world.Frame(FrameSeconds);
            slowest = Math.Max(slowest, Stopwatch.GetElapsedTime(started).TotalMilliseconds);
        }
        while (world.Scenes.ActiveScene.Name != GameSetup.GamePlay && count < 600)
        {
            TimedFrame();
            count++;
        }
        double ms = clock.Elapsed.TotalMilliseconds;
        // The scene's objects start on the frame after it is swapped in.
        for (int i = 0; i < 2; i++) TimedFrame();
        return (ms, GC.GetAllocatedBytesForCurrentThread() - before, count, slowest);
    }

    private static void BackToMenu(World world)
    {
        // A few frames of play in the garage, then the menu again, as a player who changes their mind.
        for (int i = 0; i < 5; i++) world.Frame(FrameSeconds);
        world.Scenes.LoadScene(GameSetup.FirstScene);
        for (int i = 0; i < 5; i++) world.Frame(FrameSeconds);
    }

    private static long SettledMemory()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        return GC.GetTotalMemory(forceFullCollection: true);
    }

    private static int CountObjects(World world)
    {
        int count = 0;
        foreach (var scene in new[] { world.Scenes.ActiveScene, world.Scenes.SurvivorScene })
            foreach (var root in scene.Roots) count += root.GameObject.GetComponentsInChildren<Transform>(includeInactive: true).Count;
        return count;
    }
}
