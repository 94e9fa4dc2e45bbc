using System.Diagnostics;
using System.Globalization;
using Vorlane.Engine;
using Vorlane.Engine.Raylib;

namespace Vorlane.Bench;

/// <summary>
/// The real game in its window at 1280 × 720, the autopilot at the wheel from the garage on, for 60 s of real time (or
/// PLAY_SECONDS): the frame intervals after the first second (p50, p99, max, how many took over 25 ms, and the longest
/// of those with where they went), when the first run started and the longest frame from then on, the first frames of
/// every scene shown (PLAY_OPENINGS=1: where each went), and the process's resident memory at the end. With a longer
/// PLAY_SECONDS the memory is printed every minute too. PLAY_PLACE=plain|city|desert plays every run there (by default the
/// stored level's place: the plain for a new player). The window runs as the game's does, capped at 60 fps, so a p50
/// near 16.7 ms is the cap and not the cost. Needs a display (run it under xvfb-run).
/// </summary>
public sealed class PlayBenchmark : IBenchmark
{
    private const double SkippedSeconds = 1.0;
    private const double HitchMs = 25.0;

    public string Name => "play";

    public void Run(TextWriter output)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            output.WriteLine($"skipped: {problem}");
            return;
        }
        double seconds = double.Parse(Environment.GetEnvironmentVariable("PLAY_SECONDS") ?? "60", CultureInfo.InvariantCulture);
        string place = Environment.GetEnvironmentVariable("PLAY_PLACE") ?? "";
        if (place.Length > 0 && !Places.IsKnown(place))
        {
            output.WriteLine($"skipped: PLAY_PLACE must be one of {string.Join(", ", Places.Names)}, not '{place}'");
            return;
        }
        output.WriteLine($"place: {(place.Length > 0 ? place : "by level")}");
        var frames = new List<double>(8192);
        var hitches = new List<(double Ms, string Text)>();
        var clock = new Stopwatch();
        double last = 0, nextMinute = 60;
        int lastGcs = 0;
        double rssAtEnd = 0, playAt = -1, maxAfterPlay = 0;
        RaylibHost? host = null;
        host = new RaylibHost(new HostOptions
        {
            AfterFrame = world =>
            {
                if (!clock.IsRunning)
                {
                    clock.Start();
                    output.WriteLine($"rss_mb_start: {RssMb():0}");
                    return true;
                }
                double now = clock.Elapsed.TotalSeconds;
                TrackSceneOpenings(world, (now - last) * 1000.0, host!.LastFrameTimings);
                if (playAt < 0 && GameController._instance is { gameStarted: true } c && ReferenceEquals(c.World, world)) playAt = now;
                if (now > SkippedSeconds)
                {
                    double ms = (now - last) * 1000.0;
                    if (playAt >= 0) maxAfterPlay = Math.Max(maxAfterPlay, ms);
                    frames.Add(ms);
                    int gcs = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
                    if (ms > HitchMs)
                    {
                        var t = host!.LastFrameTimings;
                        hitches.Add((ms, $"{now:0.00}s {ms:0.0}ms {world.Scenes.ActiveScene.Name} [world {t.WorldMs:0.0}, scene {t.SceneMs:0.0}, ui {t.UiMs:0.0}, swap {t.PresentMs:0.0}, {t.MeshUploads} uploads{(gcs != lastGcs ? ", gc" : "")}]"));
                    }
                    lastGcs = gcs;
                }
                last = now;
                if (now >= nextMinute)
                {
                    output.WriteLine($"rss_mb_at_{nextMinute:0}s: {RssMb():0} ({MemoryBreakdown()})");
                    nextMinute += 60;
                }
                if (now < seconds) return true;
                // Taken while the window and its textures are still there.
                rssAtEnd = RssMb();
                return false;
            },
        });
        // As the game's launch does (see Launch.WarmUp); PLAY_WARMUP=0 shows what it saves.
        if (Environment.GetEnvironmentVariable("PLAY_WARMUP") != "0") output.WriteLine($"rehearsal_ms: {Rehearsal.Run()}");
        host.Run(audio =>
        {
            var world = new World(new WorldOptions { Seed = 1, AudioBackend = audio, LogToConsole = false });
            GameSetup.Register(world, new GameLaunchOptions { Autopilot = true, Place = place });
            world.Scenes.LoadScene(GameSetup.FirstScene);
            return world;
        });

        output.WriteLine($"scene_first_frames_ms: {string.Join("; ", _openings.Select(o => $"{o.Scene} {string.Join(" ", o.Frames.Select(f => f.ToString("0.0", CultureInfo.InvariantCulture)))}"))}");
        if (Environment.GetEnvironmentVariable("PLAY_OPENINGS") == "1")
            foreach (var o in _openings) output.WriteLine($"opening {o.Scene}: {string.Join(" | ", o.Parts)}");
        var sorted = frames.Order().ToList();
        output.WriteLine($"frames: {frames.Count}");
        output.WriteLine($"p50_frame_ms: {Percentile(sorted, 0.50):0.00}");
        output.WriteLine($"p99_frame_ms: {Percentile(sorted, 0.99):0.00}");
        output.WriteLine($"max_frame_ms: {sorted[^1]:0.00}");
        output.WriteLine($"frames_over_25ms: {frames.Count(f => f > HitchMs)}");
        output.WriteLine($"play_at_s: {playAt:0.00}");
        output.WriteLine($"max_frame_after_play_ms: {maxAfterPlay:0.00}");
        if (hitches.Count > 0)
            output.WriteLine($"longest_frames: {string.Join("; ", hitches.OrderByDescending(h => h.Ms).Take(12).Select(h => h.Text))}");
        output.WriteLine($"load_average: {File.ReadAllText("/proc/loadavg").Trim()}");
        output.WriteLine($"rss_mb: {rssAtEnd:0}");
        output.WriteLine($"collections: gen0 {GC.CollectionCount(0)}, gen1 {GC.CollectionCount(1)}, gen2 {GC.CollectionCount(2)}");
    }

    // The first frames of every scene shown, to tell a scene's opening cost from the rest.
    private const int OpeningFrames = 4;
    private readonly List<(string Scene, List<double> Frames, List<string> Parts)> _openings = new();
    private Scene? _lastScene;

    private void TrackSceneOpenings(World world, double ms, FrameTimings timings)
    {
        if (!ReferenceEquals(world.Scenes.ActiveScene, _lastScene))
        {
            _lastScene = world.Scenes.ActiveScene;
            _openings.Add((_lastScene.Name, new List<double>(OpeningFrames), new List<string>(OpeningFrames)));
        }
        if (_openings[^1].Frames.Count >= OpeningFrames) return;
        _openings[^1].Frames.Add(ms);
        _openings[^1].Parts.Add($"world {timings.WorldMs:0.0} scene {timings.SceneMs:0.0} swap {timings.PresentMs:0.0} up {timings.MeshUploads}");
    }

    private static double Percentile(List<double> sorted, double p) => sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];

    // Where the resident memory sits: the managed heap (live, committed) and the C heap (handed out, held free).
    private static string MemoryBreakdown()
    {
        var gc = GC.GetGCMemoryInfo();
        string native = NativeHeap.Stats() is var (inUse, free) ? $", C heap {inUse / 1048576.0:0.0} in use + {free / 1048576.0:0.0} free, last trim {NativeHeap.LastTrimMs:0.00} ms" : "";
        return $"managed {gc.HeapSizeBytes / 1048576.0:0.0} of {gc.TotalCommittedBytes / 1048576.0:0.0} committed{native}";
    }

    private static double RssMb()
    {
        using var self = Process.GetCurrentProcess();
        return self.WorkingSet64 / 1048576.0;
    }
}
