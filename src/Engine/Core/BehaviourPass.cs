namespace Vorlane.Engine;

/// <summary>
/// The enabled behaviours that override one per-frame callback, in the order they were enabled. A pass walks only these,
/// so the many behaviours of a crowd that need no Update (or no LateUpdate) cost nothing per frame. A disabled behaviour
/// leaves a hole until the list is compacted at the end of a frame, so the list never shifts under a running pass.
/// </summary>
internal sealed class BehaviourPass(CallbackFlags which)
{
    private readonly List<Behaviour?> _list = new(1024);
    private int _holes;

    public CallbackFlags Which { get; } = which;

    /// <summary>Slots, holes included; behaviours added during a pass sit past the count the pass read at its start.</summary>
    public int Count => _list.Count;

    public Behaviour? this[int slot] => _list[slot];

    public void Add(Behaviour b)
    {
        ref int slot = ref b.PassSlot(Which);
        if (slot >= 0) return;
        slot = _list.Count;
        _list.Add(b);
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref b.PassSlot(Which);
        if (slot < 0) return;
        _list[slot] = null;
        slot = -1;
        _holes++;
    }

    // A loop rather than RemoveAll, which would allocate a predicate.
    public void CompactIfSparse()
    {
        if (_holes <= 64 || _holes <= _list.Count / 4) return;
        int w = 0;
        for (int r = 0; r < _list.Count; r++)
        {
            var b = _list[r];
            if (b is null) continue;
            b.PassSlot(Which) = w;
            _list[w++] = b;
        }
        _list.RemoveRange(w, _list.Count - w);
        _holes = 0;
    }
}
