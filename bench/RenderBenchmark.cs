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
/// seen from the chase camera; "grid" puts all 200 in view. Both loops run uncapped in one window, in short turns, each
/// turn reporting its median frame, and the ratio is the median of the turns' ratios (all printed), so bursts of load on
/// the machine touch both alike. RENDER_SHOTS=DIR saves a frame of each loop there, to see that both draw the same.
/// Needs a display (run it under xvfb-run).
/// </summary>
public sealed class RenderBenchmark : IBenchmark
{
    private const int Width = 1280, Height = 720;
    private const int Vehicles = 200;
    private const double WarmupSeconds = 0.25, MeasureSeconds = 1.0;
    private const int Rounds = 8;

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
        // Short rounds, taken in turns: a burst of load elsewhere on the machine then lands on both loops alike, and the
        // ratio is the median of the rounds' ratios.
        double allocated = 0;
        var ourRounds = new List<double>();
        var bareRounds = new List<double>();
        var ratios = new List<double>();
        for (int round = 0; round < Rounds; round++)
        {
            var (fps, bytes) = Measure(() =>
            {
                world.Frame(1f / 60f);
                renderer.Draw(world, Width, Height);
            });
            allocated = Math.Max(allocated, bytes);
            double plainFps = Measure(() =>
            {
                world.Frame(1f / 60f);
                bare.Draw();
            }).Fps;
            ourRounds.Add(fps);
            bareRounds.Add(plainFps);
            ratios.Add(fps / plainFps);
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
        output.WriteLine($"{prefix}drawn: {Vehicles * 6 + 1 - stats.Culled} of {Vehicles * 6 + 1} renderers in {stats.MeshDraws} draw calls");
        output.WriteLine($"{prefix}fps: {Median(ourRounds):0.0}");
        output.WriteLine($"{prefix}bare_fps: {Median(bareRounds):0.0}");
        output.WriteLine($"{prefix}ratio: {Median(ratios):0.00}");
        output.WriteLine($"{prefix}ratio_rounds: {string.Join(" ", ratios.Order().Select(r => r.ToString("0.00")))}");
        output.WriteLine($"{prefix}allocated_bytes_per_frame: {allocated:0.#}");
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);

    /// <summary>
    /// The game's own scenes through our renderer and the UI: the truck stop (a grandstand's crowd cheering and four trucks
    /// with their chains and titles, the camera circling), and a run in the arena with the player's car parked before the
    /// north stands, the crowd and the chasers in view.
    /// </summary>
    private static void GameScenes(TextWriter output)
    {
        using var world = new World(new WorldOptions { Seed = 1, LogToConsole = false, DataDirectory = Directory.CreateTempSubdirectory("vorlane-bench").FullName });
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

        world.Scenes.LoadScene(GameSetup.TruckStop);
        world.Frame(1f / 60f);
        var (fps, bytes) = Measure(Frame);
        output.WriteLine($"truck_stop_drawn: {renderer.Stats.MeshDraws} draw calls, {renderer.Stats.Culled} renderers culled");
        output.WriteLine($"truck_stop_fps: {fps:0.0}");
        output.WriteLine($"truck_stop_allocated_bytes_per_frame: {bytes:0.#}");

        world.Scenes.LoadScene(GameSetup.GamePlay);
        for (int i = 0; i < 5; i++) world.Frame(1f / 60f);
        world.FindObjectOfType<VrxShop>(includeInactive: true)!.SelectItem();
        AdsUtility.showBanner();
        world.Frame(1f / 60f);
        var player = GameController._instance!.playerObject!;
        player.health = player.healthMax = 1e9f;
        // Parked short of the north barrier, facing it: the stands fill the top of the view while the chasers gather.
        player.Transform.Position = new Vector3(0f, 0f, 104f);
        player.speed = 0f;
        for (int i = 0; i < 300; i++) world.Frame(1f / 60f);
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
