using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vorlane.Engine.Raylib;

using RL = Raylib_cs.Raylib;

/// <summary>
/// The desktop window and its frame loop. Each frame: window keys (F11 or Alt+Enter fullscreen, F3 frame-rate overlay),
/// focus changes as pause notifications, the window size into the input model, input polled, one engine frame, then the
/// scene and the UI drawn. Closing the window, Ctrl+C or SIGTERM end the loop cleanly: every behaviour gets its quit
/// notification and the settings are saved before the window closes. Escape does not close the window; the game reads it
/// as "Cancel".
/// </summary>
public sealed class RaylibHost
{
    private const string Prefix = "Window: ";
    private readonly HostOptions _options;
    private volatile bool _closeRequested;
    private readonly FpsOverlay _overlay = new();
    private bool _everFocused;
    private bool _focused;

    public RaylibHost(HostOptions options) => _options = options;

    /// <summary>
    /// Opens the window, makes the world with <paramref name="createWorld"/> (given the audio output, null without a device),
    /// runs it and closes everything. Returns the process exit code.
    /// </summary>
    public int Run(Func<IAudioBackend?, World> createWorld)
    {
        if (DisplayCheck.Problem() is { } problem)
        {
            Console.Error.WriteLine(problem);
            return 1;
        }
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, RequestClose);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, RequestClose);

        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        RL.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.VSyncHint);
        RL.InitWindow(_options.Width, _options.Height, _options.Title);
        RL.SetWindowMinSize(640, 360);
        RL.SetExitKey(KeyboardKey.Null);
        RL.SetTargetFPS(60);

        World? world = null;
        SceneRenderer? renderer = null;
        UiRenderer? ui = null;
        try
        {
            using (var bootLog = new EngineLog(null, toConsole: true))
                world = createWorld(RaylibAudio.Open(bootLog));
            renderer = new SceneRenderer(world.Log);
            ui = new UiRenderer(log: world.Log) { RenderTextureSource = RenderTextureOf };
            return Loop(world, renderer, ui);
        }
        finally
        {
            world?.Quit();
            ui?.Dispose();
            renderer?.Dispose();
            RaylibTextures.UnloadAll();
            world?.Dispose();
            RL.CloseWindow();
        }
    }

    private int Loop(World world, SceneRenderer renderer, UiRenderer ui)
    {
        var input = new RaylibInput();
        int frames = 0;
        while (!_closeRequested && !RL.WindowShouldClose() && !world.QuitRequested)
        {
            HandleWindowKeys();
            TrackFocus(world);
            world.Input.ScreenSize = new Vector2(RL.GetScreenWidth(), RL.GetScreenHeight());
            input.Poll(world);
            world.Frame(RL.GetFrameTime());
            frames++;

            int width = RL.GetRenderWidth(), height = RL.GetRenderHeight();
            RL.BeginDrawing();
            renderer.Draw(world, width, height);
            ui.Draw(world, width, height);
            _overlay.Draw(renderer.Stats);
            bool last = frames == _options.Frames || world.Time.GameTime >= _options.Seconds;
            bool saved = true;
            if (last && _options.ScreenshotPath is { } path) saved = Screenshot.SaveWindow(path, world.Log);
            RL.EndDrawing();
            RaylibTextures.Sweep();
            if (last) return saved ? 0 : 1;
        }
        return 0;
    }

    private static Raylib_cs.Texture2D? RenderTextureOf(RenderTexture target) =>
        RaylibTextures.TryGet(target, out var texture) ? texture : null;

    private void HandleWindowKeys()
    {
        bool alt = RL.IsKeyDown(KeyboardKey.LeftAlt) || RL.IsKeyDown(KeyboardKey.RightAlt);
        if (RL.IsKeyPressed(KeyboardKey.F11) || (alt && RL.IsKeyPressed(KeyboardKey.Enter))) RL.ToggleBorderlessWindowed();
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
        _closeRequested = true;
        Console.Error.WriteLine(Prefix + $"{context.Signal} received; closing.");
    }
}
