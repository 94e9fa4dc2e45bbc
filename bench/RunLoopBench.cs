/*
 * Measures the frame cost of a run by stepping a headless world by hand and dividing elapsed time
 * and allocated bytes by the number of frames. Run loads a scene made by Build, starts the game,
 * holds the input axes at fixed values and steps warm-up frames before it reads the clock and the
 * allocation counter. Results are written only after both readings, so formatting them stays out
 * of the figures.
 */
using System.Diagnostics;
using System.Globalization;
using Vorlane.Engine;

namespace Vorlane.Bench;

/// <summary>
/// A run in steady state: the controller's run loop steering the player's car with the camera following, and the
/// per-second score. Prints the frame cost and what a frame allocates (the once-a-second score text and log line included).
/// </summary>
public sealed class RunLoopBench : IBenchmark
{
    private const int WarmFrames = 640;
    private const int MeasuredFrames = 64 * 120;
    /// <summary>
    /// A power of two is exact in a float, so 64 frames add up to exactly one second and the 7680
    /// measured ones to 120 seconds.
    /// </summary>
    private const float FrameTime = 1f / 64f;

    public string Name => "run-loop";

    public void Run(TextWriter output)
    {
        using var world = new World(new WorldOptions { Seed = 1, LogToConsole = false });
        using var entered = world.Enter();
        GameController? controller = null;
        world.Scenes.LoadNow("GamePlay", w => controller = Build(w));
        // A scene's objects start on the frame after it is swapped in, so this frame has to come
        // before StartGame.
        world.Frame(FrameTime);
        controller!.StartGame();
        world.Input.SetAxis("Horizontal", 0.6f);
        world.Input.SetAxis("Vertical", 0.8f);
        for (int i = 0; i < WarmFrames; i++) world.Frame(FrameTime);

        // Counts this thread's allocations only; work done on other threads would not show.
        long bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (int i = 0; i < MeasuredFrames; i++) world.Frame(FrameTime);
        clock.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames: {MeasuredFrames}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frame_us: {clock.Elapsed.TotalMicroseconds / MeasuredFrames:F2}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bytes_per_frame: {(double)bytes / MeasuredFrames:F1}"));
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"score: {controller.score}"));
    }

    private static GameController Build(World world)
    {
        var root = world.CreateObject("GameController");
        root.Tag = "GameController";
        var c = root.AddComponent<GameController>();
        c._level = [new GameController.Level(0f, 1000f, 50, false)];
        c.progressBarFiller = world.CreateObject("ProgressFill").AddComponent<Image>();
        c.scoreText = world.CreateObject("ScoreText");
        c.scoreText.AddComponent<Label>();
        c.cameraHolder = world.CreateObject("CameraHolder");
        world.CreateObject("Camera", c.cameraHolder.Transform);
        c.miniMap = world.CreateObject("MiniMap");
        c.cameraRotate = 2f;
        c._playerSpawnPos = world.CreateObject("PlayerSpawn");
        var template = world.CreateTemplate("BenchCar");
        world.CreateObject("Base", template.Transform);
        c.playerObject = template.AddComponent<Car>();
        return c;
    }
}
