using System.Text.Json;
using System.Text.Json.Serialization;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// How the player left the window: its size and position while windowed, and whether it was fullscreen. Kept as
/// "window.json" in the data folder, read before the window opens and written when it closes. A damaged or impossible file
/// gives the defaults (the caller logs the one line); a size is clamped to what a window can be.
/// </summary>
public sealed record WindowState
{
    public const string FileName = "window.json";
    public const int MinWidth = 640, MinHeight = 360;
    private const int MaxSide = 16384;

    // Settable, not init-only: the generated reader sets only the keys a file has, so a missing one keeps its default.
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;

    /// <summary>Top-left corner on the desktop; null places the window where the system puts a new one.</summary>
    public int? X { get; set; }
    public int? Y { get; set; }

    public bool Fullscreen { get; set; }

    /// <summary>Reads the state stored in <paramref name="directory"/>; <paramref name="problem"/> says why the defaults were taken, if they were for a fault.</summary>
    public static WindowState Load(string directory, out string? problem)
    {
        problem = null;
        var path = Path.Combine(directory, FileName);
        var kind = UnixFiles.KindOf(path);
        if (kind == UnixFiles.Kind.Missing) return new WindowState();
        // Only a regular file is read: opening a FIFO would wait for a writer for ever, before the window ever opened.
        if (kind is UnixFiles.Kind.Directory or UnixFiles.Kind.Other)
        {
            problem = $"Window: {FileName} is not a regular file; opening at the default size.";
            return new WindowState();
        }
        try
        {
            return Parse(File.ReadAllText(path), out problem);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = $"Window: {FileName} cannot be read ({e.Message}); opening at the default size.";
            return new WindowState();
        }
    }

    /// <summary>The state in <paramref name="json"/>, made possible: a size clamped to 640 × 360 .. 16384, a position kept only whole.</summary>
    public static WindowState Parse(string json, out string? problem)
    {
        problem = null;
        WindowState? state;
        try { state = JsonSerializer.Deserialize(json, WindowStateJson.Default.WindowState); }
        catch (JsonException e)
        {
            problem = $"Window: {FileName} is damaged ({e.Message}); opening at the default size.";
            return new WindowState();
        }
        if (state is null) return new WindowState();
        return state with
        {
            Width = Math.Clamp(state.Width, MinWidth, MaxSide),
            Height = Math.Clamp(state.Height, MinHeight, MaxSide),
            X = state.X is null || state.Y is null ? null : state.X,
            Y = state.X is null || state.Y is null ? null : state.Y,
        };
    }

    /// <summary>Writes the state into <paramref name="directory"/> atomically; returns the problem, or null.</summary>
    public string? Save(string directory)
    {
        try
        {
            AtomicFile.Write(Path.Combine(directory, FileName), JsonSerializer.SerializeToUtf8Bytes(this, WindowStateJson.Default.WindowState));
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return $"Window: could not keep the window's size and place ({e.Message}).";
        }
    }

    /// <summary>
    /// The first window on a work area (x, y, width, height): the largest 16:9 size inside 90 % of it, centred.
    /// </summary>
    public static WindowState FirstOn((int X, int Y, int Width, int Height) area)
    {
        int width = area.Width * 9 / 10, height = area.Height * 9 / 10;
        if ((long)width * 9 > (long)height * 16) width = height * 16 / 9;
        else height = width * 9 / 16;
        width = Math.Max(width, 1);
        height = Math.Max(height, 1);
        return new WindowState { Width = width, Height = height, X = area.X + (area.Width - width) / 2, Y = area.Y + (area.Height - height) / 2 };
    }

    /// <summary>
    /// This remembered window made to fit a work area: no larger than it, and with a stored corner moved so that the whole
    /// window lies inside it. A window with no stored corner keeps none.
    /// </summary>
    public WindowState FitInto((int X, int Y, int Width, int Height) area)
    {
        int width = Math.Clamp(Width, 1, Math.Max(area.Width, 1)), height = Math.Clamp(Height, 1, Math.Max(area.Height, 1));
        if (X is not { } x || Y is not { } y) return this with { Width = width, Height = height };
        return this with
        {
            Width = width,
            Height = height,
            X = Math.Clamp(x, area.X, area.X + area.Width - width),
            Y = Math.Clamp(y, area.Y, area.Y + area.Height - height),
        };
    }

    /// <summary>
    /// Where to put a window of this size among monitors given as (x, y, width, height): the stored corner when the window's
    /// top strip (where it is dragged) lies at least partly on one of them, else null (a monitor was unplugged).
    /// </summary>
    public (int X, int Y)? PlaceOn(IReadOnlyList<(int X, int Y, int Width, int Height)> monitors)
    {
        if (X is not { } x || Y is not { } y) return null;
        const int Strip = 32, Grip = 64;
        foreach (var m in monitors)
        {
            bool across = x + Width - Grip > m.X && x + Grip < m.X + m.Width;
            bool down = y + Strip > m.Y && y < m.Y + m.Height;
            if (across && down) return (x, y);
        }
        return null;
    }
}

/// <summary>Generated reading and writing of <see cref="WindowState"/>, so a trimmed build needs no reflection for it.</summary>
[JsonSourceGenerationOptions(PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase, WriteIndented = true,
    NumberHandling = JsonNumberHandling.Strict)]
[JsonSerializable(typeof(WindowState))]
internal sealed partial class WindowStateJson : JsonSerializerContext;
