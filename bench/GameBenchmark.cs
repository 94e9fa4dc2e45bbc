using System.Diagnostics;
using Vorlane.Engine;

namespace Vorlane.Bench;

/// <summary>
/// The game scene headless with a crowd of active chasers: the cruiser group spawns every frame until the crowd is
/// full and again whenever wrecks thin it out. The player's car cannot die, so the run goes on. Prints the mean frame
/// time at each crowd size and the bytes allocated per frame at the largest.
/// </summary>
public sealed class GameBenchmark : IBenchmark
{
    private const float FrameSeconds = 1f / 60f;
    private const int MeasuredFrames = 600;

    public string Name => "game";

    public void Run(TextWriter output)
    {
        long allocated = 0;
        foreach (int chasers in new[] { 50, 200, 800 })
        {
            var (frameMs, bytesPerFrame) = Measure(chasers);
            output.WriteLine($"chasers_{chasers}_frame_ms: {frameMs:0.000}");
            allocated = bytesPerFrame;
        }
        output.WriteLine($"alloc_bytes_per_frame: {allocated}");
    }

    private static (double FrameMs, long BytesPerFrame) Measure(int chasers)
    {
        using var world = new World(new WorldOptions { Seed = 1, LogToConsole = false });
        GameSetup.Register(world, new GameLaunchOptions());
        world.Scenes.LoadScene(GameSetup.FirstScene);
        for (int i = 0; i < 5; i++) world.Frame(FrameSeconds);
        var crowd = ChaserCrowd.Start(world, chasers);

        // Fill the crowd, then let wrecks, spawns and the physics settle into their steady churn.
        for (int i = 0; i < 60 * 30 && crowd.Count < chasers; i++) Step(world, crowd);
        for (int i = 0; i < 60 * 3; i++) Step(world, crowd);

        var watch = new Stopwatch();
        long counted = 0;
        for (int i = 0; i < MeasuredFrames; i++)
        {
            long a = GC.GetAllocatedBytesForCurrentThread();
            watch.Start();
            world.Frame(FrameSeconds);
            watch.Stop();
            counted += GC.GetAllocatedBytesForCurrentThread() - a;
            crowd.Refill();
        }
        return (watch.Elapsed.TotalMilliseconds / MeasuredFrames, counted / MeasuredFrames);
    }

    private static void Step(World world, ChaserCrowd crowd)
    {
        world.Frame(FrameSeconds);
        crowd.Refill();
    }
}
