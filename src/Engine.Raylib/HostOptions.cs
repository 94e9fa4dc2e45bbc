namespace Vorlane.Engine.Raylib;

/// <summary>How the desktop window runs: its size, and when it stops on its own.</summary>
public sealed record HostOptions
{
    public string Title { get; init; } = "Vorlane";

    /// <summary>
    /// The window's class (X11's WM_CLASS), which a desktop matches to the application's entry; null leaves it the title.
    /// </summary>
    public string? WindowClass { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;

    /// <summary>Where the window's size, place and fullscreen are remembered between launches; null forgets them.</summary>
    public string? WindowStateDirectory { get; init; }

    /// <summary>The window's icon, drawn in code; none leaves the window manager's default.</summary>
    public Texture2D? Icon { get; init; }

    /// <summary>Stop after this many frames (and save the last one when <see cref="ScreenshotPath"/> is set).</summary>
    public int? Frames { get; init; }

    /// <summary>Stop once this many seconds of game time have passed.</summary>
    public double? Seconds { get; init; }

    /// <summary>Save the last frame (frame <see cref="Frames"/>) to this PNG file, then stop.</summary>
    public string? ScreenshotPath { get; init; }

    /// <summary>
    /// Called once per frame after it is shown (after the buffer swap), with the world; returning false ends the loop.
    /// Benchmarks time the frames with it.
    /// </summary>
    public Func<World, bool>? AfterFrame { get; init; }

    /// <summary>
    /// When set, the host feeds the world no input, focus or window size and runs none of its frames: it calls this once
    /// per shown frame instead (a replay steps its world from its recording). Returning false ends the loop.
    /// </summary>
    public Func<World, bool>? StepWorld { get; init; }

    /// <summary>
    /// Called after each shown frame, with the world shown and a way to open the sound again for another world. A world it
    /// returns takes the window from the next frame on, run as <see cref="HostedWorld"/> says; the callback has ended the
    /// one before (quit and disposed it). Null goes on with the same world.
    /// </summary>
    public Func<World, Func<IAudioBackend?>, HostedWorld?>? Handoff { get; init; }
}

/// <summary>
/// A world that takes the window over: fed by the window's input (no <see cref="Step"/>), or stepping itself once per shown
/// frame as <see cref="HostOptions.StepWorld"/> does. <see cref="Behind"/> is a world kept waiting behind it (the player's,
/// under a replay): not run or fed meanwhile, and ended by the host too should the window close first. While a world with
/// a world behind it shows, the window follows the display settings of the one behind and plays no sound (the one behind
/// holds the device).
/// </summary>
public sealed record HostedWorld(World World, Func<World, bool>? Step = null, World? Behind = null);
