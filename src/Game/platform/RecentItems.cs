using System.Collections;

namespace Vorlane;

/// <summary>
/// The last <see cref="Capacity"/> items added, oldest first. The desktop stand-ins keep what they were asked for so that
/// tests and tools can read it back; a game left running for hours asks for ads and logs events without end, so the
/// oldest entries go once the bound is reached.
/// </summary>
public sealed class RecentItems<T> : IReadOnlyList<T>
{
    /// <summary>Enough for any check on a session, small beside the rest of the process.</summary>
    public const int DefaultCapacity = 512;

    private readonly Queue<T> _items;

    public RecentItems(int capacity = DefaultCapacity)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        Capacity = capacity;
        _items = new Queue<T>(Math.Min(capacity, 64));
    }

    public int Capacity { get; }

    public int Count => _items.Count;

    public T this[int index] => index >= 0 && index < _items.Count ? _items.ElementAt(index) : throw new ArgumentOutOfRangeException(nameof(index));

    public void Add(T item)
    {
        if (_items.Count == Capacity) _items.Dequeue();
        _items.Enqueue(item);
    }

    public T[] ToArray() => _items.ToArray();

    public IEnumerator<T> GetEnumerator() => _items.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
