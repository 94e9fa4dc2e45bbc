using System.Numerics;
using Raylib_cs;
using Rl = Raylib_cs.Raylib;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// One texture that finished labels are drawn into, packed in shelves (rows as tall as their tallest image). Nothing is
/// freed piece by piece: when it is full it is cleared and starts over (<see cref="Generation"/> goes up), and what is
/// still shown is drawn into it again. Drawing a label's layers into a clear texture leaves premultiplied colour; each
/// label is then turned back into straight colour (see <see cref="EndDrawing"/>), so that it is drawn onto the window with
/// the same alpha blending as the shapes round it. Made on first use, with no depth buffer.
/// </summary>
internal sealed class LabelAtlas : IDisposable
{
    // GL blend factors and equation for drawing layers into a clear texture: colour over as usual, alpha accumulated, which
    // leaves the colour premultiplied.
    private const int GlOne = 1, GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    private const int Gap = 1;

    private RenderTexture2D _target;
    private int _shelfY, _shelfHeight, _x;

    public LabelAtlas(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Goes up each time the atlas is cleared: a place handed out under an older generation is gone.</summary>
    public int Generation { get; private set; }

    public Raylib_cs.Texture2D Texture => _target.Texture;

    /// <summary>A free place of <paramref name="w"/> × <paramref name="h"/> pixels, or false when the atlas is full.</summary>
    public bool TryPlace(int w, int h, out Vector2 at)
    {
        at = default;
        if (w + Gap > Width || h + Gap > Height) return false;
        if (_x + w + Gap > Width)
        {
            _shelfY += _shelfHeight;
            _shelfHeight = 0;
            _x = 0;
        }
        if (_shelfY + h + Gap > Height) return false;
        at = new Vector2(_x, _shelfY);
        _x += w + Gap;
        _shelfHeight = Math.Max(_shelfHeight, h + Gap);
        return true;
    }

    /// <summary>Empties the atlas; every place handed out so far is gone. It turns the window's clip off.</summary>
    public void Clear()
    {
        _x = _shelfY = _shelfHeight = 0;
        Generation++;
        if (_target.Id == 0) return;
        ClearTexture();
    }

    // The window's clip (a scroll view, a panel) would limit the clear to its rectangle and leave old labels' pixels
    // under the new ones: clipping goes off first, and the caller puts the window's clip back.
    private void ClearTexture()
    {
        Rl.BeginTextureMode(_target);
        Rlgl.DisableScissorTest();
        Rl.ClearBackground(new Raylib_cs.Color(0, 0, 0, 0));
        Rl.EndTextureMode();
    }

    /// <summary>Starts drawing into the atlas (flushing what the window's batch holds); end with <see cref="EndDrawing"/>.</summary>
    public void BeginDrawing()
    {
        if (_target.Id == 0) Create();
        Rl.BeginTextureMode(_target);
        Rlgl.DisableScissorTest();
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Rl.BeginBlendMode(BlendMode.CustomSeparate);
    }

    /// <summary>
    /// Ends drawing the label just placed at <paramref name="at"/> (<paramref name="w"/> × <paramref name="h"/>) and divides
    /// its colour by its alpha. Drawn with premultiplied blending, the atlas would need a blend switch before and after
    /// every label, and each switch flushes raylib's batch (a run's HUD made some 16 a frame, 0.7 ms of a software GL's time
    /// at 1080p on two cores). Kept straight, a label is off by at most half a level.
    /// </summary>
    public void EndDrawing(Vector2 at, int w, int h)
    {
        Rlgl.DrawRenderBatchActive();
        int x = (int)at.X, y = Height - (int)at.Y - h;
        Straighten(x, y, w, h);
        Rl.EndBlendMode();
        Rl.EndTextureMode();
    }

    private const int GlRgba = 0x1908, GlUnsignedByte = 0x1401;
    private static nint _readPixels = -1;
    private byte[] _pixels = [];

    // The place's pixels out of the bound framebuffer (GL rows, bottom up, both ways), divided, and back into the texture.
    // raylib reads the window for screenshots through the same entry, so a desktop GL always has it.
    private unsafe void Straighten(int x, int y, int w, int h)
    {
        if (w <= 0 || h <= 0) return;
        if (_readPixels == -1) _readPixels = RaylibExports.Find("glad_glReadPixels");
        if (_readPixels == 0) return;
        int bytes = w * h * 4;
        if (_pixels.Length < bytes) _pixels = new byte[bytes];
        fixed (byte* p = _pixels)
        {
            ((delegate* unmanaged<int, int, int, int, int, int, void*, void>)*(nint*)_readPixels)(x, y, w, h, GlRgba, GlUnsignedByte, p);
            for (int i = 0; i < bytes; i += 4)
            {
                int a = p[i + 3];
                if (a == 0 || a == 255) continue;
                p[i] = (byte)Math.Min(255, (p[i] * 255 + a / 2) / a);
                p[i + 1] = (byte)Math.Min(255, (p[i + 1] * 255 + a / 2) / a);
                p[i + 2] = (byte)Math.Min(255, (p[i + 2] * 255 + a / 2) / a);
            }
            Rlgl.UpdateTexture(_target.Texture.Id, x, y, w, h, PixelFormat.UncompressedR8G8B8A8, p);
        }
    }

    /// <summary>The source rectangle of a place for DrawTexturePro (render textures keep their rows bottom up).</summary>
    public Rectangle Source(Vector2 at, int w, int h) => new(at.X, Height - at.Y - h, w, -h);

    private void Create()
    {
        uint fbo = Rlgl.LoadFramebuffer();
        uint texture;
        unsafe
        {
            texture = Rlgl.LoadTexture(null, Width, Height, PixelFormat.UncompressedR8G8B8A8, 1);
        }
        Rlgl.FramebufferAttach(fbo, texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        _target = new RenderTexture2D
        {
            Id = fbo,
            Texture = new Raylib_cs.Texture2D { Id = texture, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        };
        // Whole pixels go in and come out at the same size: no filtering wanted.
        Rl.SetTextureFilter(_target.Texture, TextureFilter.Point);
        ClearTexture();
    }

    public void Dispose()
    {
        if (_target.Id == 0) return;
        Rlgl.UnloadFramebuffer(_target.Id);
        Rlgl.UnloadTexture(_target.Texture.Id);
        _target = default;
    }
}
