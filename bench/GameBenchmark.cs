using System.Diagnostics;
using Vorlane.Engine;

namespace Vorlane.Bench;

/// <summary>
/// The game scene headless with 50, 200 and 800 chasers closing in on the player: mean frame time at each crowd size and
/// the bytes allocated per frame at the largest. The crowd is placed at once and far out, so the measured frames are the
/// steady chase (few wrecks yet); the mean number of chasers still driving is printed beside each time. Beside them: the
/// part of the frame spent in the physics steps (trigger callbacks included, the chasers' ray probes not), in the Update
/// pass (the cars' driving and steering, their ray probes included) and in the LateUpdate pass, and how many
/// measured frames allocated at all, which tells steady-state garbage from the wrecks' explosions and bodies. The effect
/// pools are filled before the crowd starts; the number of effect copies they still had to make while measuring is printed.
/// </summary>
public sealed class GameBenchmark : IBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int WarmupFrames = 60;
    private const int MeasuredFrames = 300;
    private const int WarmupCrowdFrames = 2400;

    public string Name => "game";

    public void Run(TextWriter output)
    {
        // A first, longer crowd brings the code to its optimised tier (the runtime recompiles hot code only after it has run
        // a while, and again with what it learnt); its figures are not reported.
        Measure(200, WarmupCrowdFrames);
        long allocated = 0;
        foreach (int chasers in new[] { 50, 200, 800 })
        {
            var m = Measure(chasers);
            output.WriteLine($"chasers_{chasers}_frame_ms: {m.FrameMs:0.000}");
            output.WriteLine($"chasers_{chasers}_active_mean: {m.Active:0}");
            output.WriteLine($"chasers_{chasers}_physics_step_ms: {m.PhysicsMs:0.000}");
            output.WriteLine($"chasers_{chasers}_update_ms: {m.UpdateMs:0.000}");
            output.WriteLine($"chasers_{chasers}_late_update_ms: {m.LateUpdateMs:0.000}");
            output.WriteLine($"chasers_{chasers}_allocating_frames: {m.AllocatingFrames}/{MeasuredFrames}");
            output.WriteLine($"chasers_{chasers}_effect_copies_made: {m.EffectCopies}");
            allocated = m.BytesPerFrame;
        }
        output.WriteLine($"alloc_bytes_per_frame: {allocated}");
    }

    private readonly record struct Figures(double FrameMs, long BytesPerFrame, double Active, double PhysicsMs, double UpdateMs,
        double LateUpdateMs, int AllocatingFrames, int EffectCopies);

    private static Figures Measure(int chasers, int measuredFrames = MeasuredFrames)
    {
        using var world = new World(new WorldOptions { Seed = 1, LogToConsole = false });
        GameSetup.Register(world, new GameLaunchOptions());
        world.Scenes.LoadScene(GameSetup.FirstScene);
        for (int i = 0; i < 5; i++) world.Frame(FrameSeconds);
        var crowd = ChaserCrowd.Start(world, chasers);
        for (int i = 0; i < WarmupFrames; i++) world.Frame(FrameSeconds);

        int copiesBefore = crowd.EffectCopies;
        var watch = new Stopwatch();
        long allocated = 0, active = 0;
        int allocatingFrames = 0;
        double physicsMicroseconds = 0, updateMicroseconds = 0, lateMicroseconds = 0;
        for (int i = 0; i < measuredFrames; i++)
        {
            long steps = world.Physics.StepCount;
            long before = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            world.Frame(FrameSeconds);
            watch.Stop();
            long frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            allocated += frameBytes;
            if (frameBytes > 0) allocatingFrames++;
            // Only the last step of a frame is timed; a frame with two steps counts it twice.
            physicsMicroseconds += world.Physics.LastStepMicroseconds * (world.Physics.StepCount - steps);
            updateMicroseconds += world.LastUpdateMicroseconds;
            lateMicroseconds += world.LastLateUpdateMicroseconds;
            active += crowd.Count;
        }
        double perFrameMs = 1000.0 * measuredFrames;
        return new Figures(watch.Elapsed.TotalMilliseconds / measuredFrames, allocated / measuredFrames, active / (double)measuredFrames,
            physicsMicroseconds / perFrameMs, updateMicroseconds / perFrameMs, lateMicroseconds / perFrameMs, allocatingFrames,
            crowd.EffectCopies - copiesBefore);
    }
}
