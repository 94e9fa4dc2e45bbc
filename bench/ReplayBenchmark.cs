using System.Diagnostics;
using Vorlane.Engine;

namespace Vorlane.Bench;

/// <summary>
/// Recording and replaying a long session: ten minutes of game time of the autopilot in the real game, headless, recorded
/// as a window session is (every frame's time, wandering, and a pointer that moves), then its last run's recording
/// replayed headless. Prints the recording's size, the replay's wall-clock time and whether it ended on the recorded line.
/// Goals: under 200 KB, under 10 s. (What recording costs per frame, 0 bytes, is measured by "game", which plays with a tape.)
/// </summary>
public sealed class ReplayBenchmark : IBenchmark
{
    private const double SessionSeconds = 600;

    public string Name => "replay";

    public void Run(TextWriter output)
    {
        var data = Directory.CreateTempSubdirectory("vorlane-bench-replay-").FullName;
        try
        {
            int frames = Record(data);
            var (path, recording) = RunRecordings.List(RunRecordings.FolderIn(data), new EngineLog(null, false)).First();
            output.WriteLine($"recorded_frames: {frames}");
            output.WriteLine($"recording_kb: {new FileInfo(path).Length / 1024.0:0.0} (its run {recording.Frames} frames)");

            var clock = Stopwatch.StartNew();
            using var replay = ReplaySession.Create(recording, null, out _)!;
            replay.World.Log.Verbose = false;
            while (replay.Step()) { }
            output.WriteLine($"replay_seconds: {clock.Elapsed.TotalSeconds:0.00} ({recording.Frames} frames)");
            output.WriteLine($"replay_same_line: {replay.Line == recording.Line} (played {replay.Frames}, {replay.Problem ?? "no fault"})");
            if (replay.Line != recording.Line) output.WriteLine($"recorded: {recording.Line}\nreplayed: {replay.Line}");
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    // Plays the session on the data folder, which keeps its runs' recordings; returns the frames played.
    private static int Record(string data)
    {
        var options = new GameLaunchOptions { Autopilot = true };
        using var world = new World(new WorldOptions { Seed = 1, LogToConsole = false, DataDirectory = data });
        var recorder = RunRecorder.Begin(world, options, data);
        GameSetup.Register(world, options);
        world.Scenes.LoadScene(GameSetup.FirstScene);
        recorder.StartTape(GameSetup.FirstScene);
        var random = new Random(5);
        int frames = 0;
        while (world.Time.GameTime < SessionSeconds)
        {
            // A window's frame times wander around 1/60 s, and its pointer is moved now and then (a second in every ten).
            if (frames % 600 < 60) world.Input.SetPointer(new System.Numerics.Vector2(frames % 1280, 360), false);
            world.Frame(1f / 60f + (float)(random.NextDouble() - 0.5) * 0.002f);
            frames++;
        }
        world.Quit();
        return frames;
    }
}
