namespace Vorlane.Engine;

/// <summary>
/// The enabled behaviours that override one per-frame callback, in the order they were enabled. A pass walks only these,
/// so the many behaviours of a crowd that need no Update (or no LateUpdate) cost nothing per frame. A disabled behaviour
/// leaves a hole until the list is compacted (at the end of a frame, or when a full list outside its pass has holes to
/// give back), so the list never shifts under a running pass.
/// </summary>
internal sealed class BehaviourPass(CallbackFlags which)
{
    private readonly List<Behaviour?> _list = new(2048);
    private int _holes;

    public CallbackFlags Which { get; } = which;

    /// <summary>Set while the pass walks the list; slots must not move then.</summary>
    public bool Walking { get; set; }

    /// <summary>Slots, holes included; behaviours added during a pass sit past the count the pass read at its start.</summary>
    public int Count => _list.Count;

    public Behaviour? this[int slot] => _list[slot];

    public void Add(Behaviour b)
    {
        ref int slot = ref b.PassSlot(Which);
        if (slot >= 0) return;
        // Effects shown and put away all through a run leave holes; filling them keeps the list from growing with the churn.
        if (_list.Count == _list.Capacity && !Walking && _holes >= Math.Max(16, _list.Count / 8)) Compact();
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

    public void CompactIfSparse()
    {
        if (_holes > 64 && _holes > _list.Count / 4) Compact();
    }

    // A loop rather than RemoveAll, which would allocate a predicate.
    private void Compact()
    {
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
