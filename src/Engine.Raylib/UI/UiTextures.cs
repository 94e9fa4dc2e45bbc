using Raylib_cs;
using Rl = Raylib_cs.Raylib;
using RlTexture = Raylib_cs.Texture2D;

namespace Vorlane.Engine.Raylib;

/// <summary>GPU copies of the engine textures that UI sprites show, uploaded on first use and again when their version changes.</summary>
internal sealed unsafe class UiTextures : IDisposable
{
    private readonly Dictionary<Texture2D, (RlTexture Texture, int Version)> _uploaded = new(ReferenceEqualityComparer.Instance);

    public RlTexture Get(Texture2D texture)
    {
        if (_uploaded.TryGetValue(texture, out var entry))
        {
            if (entry.Version == texture.Version) return entry.Texture;
            var data = Pixels(texture);
            Rl.UpdateTexture(entry.Texture, data);
            Rl.MemFree(data);
            _uploaded[texture] = (entry.Texture, texture.Version);
            return entry.Texture;
        }
        var image = new Raylib_cs.Image
        {
            Data = Pixels(texture),
            Width = texture.Width,
            Height = texture.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var uploaded = Rl.LoadTextureFromImage(image);
        Rl.UnloadImage(image);
        Rl.SetTextureFilter(uploaded, TextureFilter.Bilinear);
        Rl.SetTextureWrap(uploaded, TextureWrap.Clamp);
        _uploaded[texture] = (uploaded, texture.Version);
        return uploaded;
    }

    /// <summary>The texture's pixels as RGBA bytes in raylib's memory (the caller frees them, or hands them to an image that does).</summary>
    private static byte* Pixels(Texture2D texture)
    {
        int count = texture.Width * texture.Height;
        var data = (byte*)Rl.MemAlloc((uint)(count * 4));
        RaylibColors.ToRgba(texture.Pixels.AsSpan(0, count), new Span<byte>(data, count * 4));
        return data;
    }

    public void Dispose()
    {
        foreach (var (texture, _) in _uploaded.Values) Rl.UnloadTexture(texture);
        _uploaded.Clear();
    }
}
