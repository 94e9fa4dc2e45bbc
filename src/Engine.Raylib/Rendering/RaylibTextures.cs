using Raylib_cs;

namespace Vorlane.Engine.Raylib;

using RL = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

/// <summary>
/// The raylib side of the engine's images, shared by the scene renderer and the UI renderer. An engine
/// <see cref="Texture2D"/> is uploaded on first use and again when its <see cref="Texture2D.Version"/> changes; a
/// <see cref="RenderTexture"/> gets its raylib render texture when a camera first draws into it. Textures not used for
/// a while are freed. Only valid while the window is open, on the main thread.
/// </summary>
public static class RaylibTextures
{
    private const double UnusedSecondsBeforeFree = 30.0;
    private const double SweepEverySeconds = 10.0;

    private static readonly Dictionary<Texture2D, ImageEntry> Images = new();
    private static readonly Dictionary<RenderTexture, TargetEntry> Targets = new();
    private static readonly List<object> Stale = new();
    private static double _lastSweep;

    /// <summary>raylib's built-in 1 × 1 white texture (draws plain colours).</summary>
    public static RlTexture White => new() { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };

    /// <summary>The uploaded texture of <paramref name="texture"/>, repeating or clamped as it asks, mipmapped and smoothed.</summary>
    public static RlTexture Get(Texture2D texture)
    {
        double now = RL.GetTime();
        if (Images.TryGetValue(texture, out var entry) && entry.Version == texture.Version)
        {
            entry.LastUsed = now;
            return entry.Texture;
        }
        if (entry is not null) RL.UnloadTexture(entry.Texture);
        entry = new ImageEntry { Texture = Upload(texture), Version = texture.Version, LastUsed = now };
        Images[texture] = entry;
        return entry.Texture;
    }

    /// <summary>
    /// The colour texture a camera drew into, false until one has. Its rows run bottom-up: draw it with a negative source
    /// height, <c>DrawTextureRec(t, new Rectangle(0, 0, w, -h), ...)</c>.
    /// </summary>
    public static bool TryGet(RenderTexture target, out RlTexture texture)
    {
        if (Targets.TryGetValue(target, out var entry) && entry.Drawn)
        {
            entry.LastUsed = RL.GetTime();
            texture = entry.Target.Texture;
            return true;
        }
        texture = default;
        return false;
    }

    /// <summary>The raylib render texture for a camera to draw into, made on first use.</summary>
    internal static RenderTexture2D Target(RenderTexture target)
    {
        if (!Targets.TryGetValue(target, out var entry))
        {
            var rt = RL.LoadRenderTexture(Math.Max(1, target.Width), Math.Max(1, target.Height));
            RL.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            entry = new TargetEntry { Target = rt };
            Targets[target] = entry;
        }
        entry.Drawn = true;
        entry.LastUsed = RL.GetTime();
        return entry.Target;
    }

    /// <summary>Frees textures nobody has used for a while. The host calls it once per frame.</summary>
    public static void Sweep()
    {
        double now = RL.GetTime();
        if (now - _lastSweep < SweepEverySeconds) return;
        _lastSweep = now;
        Stale.Clear();
        foreach (var (key, e) in Images)
            if (now - e.LastUsed > UnusedSecondsBeforeFree) Stale.Add(key);
        foreach (var (key, e) in Targets)
            if (now - e.LastUsed > UnusedSecondsBeforeFree) Stale.Add(key);
        foreach (var key in Stale)
        {
            if (key is Texture2D t && Images.Remove(t, out var image)) RL.UnloadTexture(image.Texture);
            else if (key is RenderTexture r && Targets.Remove(r, out var target)) RL.UnloadRenderTexture(target.Target);
        }
        if (Stale.Count > 0) NativeHeap.Trim();
    }

    /// <summary>Frees every texture; call before the window closes.</summary>
    public static void UnloadAll()
    {
        foreach (var e in Images.Values) RL.UnloadTexture(e.Texture);
        foreach (var e in Targets.Values) RL.UnloadRenderTexture(e.Target);
        Images.Clear();
        Targets.Clear();
    }

    private static unsafe RlTexture Upload(Texture2D texture)
    {
        int w = Math.Max(1, texture.Width), h = Math.Max(1, texture.Height);
        var bytes = new byte[MipChain.ByteCount(w, h)];
        var pixels = texture.Pixels;
        RaylibColors.ToRgba(pixels.AsSpan(0, Math.Min(pixels.Length, w * h)), bytes);
        MipChain.Build(bytes, w, h);
        RlTexture result;
        fixed (byte* p = bytes)
        {
            var image = new Raylib_cs.Image { Data = p, Width = w, Height = h, Mipmaps = MipChain.Levels(w, h), Format = PixelFormat.UncompressedR8G8B8A8 };
            result = RL.LoadTextureFromImage(image);
        }
        RL.SetTextureFilter(result, TextureFilter.Bilinear);
        RL.SetTextureWrap(result, texture.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return result;
    }

    private sealed class ImageEntry
    {
        public RlTexture Texture;
        public int Version;
        public double LastUsed;
    }

    private sealed class TargetEntry
    {
        public RenderTexture2D Target;
        public bool Drawn;
        public double LastUsed;
    }
}
