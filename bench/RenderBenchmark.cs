using System.Diagnostics;
using System.Numerics;
using Vorlane.Engine;
using Vorlane.Engine.Raylib;
using Vorlane.Engine.Raylib.Showcase;
using RL = Raylib_cs.Raylib;

namespace Vorlane.Bench;

/// <summary>
/// Frame rate at 1280 × 720 of 200 cars of six meshes each (body, cabin, four wheels) on a textured ground, with the lit
/// shader, fog and blob shadows. Every car drives round a small circle with its wheels turning, so nothing stands still.
/// Measured through our scene renderer (the world walked, culled and batched every frame), and against the fastest plain
/// raylib loop for the same geometry (<see cref="BareLoop"/>: each car's parts merged into one mesh, all cars in one
/// instanced draw); both run the world's frame. Two layouts: "chase" scatters the cars round the player as a run does,
/// seen from the chase camera; "grid" puts all 200 in view. Both loops run uncapped in one window, taking turns of a few
/// frames; the ratio is the median over neighbouring pairs of turns of their median frames' ratio, and the quartiles show
/// its spread, so that bursts of load on the machine touch both alike. RENDER_SHOTS=DIR saves a frame of each loop there,
/// to see that both draw the same, and a frame of each of the game's scenes.
/// Needs a display (run it under xvfb-run).
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int Width = 1280, Height = 720;
    private const int Vehicles = 200;
    private const double WarmupSeconds = 0.25, MeasureSeconds = 1.0;

    // The side-by-side comparison: a warm-up, then turns of this many measured frames for each loop.
    private const double CompareWarmupSeconds = 0.5, CompareSeconds = 8.0;
    private const int TurnFrames = 6;

    public string Name => "render";

    public void Run(TextWriter output)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            output.WriteLine($"skipped: {problem}");
            return;
        }
        RL.SetTraceLogLevel(Raylib_cs.TraceLogLevel.Warning);
        RL.InitWindow(Width, Height, "Vorlane render benchmark");
        RL.SetTargetFPS(0);
        try
        {
            output.WriteLine($"vehicles: {Vehicles}");
            Compare(output, "", ChaseLayout);
            Compare(output, "grid_", GridLayout);
            GameScenes(output);
        }
        finally
        {
            RaylibTextures.UnloadAll();
            RL.CloseWindow();
        }
    }

    private static void Compare(TextWriter output, string prefix, Action<World, ShowcaseCar> layout)
    {
        using var world = new World(new WorldOptions { Seed = 1, LogToConsole = false });
        world.Scenes.LoadNow("Bench", w => BuildScene(w, layout));
        using var renderer = new SceneRenderer(world.Log);
        using var bare = new BareLoop(world);
        Action ours = () =>
        {
            world.Frame(1f / 60f);
            renderer.Draw(world, Width, Height);
        };
        Action plain = () =>
        {
            world.Frame(1f / 60f);
            bare.Draw();
        };

        // Both loops take turns of a few frames each. A turn's first frame is left out (it may still pay for the other
        // loop's state), and each pair of neighbouring turns gives one ratio of their median frames: a burst of load
        // elsewhere on the machine lasts far longer than a pair, so it slows both sides of the pairs it covers alike.
        var ourFrames = new List<double>(8192);
        var bareFrames = new List<double>(8192);
        var ratios = new List<double>(1024);
        var ourTurn = new List<double>(TurnFrames);
        var bareTurn = new List<double>(TurnFrames);
        long allocated = 0;
        int allocatedFrames = 0;
        var clock = Stopwatch.StartNew();
        for (int pair = 0; clock.Elapsed.TotalSeconds < CompareWarmupSeconds + CompareSeconds; pair++)
        {
            // Which loop goes first alternates, so that neither always follows the other.
            bool oursFirst = pair % 2 == 0;
            long before = GC.GetAllocatedBytesForCurrentThread();
            Turn(oursFirst ? ours : plain, oursFirst ? ourTurn : bareTurn);
            Turn(oursFirst ? plain : ours, oursFirst ? bareTurn : ourTurn);
            if (clock.Elapsed.TotalSeconds < CompareWarmupSeconds) continue;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            allocatedFrames += 2 * TurnFrames;
            ourFrames.AddRange(ourTurn);
            bareFrames.AddRange(bareTurn);
            ratios.Add(Median(bareTurn) / Median(ourTurn));
        }
        if (Environment.GetEnvironmentVariable("RENDER_SHOTS") is { } shots)
            foreach (var (tag, draw) in new (string, Action)[] { ("ours", () => renderer.Draw(world, Width, Height)), ("bare", bare.Draw) })
            {
                RL.BeginDrawing();
                draw();
                Screenshot.SaveWindow(Path.Combine(shots, $"{prefix}{tag}.png"), world.Log);
                RL.EndDrawing();
            }
        var stats = renderer.Stats;
        ratios.Sort();
        output.WriteLine($"{prefix}drawn: {Vehicles * 6 + 1 - stats.Culled} of {Vehicles * 6 + 1} renderers in {stats.MeshDraws} draw calls");
        output.WriteLine($"{prefix}fps: {1.0 / Median(ourFrames):0.0}");
        output.WriteLine($"{prefix}bare_fps: {1.0 / Median(bareFrames):0.0}");
        output.WriteLine($"{prefix}ratio: {Median(ratios):0.00}");
        output.WriteLine($"{prefix}ratio_quartiles: {ratios[ratios.Count / 4]:0.00} {ratios[ratios.Count * 3 / 4]:0.00} of {ratios.Count} pairs");
        // Both loops' frames count: the bare loop allocates nothing, so whatever shows is ours.
        output.WriteLine($"{prefix}allocated_bytes_per_frame: {allocated / (double)allocatedFrames * 2:0.#}");
    }

    /// <summary>Frames of one loop in a row; the seconds of each but the first go into <paramref name="frames"/>.</summary>
    private static void Turn(Action drawScene, List<double> frames)
    {
        frames.Clear();
        for (int i = 0; i < TurnFrames + 1; i++)
        {
            long start = Stopwatch.GetTimestamp();
            RL.BeginDrawing();
            drawScene();
            RL.EndDrawing();
            if (i > 0) frames.Add(Stopwatch.GetElapsedTime(start).TotalSeconds);
        }
    }

    private static double Median(List<double> values)
    {
        // Sorted in place: no caller needs the order kept.
        values.Sort();
        return values[values.Count / 2];
    }

    /// <summary>
    /// The game's own scenes through our renderer and the UI: the truck stop (a grandstand's crowd cheering and four trucks
    /// with their chains and titles, the camera circling), and a run in the arena with the player's car parked before the
    /// north stands, the crowd and the chasers in view.
    /// </summary>
    private static void GameScenes(TextWriter output)
    {
        using var world = new World(new WorldOptions { Seed = 1, LogToConsole = false, DataDirectory = Directory.CreateTempSubdirectory("vorlane-bench").FullName });
        using var entered = world.Enter();
        world.Input.ScreenSize = new Vector2(Width, Height);
        // The ads of a player who accepted them: the run below is drawn with the banner on top.
        PlatformServices.AdNetworkSettings = AdNetworkSettings.Instant;
        world.Settings.SetInt(Consent.ConsentKey, 2);
        GameSetup.Register(world, new GameLaunchOptions { PrivacyTextLink = "" });
        using var renderer = new SceneRenderer(world.Log);
        using var ui = new UiRenderer(log: world.Log);
        void Frame()
        {
            world.Frame(1f / 60f);
            renderer.Draw(world, Width, Height);
            ui.Draw(world, Width, Height);
        }
        // Taken before the timed frames, whose count varies, so that a shot shows the same moment every time.
        void Shot(string name)
        {
            if (Environment.GetEnvironmentVariable("RENDER_SHOTS") is not { } shots) return;
            RL.BeginDrawing();
            renderer.Draw(world, Width, Height);
            ui.Draw(world, Width, Height);
            Screenshot.SaveWindow(Path.Combine(shots, $"{name}.png"), world.Log);
            RL.EndDrawing();
        }

        world.Scenes.LoadScene(GameSetup.TruckStop);
        world.Frame(1f / 60f);
        Shot("truck_stop");
        var (fps, bytes) = Measure(Frame);
        output.WriteLine($"truck_stop_drawn: {renderer.Stats.MeshDraws} draw calls, {renderer.Stats.Culled} renderers culled");
        output.WriteLine($"truck_stop_fps: {fps:0.0}");
        output.WriteLine($"truck_stop_allocated_bytes_per_frame: {bytes:0.#}");

        world.Scenes.LoadScene(GameSetup.GamePlay);
        for (int i = 0; i < 5; i++) world.Frame(1f / 60f);
        Shot("garage");
        world.FindObjectOfType<VrxShop>(includeInactive: true)!.SelectItem();
        AdsUtility.showBanner();
        world.Frame(1f / 60f);
        var player = GameController._instance!.playerObject!;
        player.health = player.healthMax = 1e9f;
        // Parked short of the north barrier, facing it: the stands fill the top of the view while the chasers gather.
        player.Transform.Position = new Vector3(0f, 0f, 104f);
        player.speed = 0f;
        for (int i = 0; i < 300; i++) world.Frame(1f / 60f);
        Shot("arena_stands");
        (fps, bytes) = Measure(Frame);
        output.WriteLine($"arena_stands_drawn: {renderer.Stats.MeshDraws} draw calls, {renderer.Stats.Culled} renderers culled");
        output.WriteLine($"arena_stands_fps: {fps:0.0}");
        output.WriteLine($"arena_stands_banners_drawn: {(AdmobMediationManager.Instance?.Network as DesktopAdNetwork)?.Screen?.VisibleBannerCount ?? 0}");
        output.WriteLine($"arena_stands_allocated_bytes_per_frame: {bytes:0.#}");
    }

    /// <summary>Frames per second of the median frame after a warm-up, and the bytes the game thread allocated per frame.</summary>
    private static (double Fps, double Bytes) Measure(Action drawScene)
    {
        var clock = Stopwatch.StartNew();
        var frames = new List<double>(16384);
        double last = 0;
        long allocatedAtStart = 0;
        while (clock.Elapsed.TotalSeconds < WarmupSeconds + MeasureSeconds)
        {
            RL.BeginDrawing();
            drawScene();
            RL.EndDrawing();
            double now = clock.Elapsed.TotalSeconds;
            if (now > WarmupSeconds)
            {
                if (frames.Count == 0) allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
                frames.Add(now - last);
            }
            last = now;
        }
        double bytes = (GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart) / (double)frames.Count;
        frames.Sort();
        return (1.0 / frames[frames.Count / 2], bytes);
    }

    private static void BuildScene(World world, Action<World, ShowcaseCar> layout)
    {
        world.CreateObject("Environment").AddComponent<SceneEnvironment>().FogDensity = 0.011f;
        world.CreateObject("Sun").AddComponent<Light>().Transform.Rotation = Rotations.Euler(48f, 35f, 0f);

        var ground = world.CreateObject("Ground").AddComponent<MeshRenderer>();
        ground.Mesh = MeshFactory.Plane(600f, 600f, 150f);
        var texture = new Texture2D(8, 8, "Checker");
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                texture.SetPixel(x, y, (x + y) % 2 == 0 ? new Color(0.42f, 0.62f, 0.3f) : new Color(0.38f, 0.57f, 0.27f));
        ground.SharedMaterial = new Material(Color.White, "Ground") { MainTexture = texture };
        layout(world, new ShowcaseCar());
    }

    // The player at the origin heading +z, the chasers anywhere within 150 m, the camera behind and above the player.
    private static void ChaseLayout(World world, ShowcaseCar cars)
    {
        var random = new RandomSource(11);
        Drive(cars.Build(world, "Player", new Color(0.95f, 0.8f, 0.1f), Vector3.Zero, 0f, lamps: false), Vector3.Zero, 0);
        for (int i = 1; i < Vehicles; i++)
        {
            var spot = random.InsideUnitCircle() * 150f;
            var car = cars.Build(world, "Chaser", Color.FromHsv(i * 0.137f, 0.7f, 0.9f), Vector3.Zero, 0f, lamps: false);
            Drive(car, new Vector3(spot.X, 0f, spot.Y), i);
        }
        var camera = world.CreateObject("Camera");
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 9f, -14f);
        camera.Transform.LookAt(new Vector3(0f, 0f, 10f));
    }

    // A slow circle of a metre or two about the car's spot: the car and its wheels move every frame, as in a run.
    private static void Drive(GameObject car, Vector3 spot, int index)
    {
        var driver = car.AddComponent<CircleDriver>();
        driver.center = spot;
        driver.radiusMetres = 1.5f + index % 3;
        driver.metresPerSecond = 2f + index % 5;
        driver.startDegrees = index * 47 % 360;
    }

    private static void GridLayout(World world, ShowcaseCar cars)
    {
        const int columns = 20, rows = Vehicles / columns;
        for (int row = 0; row < rows; row++)
            for (int column = 0; column < columns; column++)
            {
                var position = new Vector3((column - (columns - 1) * 0.5f) * 6.5f, 0f, row * 9f);
                var car = cars.Build(world, "Car", Color.FromHsv((row * columns + column) * 0.137f, 0.7f, 0.9f), Vector3.Zero, 0f, lamps: false);
                Drive(car, position, row * columns + column);
            }
        var camera = world.CreateObject("Camera");
        camera.AddComponent<Camera>().FieldOfView = 55f;
        camera.Transform.Position = new Vector3(0f, 38f, -42f);
        camera.Transform.LookAt(new Vector3(0f, 0f, rows * 9f * 0.45f));
    }
}
