namespace Vorlane.Engine;

/// <summary>
/// A world entered on this thread (see <see cref="World.Enter"/>); disposing it puts back the world entered before. A struct,
/// so that entering a world every frame allocates nothing.
/// </summary>
public readonly struct WorldEntry : IDisposable
{
    private readonly World? _previous;
    private readonly bool _entered;

    internal WorldEntry(World? previous)
    {
        _previous = previous;
        _entered = true;
    }

    public void Dispose()
    {
        if (_entered) World.Restore(_previous);
    }
}
