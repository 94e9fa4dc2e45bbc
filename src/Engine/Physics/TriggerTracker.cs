using System.Runtime.InteropServices;

namespace Vorlane.Engine;

/// <summary>
/// Turns the trigger overlaps found at each step into enter, stay and exit callbacks. The pairs of a step are compared with
/// those of the step before in ShapeId order, so the callbacks come in the same order in every run.
/// </summary>
internal sealed class TriggerTracker
{
    private enum Kind : byte { Enter, Stay, Exit }

    // The shapes' ids are kept beside them, so sorting and comparing pairs never goes to the shapes' memory.
    private readonly record struct Pair(ColliderShape A, ColliderShape B, ulong IdA, ulong IdB)
    {
        public static Pair Of(ColliderShape x, ColliderShape y) =>
            x.ShapeId < y.ShapeId ? new Pair(x, y, x.ShapeId, y.ShapeId) : new Pair(y, x, y.ShapeId, x.ShapeId);
    }

    private readonly record struct Event(ColliderShape Receiver, ColliderShape Other, Kind Kind);

    // Cached, because List.Sort with an IComparer wraps it in a new delegate on every call.
    private static readonly Comparison<Pair> _byShapeIds = Order;

    private readonly World _world;
    private List<Pair> _found = new(256);
    private List<Pair> _current = new(256);
    private List<Pair> _next = new(256);
    private readonly List<Event> _events = new(512);
    private readonly List<Event> _pendingExits = new(16);

    public TriggerTracker(World world) => _world = world;

    /// <summary>Pairs that overlapped at the last step, for checks.</summary>
    public int PairCount => _current.Count;

    /// <summary>Notes a pair found overlapping at this step.</summary>
    public void Found(ColliderShape a, ColliderShape b) => _found.Add(Pair.Of(a, b));

    /// <summary>A collider left the world: the colliders it overlapped get one exit at the next step; it hears nothing more.</summary>
    public void ColliderLeft(ColliderShape shape)
    {
        for (int i = _current.Count - 1; i >= 0; i--)
        {
            var p = _current[i];
            if (p.A != shape && p.B != shape) continue;
            var other = p.A == shape ? p.B : p.A;
            if (!other.Removed) _pendingExits.Add(new Event(other, shape, Kind.Exit));
            _current.RemoveAt(i);
        }
    }

    public void BeginStep() => _found.Clear();

    /// <summary>Compares this step's pairs with the last step's and runs the callbacks. Called after the bodies moved their transforms.</summary>
    public void EndStep()
    {
        CollectionsMarshal.AsSpan(_found).Sort(_byShapeIds);
        _events.Clear();
        _events.AddRange(_pendingExits);
        _pendingExits.Clear();
        _next.Clear();
        int i = 0, j = 0;
        while (i < _current.Count || j < _found.Count)
        {
            int order = i >= _current.Count ? 1 : j >= _found.Count ? -1 : Order(_current[i], _found[j]);
            if (order == 0)
            {
                Add(_current[i], Kind.Stay);
                i++;
                j++;
            }
            else if (order > 0)
            {
                Add(_found[j], Kind.Enter);
                j++;
            }
            else AddEvents(_current[i++], Kind.Exit);
        }
        (_current, _next) = (_next, _current);
        Dispatch();
    }

    private void Add(Pair p, Kind kind)
    {
        _next.Add(p);
        AddEvents(p, kind);
    }

    private void AddEvents(Pair p, Kind kind)
    {
        _events.Add(new Event(p.A, p.B, kind));
        _events.Add(new Event(p.B, p.A, kind));
    }

    // Callbacks may disable, deactivate or destroy colliders; that only flags them here (the world detaches them at its next
    // flush), so the lists are never changed while this loop runs.
    private void Dispatch()
    {
        for (int e = 0; e < _events.Count; e++)
        {
            var ev = _events[e];
            if (ev.Receiver.Removed) continue;
            var obj = ev.Receiver.Owner.GameObjectOrNull;
            if (obj is null || !obj.ActiveInHierarchy) continue;
            var flag = ev.Kind switch { Kind.Enter => CallbackFlags.TriggerEnter, Kind.Stay => CallbackFlags.TriggerStay, _ => CallbackFlags.TriggerExit };
            var other = ev.Other.Owner;
            // Only behaviours that override the callback are called; the object's other components are not looked at.
            foreach (var b in obj.TriggerReceivers)
            {
                if ((b.Callbacks & flag) == 0 || b.IsDestroyed) continue;
                try
                {
                    switch (ev.Kind)
                    {
                        case Kind.Enter: b.OnTriggerEnter(other); break;
                        case Kind.Stay: b.OnTriggerStay(other); break;
                        default: b.OnTriggerExit(other); break;
                    }
                }
                catch (Exception ex)
                {
                    _world.Log.Error($"OnTrigger{ev.Kind} of {b} failed: {ex}");
                }
            }
        }
        _events.Clear();
    }

    private static int Order(Pair x, Pair y)
    {
        int c = x.IdA.CompareTo(y.IdA);
        return c != 0 ? c : x.IdB.CompareTo(y.IdB);
    }

    public void Clear()
    {
        _found.Clear();
        _current.Clear();
        _next.Clear();
        _events.Clear();
        _pendingExits.Clear();
    }
}
