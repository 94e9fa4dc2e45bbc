using System.Diagnostics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Plays the opening of a run once, unseen, before the real game starts: a world of its own (settings in memory, no sound,
/// no log), the first scene, the garage, PLAY, and the first seconds of chasers, pickups, obstacles and wrecks with the
/// autopilot at the wheel. Everything a first run does for the first time in the process (compiling its code, building its caches and
/// pools) is then done, so the real first run does not stall on it. The world is thrown away; nothing of it is kept.
/// </summary>
public static class Rehearsal
{
    /// <summary>Seconds of a run played: chasers come 4.5 s after PLAY, and the first wrecks soon after.</summary>
    public const float RunSeconds = 16f;

    /// <summary>Game time after which the rehearsal stops even if no run has started.</summary>
    public const float MostGameSeconds = 60f;

    private const float FrameSeconds = 1f / 60f;
    private const int Seed = 1;

    /// <summary>Plays the rehearsal; returns the milliseconds it took.</summary>
    public static long Run()
    {
        var clock = Stopwatch.StartNew();
        using (var world = new World(new WorldOptions { Seed = Seed, LogToConsole = false }))
        using (world.Enter())
        {
            GameSetup.Register(world, new GameLaunchOptions { Autopilot = true });
            world.Scenes.LoadScene(GameSetup.FirstScene);
            double runStarted = double.NaN;
            while (world.Time.GameTime < MostGameSeconds)
            {
                world.Frame(FrameSeconds);
                var controller = GameController._instance;
                bool running = controller.IsAlive() && controller.gameStarted;
                if (running && double.IsNaN(runStarted)) runStarted = world.Time.GameTime;
                if (running && world.Time.GameTime - runStarted >= RunSeconds) break;
            }
        }
        // The rehearsal's scene, content and sounds are garbage now; collected and compacted before the real game builds
        // its own, the heap they took is given back instead of staying reserved for the rest of the process.
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        return clock.ElapsedMilliseconds;
    }
}
