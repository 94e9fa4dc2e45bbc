using System.Diagnostics;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vorlane.Engine.Raylib;

using RL = Raylib_cs.Raylib;

/// <summary>
/// The desktop window and its frame loop. Each frame: window keys (F11 or Alt+Enter fullscreen, F3 frame-rate overlay, F12
/// screenshot, with a note on screen naming its file), the world's display settings (fullscreen, vertical sync, frame cap),
/// focus changes as pause notifications, the window size into the input model, input polled, one engine frame, then the
/// scene and the UI drawn. Closing the window, Ctrl+C, SIGTERM or SIGHUP end the loop cleanly: every behaviour gets its quit
/// notification and the settings are saved before the window closes. A second Ctrl+C or SIGTERM, or one after the loop has
/// ended, ends the process as soon as the settings are on disk, whatever else is still closing. Escape does not close the
/// window; the game reads it as "Cancel".
/// </summary>
public sealed class RaylibHost
{
    private const string Prefix = "Window: ";
    private readonly HostOptions _options;
    /// <summary>How long a second signal waits for the main thread to finish writing the settings.</summary>
    private static readonly TimeSpan FlushLimit = TimeSpan.FromSeconds(3);

    private volatile bool _closeRequested;
    private volatile bool _loopEnded;
    private readonly ManualResetEventSlim _settingsFlushed = new();
    private readonly ManualResetEventSlim _closed = new();
    /// <summary>How long a second signal then lets the main thread finish closing the window on its own.</summary>
    private static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(3);
    private World? _world;
    private World? _behind;
    private float _volumeBehind = 1f;
    private readonly FpsOverlay _overlay = new();
    private readonly SnapshotNote _snapshotNote = new();
    private readonly StartupTiming _startup = new();
    private WindowMemory? _memory;
    private readonly DisplayApplier _display = new();
    private bool _everFocused;
    private bool _focused;

    public RaylibHost(HostOptions options) => _options = options;

    /// <summary>
    /// The fraction of the window's width and height the 3D view was last drawn at: the world's
    /// <see cref="DisplaySettings.RenderScalePercent"/>, read every frame, so a change shows at once (see <see cref="RenderScale"/>).
    /// </summary>
    public float RenderFraction { get; private set; } = 1f;

    /// <summary>True when the window's GL draws on the processor (Mesa's llvmpipe and the like).</summary>
    public bool SoftwareGl { get; private set; }

    // The processors the game may run on, read once the window is open: a software GL draws the 3D view on them.
    private int _processors = Environment.ProcessorCount;

    /// <summary>The parts of the last frame: the world's frame, the scene, the UI, and the swap (with the wait for the frame cap).</summary>
    public FrameTimings LastFrameTimings { get; private set; }

