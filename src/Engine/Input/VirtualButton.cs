namespace Vorlane.Engine;

/// <summary>
/// One named button: held per source, and the down and up edges of the current frame. A press and release that both land
/// between two frames (a quick tap) counts as held for one frame, so no frame misses it.
/// </summary>
internal sealed class VirtualButton
{
    private readonly bool[] _bySource = new bool[Input.SourceCount];
    private bool _releaseAtEndOfFrame;

    public bool Held { get; private set; }
    public bool Down { get; private set; }
    public bool Up { get; private set; }

    public void Set(InputSource source, bool held)
    {
        _bySource[(int)source] = held;
        bool any = AnyHeld();
        if (any && !Held)
        {
            Held = true;
            Down = true;
        }
        else if (any) _releaseAtEndOfFrame = false;
        else if (Held)
        {
            // Pressed since the last frame ended and released again before any frame saw it: keep it for one frame.
            if (Down) _releaseAtEndOfFrame = true;
            else
            {
                Held = false;
                Up = true;
            }
        }
    }

    /// <summary>Whether <see cref="Set"/> would change anything: the source's state, or a quick tap's pending release.</summary>
    public bool WouldChange(InputSource source, bool held) => _bySource[(int)source] != held || _releaseAtEndOfFrame;

    public void EndFrame()
    {
        Down = false;
        Up = false;
        if (!_releaseAtEndOfFrame) return;
        _releaseAtEndOfFrame = false;
        if (AnyHeld()) return;
        Held = false;
        Up = true; // seen by the next frame
    }

    private bool AnyHeld()
    {
        foreach (var h in _bySource)
            if (h) return true;
        return false;
    }
}
