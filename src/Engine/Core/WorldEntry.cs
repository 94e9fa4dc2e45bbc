namespace Vorlane.Engine;

/// <summary>
/// A world entered on this thread (see <see cref="World.Enter"/>); disposing it puts back the world entered before. A struct,
/// so that entering a world every frame allocates nothing.
/// </summary>
public readonly struct WorldEntry : IDisposable
{
    private readonly World? _previous;
    private readonly int _thread;

    internal WorldEntry(World? previous)
    {
        _previous = previous;
        _thread = Environment.CurrentManagedThreadId;
    }

    /// <summary>Leaves the world. Throws on another thread than the one that entered (an await in between): that thread would stay in it.</summary>
    public void Dispose()
    {
        if (_thread == 0) return;
        if (_thread != Environment.CurrentManagedThreadId)
            throw new InvalidOperationException("A world is left on another thread than the one that entered it; enter it again after the await.");
        World.Restore(_previous);
    }
}