    /// <summary>
    /// Opens the window, makes the world with <paramref name="createWorld"/> (given the audio output, null without a device),
    /// runs it and closes everything. Returns the process exit code.
    /// </summary>
    public int Run(Func<IAudioBackend?, World> createWorld)
    {
        if (DisplayCheck.Check() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestClose);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestClose);
        // The terminal the game was started from closing: the same clean quit, so the player's session is kept.
        using var sighup = PosixSignalRegistration.Create(PosixSignal.SIGHUP, RequestClose);

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        // Hidden until it has its size and place: the monitor is known only once the window exists.
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint | ConfigFlags.HiddenWindow);
        var memory = new WindowMemory(_options.WindowStateDirectory);
        var (width, height) = memory.Open(_options);
        int? rasterThreads = RasterThreads.ChooseBeforeGl();
        // GLFW names the window's class after the title it is created with and never changes the class after: so the
        // window is made under its class and given its title at once.
        RL.InitWindow(width, height, _options.WindowClass ?? _options.Title);
        if (rasterThreads is not null) RasterThreads.Forget();
        if (_options.WindowClass is not null) RL.SetWindowTitle(_options.Title);
        // The display check's connection kept the X server from resetting until GLFW had connected; it is not needed now.
        X11Probe.Release();
        if (!RL.IsWindowReady())
        {
            // The display passed the check and still refused a window (GLFW has said why above); nothing of raylib's is open.
            Console.Error.WriteLine("No window could be opened on this display; run with --headless to play without a window.");
            return 1;
        }
        if (_options.Icon is { } icon) WindowIcon.Apply(icon);
        memory.Restore();
        _memory = memory;
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(60);
        string gl = GlInfo.Renderer();
        SoftwareGl = GlInfo.IsSoftware(gl);
        _processors = RasterThreads.UsableProcessors();

        World? world = null;
        FontLibrary? fonts = null;
        SceneRenderer? renderer = null;
        UiRenderer? ui = null;
        try
        {
            using (var bootLog = new EngineLog(null, toConsole: true))
                world = createWorld(RaylibAudio.Open(bootLog));
            _world = world;
            world.Log.Info($"Renderer: {(gl.Length > 0 ? gl : "unknown GL")}{(SoftwareGl ? ", drawn by the processor" : "")}{(rasterThreads is { } n && gl.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ? $", {n} raster threads" : "")}");
            DisplayApplier.Adopt(world.Display);
            // One set of font atlases for the 3D texts and the UI, made before the first frame: a text that first shows
            // mid-run (the start's "GO!", the HUD) would otherwise stall that frame while its atlas is rasterised.
            fonts = new FontLibrary(log: world.Log);
            fonts.LoadAll();
            renderer = new SceneRenderer(world.Log, fonts, ownsFonts: false) { TextureViewsEveryOtherFrame = SoftwareGl };
            ui = new UiRenderer(fonts, ownsFonts: false) { RenderTextureSource = RenderTextureOf };
            int w = RL.GetRenderWidth(), h = RL.GetRenderHeight();
            long warmUp = renderer.WarmUp(ui, w, h, RenderScale.Fraction(world.Display.RenderScalePercent, w, h, SoftwareGl, _processors));
            world.Log.Info($"Renderer: warmed up in {warmUp} ms");
            return Loop(world, renderer, ui);
        }
        finally
        {
            _loopEnded = true;
            // A world handed the window over is the one to end now, and one waiting behind it first.
            world = _world ?? world;
            memory.Save(world?.Log);
            if (_behind is { } behind)
            {
                RL.SetMasterVolume(_volumeBehind);
                behind.Quit();
            }
            world?.Quit();
            _settingsFlushed.Set();
            ui?.Dispose();
            renderer?.Dispose();
            fonts?.Dispose();
            RaylibTextures.UnloadAll();
            world?.Dispose();
            _behind?.Dispose();
            RL.CloseWindow();
            _closed.Set();
        }
    }

    private int Loop(World world, SceneRenderer renderer, UiRenderer ui)
    {
        // Between frames too (input, drawing, the host's callbacks) the window's world is the one its thread is in.
        var entered = world.Enter();
        using var input = new RaylibInput();
        var still = new StillLayers();
        var step = _options.StepWorld;
        int frames = 0;
        try
        {
            while (!_closeRequested && !RL.WindowShouldClose() && !world.QuitRequested)
            {
                var display = (_behind ?? world).Display;
                HandleWindowKeys(display);
                _display.Apply(display);
                _memory?.Track();
                long started = Stopwatch.GetTimestamp();
                if (step is not null)
                {
                    if (!step(world)) return 0;
                }
                else
                {
                    TrackFocus(world);
                    world.Input.ScreenSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
                    input.Poll(world);
                    started = Stopwatch.GetTimestamp();
                    world.Frame(RL.GetFrameTime());
                }
                frames++;

                int width = RL.GetRenderWidth(), height = RL.GetRenderHeight();
                long worldDone = Stopwatch.GetTimestamp();
                RenderFraction = RenderScale.Fraction(display.RenderScalePercent, width, height, SoftwareGl, _processors);
                RL.BeginDrawing();
                still.Draw(world, renderer, ui, width, height, RenderFraction);
                long sceneDone = Stopwatch.GetTimestamp();
                _overlay.Draw(renderer.Stats);
                bool last = frames == _options.Frames || world.Time.GameTime >= _options.Seconds;
                bool saved = true;
                if (last && _options.ScreenshotPath is { } path) saved = Screenshot.SaveWindow(path, world.Log);
                long uiDone = Stopwatch.GetTimestamp();
                if (RL.IsKeyPressed(KeyboardKey.F12) && SaveSnapshot(world, frames) is { } snapshot) _snapshotNote.Show(snapshot, RL.GetTime());
                _snapshotNote.Draw();
                RL.EndDrawing();
                LastFrameTimings = new FrameTimings(Ms(started, worldDone), Ms(worldDone, sceneDone), Ms(sceneDone, uiDone), Ms(uiDone, Stopwatch.GetTimestamp()), renderer.Stats.Uploads, still.Reused);
                RaylibTextures.Sweep();
                NativeHeap.TrimNowAndThen(RL.GetTime());
                _startup.AfterFrame(world);
                if (last) return saved ? 0 : 1;
                if (_options.AfterFrame is { } after && !after(world)) return 0;
                if (_options.Handoff?.Invoke(world, OpenAudio) is not { } next) continue;
                // The world before is gone: the next one starts on a clean window, with no key it did not see pressed.
                entered.Dispose();
                world = next.World;
                _world = world;
                entered = world.Enter();
                step = next.Step;
                if (next.Behind is not null && _behind is null) _volumeBehind = RL.GetMasterVolume();
                RL.SetMasterVolume(next.Behind is null ? _volumeBehind : 0f);
                _behind = next.Behind;
                if (_behind is null) DisplayApplier.Adopt(world.Display);
                still.Dispose();
                still = new StillLayers();
                input.Forget();
            }
            return 0;
        }
        finally
        {
            still.Dispose();
            entered.Dispose();
        }
    }

    private static IAudioBackend? OpenAudio()
    {
        using var log = new EngineLog(null, toConsole: true);
        return RaylibAudio.Open(log);
    }

    private static double Ms(long from, long to) => (to - from) * 1000.0 / Stopwatch.Frequency;

    /// <summary>F12: the frame as a PNG in "screenshots" beside the settings (the working folder when they live in memory); the path, or null when it failed.</summary>
    private static string? SaveSnapshot(World world, int frame)
    {
        var folder = Path.GetDirectoryName(world.Settings.FilePath) ?? ".";
        var path = Path.Combine(folder, "screenshots", $"vorlane-{DateTime.Now:yyyyMMdd-HHmmss}-{frame:D6}.png");
        if (!Screenshot.SaveWindow(path, world.Log)) return null;
        world.Log.Info($"Window: screenshot saved as {path}");
        return path;
    }

    private static Raylib_cs.Texture2D? RenderTextureOf(RenderTexture target) =>
        RaylibTextures.TryGet(target, out var texture) ? texture : null;

    private void HandleWindowKeys(DisplaySettings display)
    {
        bool alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        // Through the world's settings, so that the options screen shows what the key did.
        if (RL.IsKeyPressed(KeyboardKey.F11) || (alt && RL.IsKeyPressed(KeyboardKey.Enter))) display.Fullscreen = !display.Fullscreen;
        if (RL.IsKeyPressed(KeyboardKey.F3)) _overlay.Visible = !_overlay.Visible;
    }

    // A window that has never had focus (under Xvfb without a window manager) sends no pause notifications at all.
    private void TrackFocus(World world)
    {
        bool focused = RL.IsWindowFocused();
        if (focused == _focused) return;
        _focused = focused;
        if (focused && !_everFocused)
        {
            _everFocused = true;
            return;
        }
        if (_everFocused) world.SetApplicationPaused(!focused);
    }

    private void RequestClose(PosixSignalContext context)
    {
        context.Cancel = true;
        if (!_closeRequested && !_loopEnded)
        {
            _closeRequested = true;
            Console.Error.WriteLine(Prefix + $"{context.Signal} received; closing.");
            return;
        }
        Console.Error.WriteLine(Prefix + $"{context.Signal} received again; ending now.");
        EndNow();
    }

    // Runs on the signal's thread while the main thread is stuck somewhere (a device that will not close, say).
    private void EndNow()
    {
        if (!_settingsFlushed.Wait(FlushLimit) && (_behind ?? _world) is { } world)
        {
            // The main thread never got to its quit; write what the last frames changed ourselves. The store itself logs a
            // failed write; a change racing us on the main thread shows as a changed collection.
            try
            {
                world.Settings.Save();
            }
            catch (InvalidOperationException e)
            {
                Console.Error.WriteLine(Prefix + $"settings not saved on the way out ({e.Message})");
            }
        }
        // A close under way finishes by itself: ending the process while the main thread is inside the GL driver's teardown
        // crashes it. Only a close that is stuck is cut short.
        if (_closed.Wait(CloseLimit)) return;
        Console.Out.Flush();
        Console.Error.Flush();
        Environment.Exit(0);
    }
}
