using System.Numerics;

namespace Vorlane.Engine;

// Ray probes and trigger overlaps, answered from the collider grid rather than from Jitter: Jitter only ever sees the solid
// shapes, which it needs for contacts.
public sealed partial class PhysicsWorld
{
    private readonly ColliderGrid _grid = new();
    private bool _gridDirty = true;
    public static long Rebuilds, Reconciles;

    /// <summary>Poses every collider in the world as it stands now and sorts them into the grid.</summary>
    private void RebuildGrid()
    {
        _gridDirty = false;
        Rebuilds++;
        _grid.Clear();
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            ref var data = ref rb.Body!.Data;
            Vector3 position = data.Position;
            Quaternion orientation = data.Orientation;
            var colliders = rb.Colliders;
            for (int k = 0; k < colliders.Count; k++)
            {
                var c = colliders[k];
                var shape = c.Shape;
                if (shape.Removed) continue;
                var center = position + Vector3.Transform(shape.Translation, orientation);
                _grid.Add().Set(shape, rb, center, Quaternion.Concatenate(c.LocalRotation, orientation));
            }
        }
        for (int i = 0; i < _statics.Count; i++)
        {
            var c = _statics[i];
            var shape = c.Shape;
            if (!shape.Removed) _grid.Add().Set(shape, null, c.StaticCenter, c.StaticRotation);
        }
        if (!SkipBuild) _grid.Build();
    }
    public static bool SkipBuild;

    /// <summary>
    /// Every pair of colliders that overlap where at least one is a trigger and at least one belongs to a rigid body
    /// (and not both to the same one). Each collider on a body looks around itself; a pair of two such colliders is
    /// taken by the one added to the grid first.
    /// </summary>
    private void FindTriggerPairs()
    {
        var grid = _grid;
        var large = grid.Large;
        for (int i = 0; i < grid.Count; i++)
        {
            ref var a = ref grid[i];
            if (a.Body is null) continue;
            int stamp = grid.NextStamp();
            if (a.Large)
            {
                for (int j = 0; j < grid.Count; j++) Consider(i, ref a, j);
                continue;
            }
            for (int x = a.X0; x <= a.X1; x++)
                for (int z = a.Z0; z <= a.Z1; z++)
                {
                    foreach (int j in grid.Cell(x, z))
                        if (grid.FirstVisit(j, stamp)) Consider(i, ref a, j);
                }
            for (int k = 0; k < large.Count; k++) Consider(i, ref a, large[k]);
        }
    }

    /// <summary>Marks the kinematic bodies whose solid shapes a dynamic body may reach before the next check.</summary>
    private void MarkKinematicNearDynamic()
    {
        var grid = _grid;
        var large = grid.Large;
        var margin = new Vector3(NearMargin);
        for (int i = 0; i < grid.Count; i++)
        {
            ref var a = ref grid[i];
            if (a.Body is not { IsKinematic: false } || a.IsTrigger) continue;
            var min = a.Min - margin;
            var max = a.Max + margin;
            int stamp = grid.NextStamp();
            if (a.Large)
            {
                for (int j = 0; j < grid.Count; j++) MarkIfNear(j, min, max);
                continue;
            }
            int x1 = ColliderGrid.CellOf(max.X), z1 = ColliderGrid.CellOf(max.Z);
            for (int x = ColliderGrid.CellOf(min.X); x <= x1; x++)
                for (int z = ColliderGrid.CellOf(min.Z); z <= z1; z++)
                {
                    foreach (int j in grid.Cell(x, z))
                        if (grid.FirstVisit(j, stamp)) MarkIfNear(j, min, max);
                }
            for (int k = 0; k < large.Count; k++) MarkIfNear(large[k], min, max);
        }
    }

    private void MarkIfNear(int j, Vector3 min, Vector3 max)
    {
        ref var b = ref _grid[j];
        if (b.Body is not { IsKinematic: true } body || b.IsTrigger) return;
        if (b.Min.X <= max.X && b.Max.X >= min.X && b.Min.Y <= max.Y && b.Max.Y >= min.Y && b.Min.Z <= max.Z && b.Max.Z >= min.Z)
            body.NearStep = StepCount;
    }

    private void Consider(int i, ref ColliderPose a, int j)
    {
        if (j == i) return;
        ref var b = ref _grid[j];
        if (!a.IsTrigger && !b.IsTrigger) return;
        if (b.Body is not null && (j < i || ReferenceEquals(b.Body, a.Body))) return;
        if (!a.BoundsOverlap(b) || !TriggerOverlap.Test(a, b)) return;
        _triggers.Found(a.Shape, b.Shape);
    }

    private bool CastThroughGrid(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, out RaycastHit hit)
    {
        if (_gridDirty) RebuildGrid();
        var probe = new RayProbe(_grid, origin, direction, maxDistance, layerMask);
        var large = _grid.Large;
        for (int k = 0; k < large.Count; k++) probe.Test(large[k]);
        _grid.WalkRay(origin, direction, maxDistance, ref probe);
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
        public int Best;
        public float Distance;
        public Vector3 Normal;

        public RayProbe(ColliderGrid grid, Vector3 origin, Vector3 direction, float maxDistance, int mask)
        {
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
            ref var p = ref _grid[index];
            if (!RayTests.HitsBounds(p, _origin, _inverse, Distance)) return;
            var shape = p.Shape;
            if (shape.Removed || (_mask & (1 << (shape.Owner.GameObjectOrNull?.Layer ?? 0))) == 0) return;
            if (!RayTests.Cast(p, _origin, _direction, Distance, out float distance, out var normal)) return;
            // Equal distances keep the first found, which is the same one in every run.
            if (Best >= 0 && distance >= Distance) return;
            Best = index;
            Distance = distance;
            Normal = normal;
        }
    }
}
