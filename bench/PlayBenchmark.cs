using System.Diagnostics;
using System.Globalization;
using Vorlane.Engine;
using Vorlane.Engine.Raylib;

namespace Vorlane.Bench;

/// <summary>
/// The real game in its window, in three parts measured one after another in one process:
/// <list type="bullet">
/// <item>a bare window that only clears and swaps ("bare_"), the least a frame can cost;</item>
/// <item>the title screen as a first launch shows it, the consent question over the daily rewards, for PLAY_TITLE_SECONDS
/// (default 15, "title_");</item>
/// <item>the game with the autopilot at the wheel from the garage on, for 60 s of real time (or PLAY_SECONDS): the frame
/// intervals after the first second (p50, p99, max, how many took over 25 ms, and the longest of those with where they
/// went), the same for the run alone from a second after it started ("run_"), the first frames of every scene shown
/// (PLAY_OPENINGS=1: where each went), and the process's resident memory at the end. With a longer PLAY_SECONDS the
/// memory is printed every minute too.</item>
/// </list>
/// Each part prints its processor time per frame (all threads, the GL's raster threads too) and, against the bare window,
/// the ratio: <c>cpu_ms_per_frame</c>, <c>bare_cpu_ms_per_frame</c> and <c>cpu_ratio</c> for the run, <c>title_…</c> for the
/// title screen. A part given 0 seconds (PLAY_BARE_SECONDS, PLAY_TITLE_SECONDS) is left out. PLAY_SIZE=1920x1080 sets the
/// window's size (default 1280x720); PLAY_CORES=2 pins the process to the two
/// quietest processors (PLAY_CORES=3,4 to those), as a small machine would run it; PLAY_RENDER_SCALE=100 sets the 3D
/// view's render scale as the stored setting does (default auto); PLAY_PLACE=plain|city|desert plays every run there (by
/// default the stored level's place: the plain for a new player); PLAY_SCREENSHOTS=DIR saves the title screen's 300th frame
/// and the game's 900th (title.png, game.png) there, to compare looks. The windows run as the game's does,
/// capped at 60 fps, so a p50 near 16.7 ms is the cap and not the cost. Needs a display (run it under xvfb-run).
/// </summary>
public sealed class PlayBenchmark : IBenchmark
{
    private const double SkippedSeconds = 1.0;
    private const int TitleShotFrame = 300, GameShotFrame = 900;
    private static readonly string? ShotFolder = Environment.GetEnvironmentVariable("PLAY_SCREENSHOTS") is { Length: > 0 } dir ? dir : null;

    public string Name => "play";

