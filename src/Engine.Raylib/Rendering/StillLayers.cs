using System.Numerics;
using Raylib_cs;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// Draws a frame (the scene, then the UI in its order) without drawing again what has not changed. When the scene stands
/// still and only a few small UI elements change from frame to frame, the finished frame is copied out of the window
/// once (with the scene alone beside it), and from then on each frame puts that picture back and draws again only where
/// something changed: in the rectangle round the changed elements, the scene and every element are drawn anew, clipped to
/// it, in their order. That is a modal dialog over a screen that stands still (the title screen, the garage, a finished
/// level-up or game-over view, the pause menu over a frozen run): its dims, panels and texts cost one copy instead of
/// being drawn every frame, while a light that keeps blinking beneath it keeps blinking. Whether an element changed is
/// told by its signature (<see cref="UiSignature"/>), the scene's by the scene renderer's; a moving scene or a large
/// change draws the whole frame as usual.
/// </summary>
internal sealed class StillLayers : IDisposable
{
    private const int GlFramebuffer = 0x8D40, GlReadFramebuffer = 0x8CA8, GlDrawFramebuffer = 0x8CA9, GlColorBufferBit = 0x4000;

    /// <summary>Changed elements beyond this many, or covering more than this share of the window, draw the whole frame.</summary>
    private const int MostChanged = 16;
    private const float MostChangedShare = 0.3f;

    private int[] _current = new int[64], _previous = new int[64], _kept = new int[64];
    private bool[] _currentSigned = new bool[64], _previousSigned = new bool[64];
    private UiRect[] _keptExtents = new UiRect[64];
    private const int FreeAfterFrames = 120;

    private readonly List<UiRect> _areas = new(MostChanged);
    private int _framesUnused;
    private int _previousCount = -1;
    private long _previousScene = long.MinValue;

    private Picture _picture, _scenePicture;
    private int _width, _height;
    private bool _valid;
    private int _keptCount;
    private long _keptScene;

    /// <summary>How many UI elements the last frame put back from the kept picture instead of drawing them (0: it drew them all).</summary>
    public int Reused { get; private set; }

    public void Draw(World world, SceneRenderer scene, UiRenderer ui, int width, int height, float viewFraction)
    {
        long sceneSignature = scene.Collect(world);
        ui.Begin(world, width, height);
        int count = ui.Count;
        Grow(count);
        for (int i = 0; i < count; i++)
        {
            var signature = ui.Signature(i);
            _currentSigned[i] = signature.HasValue;
            _current[i] = signature ?? 0;
        }
        Reused = 0;

        bool sceneStill = sceneSignature == _previousScene;
        // Pictures that go unused (a run, whose scene moves all the time) give their memory back.
        if (_valid || sceneStill) _framesUnused = 0;
        else if (++_framesUnused == FreeAfterFrames) FreePictures();
        if (!(_valid && width == _width && height == _height && sceneSignature == _keptScene && count == _keptCount && DrawChanges(ui, count)))
        {
            _valid = false;
            scene.DrawCollected(world, width, height, viewFraction);
            // A frame much like the one before is kept: what moves in it is then drawn again in its place only.
            bool keep = sceneStill && count == _previousCount && SmallChange(ui, count, _previous, _previousSigned, width, height, out _);
            if (keep) keep = Capture(ref _scenePicture, width, height);
            ui.DrawRange(0, count);
            if (keep && Capture(ref _picture, width, height)) Keep(ui, sceneSignature, count);
        }
        ui.End();
        (_previous, _current) = (_current, _previous);
        (_previousSigned, _currentSigned) = (_currentSigned, _previousSigned);
        _previousCount = count;
        _previousScene = sceneSignature;
    }

    // The kept picture, with the elements that changed since it was taken drawn again over it; false when too much changed.
    private bool DrawChanges(UiRenderer ui, int count)
    {
        if (!SmallChange(ui, count, _kept, null, _width, _height, out _)) return false;
        PutBack(_picture);
        Reused = count - _areas.Count;
        for (int a = 0; a < _areas.Count; a++)
        {
            var area = _areas[a];
            PutBack(_scenePicture, area);
            ui.Limit(area);
            // Only what draws there: an element that did not change draws where it drew when the picture was taken.
            for (int i = 0; i < count; i++)
                if (_current[i] != _kept[i] || Overlap(_keptExtents[i], area)) ui.DrawRange(i, i + 1);
            ui.Unlimit();
        }
        if (_areas.Count == 0) return true;
        // Elements that changed and then stayed as they are (a dialog that finished opening) go into the picture.
        bool settled = count == _previousCount;
        for (int i = 0; i < count && settled; i++)
            if (_current[i] != _kept[i] && (!_previousSigned[i] || _current[i] != _previous[i])) settled = false;
        if (settled && Capture(ref _picture, _width, _height)) Keep(ui, _keptScene, count);
        return true;
    }

    private static bool Overlap(UiRect a, UiRect b) =>
        a.Width > 0f && a.Height > 0f && a.X < b.Right && b.X < a.Right && a.Y < b.Bottom && b.Y < a.Bottom;

    /// <summary>
    /// Whether few enough elements differ from <paramref name="other"/>, and the rectangle round where they draw (now and,
    /// for the kept picture, then); null when nothing differs.
    /// </summary>
    private bool SmallChange(UiRenderer ui, int count, int[] other, bool[]? otherSigned, int width, int height, out UiRect? area)
    {
        area = null;
        _areas.Clear();
        int changed = 0;
        for (int i = 0; i < count; i++)
        {
            if (!_currentSigned[i] || (otherSigned is not null && !otherSigned[i])) return false;
            if (_current[i] == other[i]) continue;
            if (++changed > MostChanged) return false;
            var extent = ui.Extent(i);
            if (otherSigned is null) extent = Union(extent, _keptExtents[i]);
            if (extent.Width <= 0f || extent.Height <= 0f) continue;
            AddArea(Snap(extent));
            area = area is { } a ? Union(a, extent) : extent;
        }
        float covered = 0f;
        foreach (var r in _areas) covered += r.Width * r.Height;
        return covered <= MostChangedShare * width * height;
    }

