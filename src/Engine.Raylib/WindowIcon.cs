using Raylib_cs;
using RlImage = Raylib_cs.Image;

namespace Vorlane.Engine.Raylib;

using RL = Raylib_cs.Raylib;

/// <summary>An image made in code as the window's icon, or as a PNG file for a desktop entry.</summary>
public static class WindowIcon
{
    /// <summary>Shows <paramref name="icon"/> as the open window's icon (the window manager may ignore it).</summary>
    public static unsafe void Apply(Texture2D icon)
    {
        var bytes = Rgba(icon);
        fixed (byte* p = bytes) RL.SetWindowIcon(ImageOf(icon, p));
    }

    /// <summary>Writes <paramref name="icon"/> as a PNG; no window is needed. Returns the problem, or null.</summary>
    public static unsafe string? Save(Texture2D icon, string path)
    {
        if (!path.EndsWith(".png", StringComparison.OrdinalIgnoreCase)) return $"{path}: the icon is written as PNG; name the file *.png.";
        string full;
        try
        {
            full = Path.GetFullPath(path);
            var folder = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return $"{path}: cannot be written ({e.Message}).";
        }
        RL.SetTraceLogLevel(TraceLogLevel.Warning);
        var bytes = Rgba(icon);
        fixed (byte* p = bytes)
            return RL.ExportImage(ImageOf(icon, p), full) ? null : $"{full}: cannot be written.";
    }

    private static byte[] Rgba(Texture2D icon)
    {
        var bytes = new byte[icon.Width * icon.Height * 4];
        RaylibColors.ToRgba(icon.Pixels, bytes);
        return bytes;
    }

    private static unsafe RlImage ImageOf(Texture2D icon, byte* pixels) =>
        new() { Data = pixels, Width = icon.Width, Height = icon.Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
}