    public void Run(TextWriter output)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            output.WriteLine($"skipped: {problem}");
            return;
        }
        string place = Environment.GetEnvironmentVariable("PLAY_PLACE") ?? "";
        if (place.Length > 0 && !Places.IsKnown(place))
        {
            output.WriteLine($"skipped: PLAY_PLACE must be one of {string.Join(", ", Places.Names)}, not '{place}'");
            return;
        }
        output.WriteLine($"place: {(place.Length > 0 ? place : "by level")}");
        var (width, height) = Size(Environment.GetEnvironmentVariable("PLAY_SIZE"));
        output.WriteLine($"window: {width}x{height}");
        if (CorePinning.Apply(Environment.GetEnvironmentVariable("PLAY_CORES")) is { } cpus) output.WriteLine($"pinned_to: {string.Join(",", cpus)}");
        output.WriteLine($"raster_threads: {Environment.GetEnvironmentVariable(RasterThreads.Variable) ?? RasterThreads.For(RasterThreads.UsableProcessors()).ToString(CultureInfo.InvariantCulture)}");
        output.WriteLine($"load_average_start: {File.ReadAllText("/proc/loadavg").Trim()}");
        // As the game's launch does (see Launch.WarmUp); PLAY_WARMUP=0 shows what it saves.
        if (Environment.GetEnvironmentVariable("PLAY_WARMUP") != "0") output.WriteLine($"rehearsal_ms: {Rehearsal.Run()}");

        // A part given 0 seconds is left out (PLAY_BARE_SECONDS=0 PLAY_TITLE_SECONDS=0: the game alone, as its memory is read).
        double bareSeconds = Seconds("PLAY_BARE_SECONDS", 5), titleSeconds = Seconds("PLAY_TITLE_SECONDS", 15);
        double bareCpu = double.NaN;
        if (bareSeconds > 0)
        {
            var bare = BareWindow.Measure(width, height, bareSeconds, SkippedSeconds);
            bare.Print(output, "bare_");
            bareCpu = bare.CpuMsPerFrame;
            output.WriteLine(F($"bare_cpu_ms_per_frame: {bareCpu:0.00}"));
        }
        if (titleSeconds > 0)
        {
            var title = TitleScreen(output, width, height, titleSeconds);
            title.Print(output, "title_");
            output.WriteLine(F($"title_cpu_ms_per_frame: {title.CpuMsPerFrame:0.00}"));
            if (bareSeconds > 0) output.WriteLine(F($"title_cpu_ratio: {title.CpuMsPerFrame / bareCpu:0.00}"));
        }

        var run = Game(output, width, height, Seconds("PLAY_SECONDS", 60), place);
        run.Print(output, "run_");
        output.WriteLine(F($"cpu_ms_per_frame: {run.CpuMsPerFrame:0.00}"));
        if (bareSeconds > 0)
        {
            output.WriteLine(F($"bare_cpu_ms_per_frame: {bareCpu:0.00}"));
            output.WriteLine(F($"cpu_ratio: {run.CpuMsPerFrame / bareCpu:0.00}"));
        }
        output.WriteLine($"load_average: {File.ReadAllText("/proc/loadavg").Trim()}");
    }

    /// <summary>The first launch's title screen: a fresh data folder, nobody at the keys, so the consent question stays up.</summary>
    private static FrameRecord TitleScreen(TextWriter output, int width, int height, double seconds)
    {
        var data = Directory.CreateTempSubdirectory("vorlane-play-title").FullName;
        var record = new FrameRecord();
        var clock = new Stopwatch();
        double last = 0;
        int dialogFrames = 0, shown = 0;
        var still = new List<int>();
        RaylibHost? host = null;
        try
        {
            host = new RaylibHost(new HostOptions
            {
                Width = width,
                Height = height,
                AfterFrame = world =>
                {
                    Shoot(world, ++shown, TitleShotFrame, "title.png");
                    if (!clock.IsRunning)
                    {
                        clock.Start();
                        return true;
                    }
                    double now = clock.Elapsed.TotalSeconds;
                    if (now > SkippedSeconds)
                    {
                        record.Add((now - last) * 1000.0);
                        if (world.Ui.Focus.AnyModal) dialogFrames++;
                        still.Add(host!.LastFrameTimings.StillElements);
                    }
                    last = now;
                    if (now < SkippedSeconds + seconds) return true;
                    record.Stop();
                    return false;
                },
            });
            host.Run(audio =>
            {
                var world = new World(new WorldOptions { Seed = 1, AudioBackend = audio, LogToConsole = false, DataDirectory = data });
                StoreRenderScale(world);
                GameSetup.Register(world, new GameLaunchOptions());
                world.Scenes.LoadScene(GameSetup.FirstScene);
                return world;
            });
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
        // A title screen without its dialog would be a cheaper screen than the one this part is about.
        output.WriteLine($"title_dialog_frames: {dialogFrames} of {record.Count + 1}");
        still.Sort();
        if (still.Count > 0) output.WriteLine($"title_still_elements: {still[still.Count / 2]} (median; {still.Count(s => s == 0)} frames drew every element)");
        return record;
    }

    private FrameRecord Game(TextWriter output, int width, int height, double seconds, string place)
    {
        var frames = new FrameRecord();
        var run = new FrameRecord();
        var hitches = new List<(double Ms, string Text)>();
        var clock = new Stopwatch();
        double last = 0, nextMinute = 60;
        int lastGcs = 0;
        double rssAtEnd = 0, playAt = -1, maxAfterPlay = 0;
        int shown = 0;
        RaylibHost? host = null;
        host = new RaylibHost(new HostOptions
        {
            Width = width,
            Height = height,
            AfterFrame = world =>
            {
                Shoot(world, ++shown, GameShotFrame, "game.png");
                if (!clock.IsRunning)
                {
                    clock.Start();
                    output.WriteLine($"rss_mb_start: {RssMb():0}");
                    return true;
                }
                double now = clock.Elapsed.TotalSeconds;
                TrackSceneOpenings(world, (now - last) * 1000.0, host!.LastFrameTimings);
                if (playAt < 0 && GameController._instance is { gameStarted: true }) playAt = now;
                if (now > SkippedSeconds)
                {
                    double ms = (now - last) * 1000.0;
                    if (playAt >= 0) maxAfterPlay = Math.Max(maxAfterPlay, ms);
                    if (playAt >= 0 && now > playAt + SkippedSeconds) run.Add(ms);
                    frames.Add(ms);
                    int gcs = GC.CollectionCount(0) + GC.CollectionCount(1) + GC.CollectionCount(2);
                    if (ms > FrameRecord.HitchMs)
                    {
                        var t = host!.LastFrameTimings;
                        hitches.Add((ms, $"{now:0.00}s {ms:0.0}ms {world.Scenes.ActiveScene.Name} [world {t.WorldMs:0.0}, scene+ui {t.SceneMs:0.0}, overlay {t.UiMs:0.0}, swap {t.PresentMs:0.0}, {t.MeshUploads} uploads{(gcs != lastGcs ? ", gc" : "")}]"));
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
                frames.Stop();
                run.Stop();
                // Taken while the window and its textures are still there.
                rssAtEnd = RssMb();
                return false;
            },
        });
        host.Run(audio =>
        {
            var world = new World(new WorldOptions { Seed = 1, AudioBackend = audio, LogToConsole = false });
            StoreRenderScale(world);
            GameSetup.Register(world, new GameLaunchOptions { Autopilot = true, Place = place });
            world.Scenes.LoadScene(GameSetup.FirstScene);
            return world;
        });

        output.WriteLine(F($"render_fraction: {host.RenderFraction:0.000}"));
        output.WriteLine($"scene_first_frames_ms: {string.Join("; ", _openings.Select(o => $"{o.Scene} {string.Join(" ", o.Frames.Select(f => f.ToString("0.0", CultureInfo.InvariantCulture)))}"))}");
        if (Environment.GetEnvironmentVariable("PLAY_OPENINGS") == "1")
            foreach (var o in _openings) output.WriteLine($"opening {o.Scene}: {string.Join(" | ", o.Parts)}");
        frames.Print(output, "");
        output.WriteLine($"play_at_s: {playAt:0.00}");
        output.WriteLine($"max_frame_after_play_ms: {maxAfterPlay:0.00}");
        if (hitches.Count > 0)
            output.WriteLine($"longest_frames: {string.Join("; ", hitches.OrderByDescending(h => h.Ms).Take(12).Select(h => h.Text))}");
        output.WriteLine($"rss_mb: {rssAtEnd:0}");
        output.WriteLine($"collections: gen0 {GC.CollectionCount(0)}, gen1 {GC.CollectionCount(1)}, gen2 {GC.CollectionCount(2)}");
        return run;
    }

    // The frame just presented as a PNG in PLAY_SCREENSHOTS, read back after the swap: a software GL keeps the back buffer
    // as it was, a GPU's driver may not.
    private static void Shoot(World world, int frame, int at, string name)
    {
        if (ShotFolder is null || frame != at) return;
        Directory.CreateDirectory(ShotFolder);
        Screenshot.SaveWindow(Path.Combine(ShotFolder, name), world.Log);
    }

    // PLAY_RENDER_SCALE=100 (50–100, 0 = auto, the default) stored as the options screen stores it.
    private static void StoreRenderScale(World world)
    {
        if (int.TryParse(Environment.GetEnvironmentVariable("PLAY_RENDER_SCALE"), CultureInfo.InvariantCulture, out int percent))
            world.Settings.SetInt(StoredKeys.RenderScale, percent);
    }

    private static (int Width, int Height) Size(string? setting)
    {
        if (string.IsNullOrWhiteSpace(setting)) return (1280, 720);
        var parts = setting.ToLowerInvariant().Split('x');
        if (parts.Length == 2 && int.TryParse(parts[0], CultureInfo.InvariantCulture, out int w) && int.TryParse(parts[1], CultureInfo.InvariantCulture, out int h) && w >= 320 && h >= 200)
            return (w, h);
        throw new ArgumentException($"PLAY_SIZE: '{setting}' is not WIDTHxHEIGHT (1920x1080, say)");
    }

    private static double Seconds(string variable, double byDefault) =>
        Environment.GetEnvironmentVariable(variable) is { Length: > 0 } s ? double.Parse(s, CultureInfo.InvariantCulture) : byDefault;

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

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
        _openings[^1].Parts.Add($"world {timings.WorldMs:0.0} scene+ui {timings.SceneMs:0.0} swap {timings.PresentMs:0.0} up {timings.MeshUploads}");
    }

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
