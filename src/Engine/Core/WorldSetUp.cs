namespace Vorlane.Engine;

/// <summary>A set up of the worlds made on this thread (see <see cref="World.SetUpWorldsMadeHere"/>); disposing it puts back the one before.</summary>
public readonly struct WorldSetUp : IDisposable
{
    private readonly Action<World>? _previous;
    private readonly bool _active;

    internal WorldSetUp(Action<World>? previous)
    {
        _previous = previous;
        _active = true;
    }

    public void Dispose()
    {
        if (_active) World.RestoreSetUp(_previous);
    }
}
