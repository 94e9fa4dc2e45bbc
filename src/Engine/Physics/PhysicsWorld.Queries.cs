using System.Numerics;

namespace Vorlane.Engine;

// Ray probes and trigger overlaps, answered from the collider grid rather than from Jitter: Jitter only ever sees the solid
// shapes, which it needs for contacts.
public sealed partial class PhysicsWorld
{
    private const int ShortRayCells = 4;
    private readonly ColliderGrid _grid = new();
    private bool _gridDirty = true;

    private readonly List<Collider> _staleSlots = new(64);
    private bool _allSlotsStale;

    internal void LayerChanged()
    {
        _allSlotsStale = true;
        _gridDirty = true;
    }

    /// <summary>A collider's placement, size, trigger flag or body changed: its slot is described again before the next query.</summary>
    internal void SlotStale(Collider c)
    {
        _gridDirty = true;
        if (c.SlotStale || c.GridSlot < 0) return;
        c.SlotStale = true;
        _staleSlots.Add(c);
    }

    internal void BodyMotionChanged(Rigidbody rb)
    {
        foreach (var c in rb.Colliders) SlotStale(c);
    }

    /// <summary>Poses every collider in the world as it stands now and sorts them into the grid.</summary>
    private void RebuildGrid()
    {
        _gridDirty = false;
        if (_allSlotsStale)
        {
            _allSlotsStale = false;
            for (int i = 0; i < _grid.Count; i++) _grid.Describe(i, _grid[i].Collider);
        }
        for (int i = 0; i < _staleSlots.Count; i++)
        {
            var c = _staleSlots[i];
            c.SlotStale = false;
            if (c.GridSlot >= 0) _grid.Describe(c.GridSlot, c);
        }
        _staleSlots.Clear();
        _grid.Refresh();
    }

    /// <summary>
    /// Every pair of colliders that overlap where at least one is a trigger and at least one belongs to a rigid body
    /// (and not both to the same one). Triggers look around themselves: one on a body for anything, a static one for
    /// colliders on bodies. A pair of two triggers on bodies is taken by the one added to the grid first, and a body's
    /// trigger leaves static triggers to them.
    /// </summary>
    private void FindTriggerPairs()
    {
        var grid = _grid;
        for (int i = 0; i < grid.Count; i++)
        {
            ref readonly var a = ref grid.Bounds(i);
            if (!a.Has(PoseBounds.Trigger)) continue;
            ForEachNear(i, a.Min, a.Max, a.Has(PoseBounds.OnBody) ? Query.TriggerOnBody : Query.StaticTrigger);
        }
    }

    /// <summary>Marks the kinematic bodies whose solid shapes a dynamic body may reach before the next check.</summary>
    private void MarkKinematicNearDynamic()
    {
        var grid = _grid;
        var margin = new Vector3(NearMargin);
        for (int i = 0; i < grid.Count; i++)
        {
            ref readonly var a = ref grid.Bounds(i);
            if ((a.Flags & (PoseBounds.OnBody | PoseBounds.Kinematic | PoseBounds.Trigger)) != PoseBounds.OnBody) continue;
            ForEachNear(i, a.Min - margin, a.Max + margin, Query.NearDynamic);
        }
    }

    private enum Query : byte { TriggerOnBody, StaticTrigger, NearDynamic }

    /// <summary>Visits, once each, the poses whose bounds may overlap <paramref name="min"/>..<paramref name="max"/>.</summary>
    private void ForEachNear(int i, Vector3 min, Vector3 max, Query query)
    {
        var grid = _grid;
        int stamp = grid.NextStamp();
        // A big collider on a body may move anywhere; it simply looks at everything.
        if ((grid.Bounds(i).Flags & (PoseBounds.Large | PoseBounds.OnBody)) == (PoseBounds.Large | PoseBounds.OnBody))
        {
            for (int j = 0; j < grid.Count; j++) Visit(i, j, min, max, query);
            return;
        }
        var (x0, z0, x1, z1) = grid.CellsOver(min, max);
        for (int x = x0; x <= x1; x++)
            for (int z = z0; z <= z1; z++)
            {
                foreach (int j in grid.Cell(x, z))
                    if (grid.FirstVisit(j, stamp)) Visit(i, j, min, max, query);
            }
        var large = grid.Large;
        for (int k = 0; k < large.Count; k++) Visit(i, large[k], min, max, query);
    }

