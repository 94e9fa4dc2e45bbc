namespace Vorlane.Engine;

/// <summary>A service one world owns: made the first time the world is asked for it, disposed with the world when disposable.</summary>
public interface IWorldService<TSelf> where TSelf : class, IWorldService<TSelf>
{
    static abstract TSelf Create(World world);
}

/// <summary>
/// The objects a world keeps for the game's class-wide names (the run controller, the platform's services, the volumes),
/// one of each type. A lookup is an array index, so a per-frame read costs nothing. Disposed with the world, the latest
/// made first.
/// </summary>
public sealed class WorldServices : IDisposable
{
    private readonly World _world;
    private readonly List<IDisposable> _owned = new();
    private object?[] _slots = new object?[16];
    private bool _disposed;

    internal WorldServices(World world) => _world = world;

    /// <summary>The world's <typeparamref name="T"/>, made for it the first time it is asked for.</summary>
    public T Get<T>() where T : class, IWorldService<T>
    {
        int index = Slot<T>.Index;
        if (index < _slots.Length && _slots[index] is T found) return found;
        return Add(T.Create(_world));
    }

    /// <summary>The world's <typeparamref name="T"/> if it has one yet.</summary>
    public T? Find<T>() where T : class, IWorldService<T>
    {
        int index = Slot<T>.Index;
        return index < _slots.Length ? _slots[index] as T : null;
    }

    /// <summary>Puts <paramref name="service"/> in place of the world's <typeparamref name="T"/> (a test's fake); the world disposes it.</summary>
    public T Add<T>(T service) where T : class, IWorldService<T>
    {
        ArgumentNullException.ThrowIfNull(service);
        ObjectDisposedException.ThrowIf(_disposed, this);
        int index = Slot<T>.Index;
        if (index >= _slots.Length) Array.Resize(ref _slots, Math.Max(index + 1, _slots.Length * 2));
        if (_slots[index] is IDisposable replaced && !ReferenceEquals(replaced, service))
        {
            _owned.Remove(replaced);
            replaced.Dispose();
        }
        _slots[index] = service;
        if (service is IDisposable owned && !_owned.Contains(owned)) _owned.Add(owned);
        return service;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        for (int i = _owned.Count - 1; i >= 0; i--) _owned[i].Dispose();
        _owned.Clear();
        Array.Clear(_slots);
    }

    private static int _types;

    /// <summary>One slot number per service type, handed out the first time the type is used in the process.</summary>
    private static class Slot<T>
    {
        public static readonly int Index = Interlocked.Increment(ref _types) - 1;
    }
}
