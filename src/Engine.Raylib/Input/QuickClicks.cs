namespace Vorlane.Engine.Raylib;

/// <summary>
/// Finds the clicks raylib never sees: raylib keeps only the mouse button's state at each poll of the window's events, so a
/// press and its release that both land between two polls (a touchpad tap, <c>xdotool click</c>) leave no trace at all.
/// Presses counted by a watcher of the display's own button events are checked one frame later against what raylib shows
/// then; a press raylib showed nothing of was such a click. Pure bookkeeping, so it is tested without a window.
/// </summary>
internal sealed class QuickClicks
{
    private int _pending;

    /// <summary>
    /// One frame: <paramref name="presses"/> button presses the watcher counted since the last frame, and what raylib shows
    /// of the button this frame. True when a click happened that raylib missed, to be fed to the game as a press and release
    /// within the frame. A press the watcher sees comes to raylib at the latest with the window's next poll of events, so
    /// it is judged at the next frame: any trace of the button there (held, pressed or released) means raylib saw it.
    /// </summary>
    public bool Missed(int presses, bool down, bool pressed, bool released, bool overWindow)
    {
        bool missed = _pending > 0 && !down && !pressed && !released && overWindow;
        _pending = presses;
        return missed;
    }
}
