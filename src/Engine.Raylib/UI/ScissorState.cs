using Rl = Raylib_cs.Raylib;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// The clip rectangle the UI currently draws into. raylib flushes its batch on every scissor change, so the state only
/// touches raylib when the rectangle really changes, and a clip covering the window turns scissoring off.
/// </summary>
internal sealed class ScissorState
{
    private UiRect _screen;
    private UiRect _limit;
    private UiRect _current;
    private bool _on;

    public UiRect Current => _current;

    public void Begin(UiRect screen)
    {
        _screen = screen;
        _limit = screen;
        _current = screen;
        _on = false;
    }

    /// <summary>Keeps every later clip inside <paramref name="limit"/> (a part of the window being drawn again), until <see cref="Unlimit"/>.</summary>
    public void Limit(UiRect limit)
    {
        _limit = limit.Intersect(_screen);
        Set(_limit);
    }

    public void Unlimit()
    {
        _limit = _screen;
        Set(_screen);
    }

    /// <summary>Clips to <paramref name="clip"/> (in window pixels), cut down to the window.</summary>
    public void Set(UiRect clip)
    {
        clip = clip.Intersect(_limit);
        if (clip == _current) return;
        _current = clip;
        bool whole = clip == _screen;
        if (whole)
        {
            if (_on) Rl.EndScissorMode();
            _on = false;
            return;
        }
        SetInRaylib(clip);
        _on = true;
    }

    private static void SetInRaylib(UiRect clip)
    {
        int x0 = (int)MathF.Floor(clip.X), y0 = (int)MathF.Floor(clip.Y);
        int x1 = (int)MathF.Ceiling(clip.Right), y1 = (int)MathF.Ceiling(clip.Bottom);
        Rl.BeginScissorMode(x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Clips to the whole window, which is no clip at all.</summary>
    public void Whole() => Set(_screen);

    /// <summary>Sets the current clip in raylib again, after something drew elsewhere (which turns clipping off).</summary>
    public void Reapply()
    {
        if (_on) SetInRaylib(_current);
    }

    public void End()
    {
        if (_on) Rl.EndScissorMode();
        _on = false;
        _current = _screen;
    }
}