    // Changed areas that overlap are drawn as one.
    private void AddArea(UiRect extent)
    {
        for (int j = 0; j < _areas.Count; j++)
        {
            if (!Overlap(_areas[j], extent)) continue;
            var merged = Union(_areas[j], extent);
            _areas.RemoveAt(j);
            AddArea(merged);
            return;
        }
        _areas.Add(extent);
    }

    // Whole pixels, so the picture put back and the elements drawn over it meet exactly.
    private static UiRect Snap(UiRect r) =>
        UiRect.FromMinMax(new Vector2(MathF.Floor(r.X), MathF.Floor(r.Y)), new Vector2(MathF.Ceiling(r.Right), MathF.Ceiling(r.Bottom)));

    private void Keep(UiRenderer ui, long sceneSignature, int count)
    {
        Array.Copy(_current, _kept, count);
        for (int i = 0; i < count; i++) _keptExtents[i] = ui.Extent(i);
        _keptCount = count;
        _keptScene = sceneSignature;
        _valid = true;
    }

    private static UiRect Union(UiRect a, UiRect b)
    {
        if (a.Width <= 0f || a.Height <= 0f) return b;
        if (b.Width <= 0f || b.Height <= 0f) return a;
        return UiRect.FromMinMax(Vector2.Min(a.Min, b.Min), Vector2.Max(a.Max, b.Max));
    }

    private void Grow(int count)
    {
        if (_current.Length >= count) return;
        int size = Math.Max(count, _current.Length * 2);
        Array.Resize(ref _current, size);
        Array.Resize(ref _previous, size);
        Array.Resize(ref _kept, size);
        Array.Resize(ref _currentSigned, size);
        Array.Resize(ref _previousSigned, size);
        Array.Resize(ref _keptExtents, size);
    }

    // What the window's back buffer holds so far, into a picture of its size. Both ways are framebuffer blits of equal size
    // and format, which a software GL does as a plain copy of memory instead of drawing a textured rectangle.
    private bool Capture(ref Picture picture, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        if (width != _width || height != _height)
        {
            FreePictures();
            _width = width;
            _height = height;
        }
        if (picture.Framebuffer == 0 && !picture.Create(width, height)) return false;
        Rlgl.DisableScissorTest();
        Rlgl.BindFramebuffer(GlReadFramebuffer, 0);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, picture.Framebuffer);
        bool copied = Blit(0, 0, width, height);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
        return copied;
    }

    // The picture over the window, or over the part of it in `area` (window pixels, top down).
    private void PutBack(in Picture picture, UiRect? area = null)
    {
        Rlgl.DrawRenderBatchActive();
        int x0 = 0, y0 = 0, x1 = _width, y1 = _height;
        if (area is { } r)
        {
            x0 = Math.Clamp((int)MathF.Floor(r.X), 0, _width);
            x1 = Math.Clamp((int)MathF.Ceiling(r.Right), 0, _width);
            // The GL counts rows from the bottom.
            y0 = Math.Clamp(_height - (int)MathF.Ceiling(r.Bottom), 0, _height);
            y1 = Math.Clamp(_height - (int)MathF.Floor(r.Y), 0, _height);
        }
        Rlgl.BindFramebuffer(GlReadFramebuffer, picture.Framebuffer);
        Rlgl.BindFramebuffer(GlDrawFramebuffer, 0);
        Blit(x0, y0, x1, y1);
        Rlgl.BindFramebuffer(GlFramebuffer, 0);
    }

    // rlBlitFramebuffer (glBlitFramebuffer of the colour, nearest): Raylib-cs declares it without its arguments, so it is
    // taken from raylib directly. Corners are x0, y0, x1, y1 in GL rows (bottom up), the same at both ends.
    private static unsafe bool Blit(int x0, int y0, int x1, int y1)
    {
        if (_blitEntry == 0 && (_blitEntry = RaylibExports.Find("rlBlitFramebuffer")) == 0) return false;
        ((delegate* unmanaged<int, int, int, int, int, int, int, int, int, void>)_blitEntry)(x0, y0, x1, y1, x0, y0, x1, y1, GlColorBufferBit);
        return true;
    }

    private static nint _blitEntry;

    /// <summary>A colour texture and the framebuffer it is attached to (no depth: only ever copied to and from).</summary>
    private struct Picture
    {
        public uint Framebuffer, Texture;

        public bool Create(int width, int height)
        {
            Framebuffer = Rlgl.LoadFramebuffer();
            Texture = RgbaTexture(width, height);
            Rlgl.FramebufferAttach(Framebuffer, Texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
            bool complete = Rlgl.FramebufferComplete(Framebuffer);
            // FramebufferAttach and FramebufferComplete leave the framebuffer bound.
            Rlgl.BindFramebuffer(GlFramebuffer, 0);
            if (!complete) Free();
            return complete;
        }

        private static unsafe uint RgbaTexture(int width, int height) => Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);

        public void Free()
        {
            if (Framebuffer != 0) Rlgl.UnloadFramebuffer(Framebuffer);
            if (Texture != 0) Rlgl.UnloadTexture(Texture);
            Framebuffer = Texture = 0;
        }
    }

    private void FreePictures()
    {
        _picture.Free();
        _scenePicture.Free();
        _valid = false;
    }

    public void Dispose() => FreePictures();
}