    private void Visit(int i, int j, Vector3 min, Vector3 max, Query query)
    {
        if (j == i) return;
        ref readonly var b = ref _grid.Bounds(j);
        if (!b.Overlaps(min, max)) return;
        switch (query)
        {
            case Query.NearDynamic:
                if ((b.Flags & (PoseBounds.Kinematic | PoseBounds.Trigger)) == PoseBounds.Kinematic) _grid[j].Body!.NearStep = StepCount;
                return;
            case Query.StaticTrigger:
                if (!b.Has(PoseBounds.OnBody)) return;
                break;
            default:
                if (b.Has(PoseBounds.Trigger) && (!b.Has(PoseBounds.OnBody) || j < i)) return; // the other trigger's own query takes it
                if (ReferenceEquals(_grid[j].Body, _grid[i].Body)) return;
                break;
        }
        ref var pa = ref _grid[i];
        ref var pb = ref _grid[j];
        if (TriggerOverlap.Test(pa, pb)) _triggers.Found(pa.Shape, pb.Shape);
    }

    private bool CastThroughGrid(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, Rigidbody? ignoreBody, out RaycastHit hit)
    {
        if (_gridDirty) RebuildGrid();
        var probe = new RayProbe(_grid, origin, direction, maxDistance, layerMask, ignoreBody);
        var large = _grid.Large;
        for (int k = 0; k < large.Count; k++) probe.Test(large[k]);
        // Most probes are short (a car's length ahead, or straight down): the few cells under them are simply all looked at,
        // and only longer ones walk the cells in order.
        var end = origin + direction * maxDistance;
        var (x0, z0, x1, z1) = _grid.CellsOver(Vector3.Min(origin, end), Vector3.Max(origin, end));
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) <= ShortRayCells)
        {
            for (int x = x0; x <= x1; x++)
                for (int z = z0; z <= z1; z++) probe.Visit(_grid.Cell(x, z), 0f);
        }
        else _grid.WalkRay(origin, direction, maxDistance, ref probe);
        if (probe.Best < 0)
        {
            hit = default;
            return false;
        }
        hit = new RaycastHit(origin + direction * probe.Distance, probe.Normal, probe.Distance, _grid[probe.Best].Shape.Owner);
        return true;
    }

    /// <summary>The nearest hit of one ray so far, tested cell by cell.</summary>
    private struct RayProbe : IRayCellVisitor
    {
        private readonly ColliderGrid _grid;
        private readonly Vector3 _origin, _direction, _inverse;
        private readonly int _mask, _stamp;
        private readonly Rigidbody? _ignoreBody;
        public int Best;
        public float Distance;
        public Vector3 Normal;

        public RayProbe(ColliderGrid grid, Vector3 origin, Vector3 direction, float maxDistance, int mask, Rigidbody? ignoreBody)
        {
            _ignoreBody = ignoreBody;
            _grid = grid;
            _origin = origin;
            _direction = direction;
            _inverse = Vector3.One / direction;
            _mask = mask;
            _stamp = grid.NextStamp();
            Best = -1;
            Distance = maxDistance;
            Normal = default;
        }

        public bool Visit(ReadOnlySpan<int> items, float cellEnter)
        {
            if (cellEnter > Distance) return false;
            foreach (int i in items)
                if (_grid.FirstVisit(i, _stamp)) Test(i);
            return true;
        }

        public void Test(int index)
        {
            ref readonly var b = ref _grid.Bounds(index);
            if ((_mask & (1 << b.Layer)) == 0 || !RayTests.HitsBounds(b, _origin, _inverse, Distance)) return;
            ref var p = ref _grid[index];
            if (_ignoreBody is not null && ReferenceEquals(p.Body, _ignoreBody)) return;
            if (!RayTests.Cast(p, _origin, _direction, Distance, out float distance, out var normal) || p.Shape.Removed) return;
            // Equal distances keep the first found, which is the same one in every run.
            if (Best >= 0 && distance >= Distance) return;
            Best = index;
            Distance = distance;
            Normal = normal;
        }
    }
}
