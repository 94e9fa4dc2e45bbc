using System.Numerics;
using System.Runtime.CompilerServices;

namespace Vorlane.Engine;

/// <summary>
/// Every collider in the world, posed as at the last physics step and sorted into square cells over the ground plane
/// (x and z), for ray probes and trigger overlaps. Play happens on a wide plain with short probes among cars a few metres
/// long, which a flat grid answers in a cell or two, where a bounding-volume tree walks a dozen levels. Colliders that
/// would cover many cells (the ground, long barriers) stay in a short list that every query looks at.
/// Each collider keeps its slot while it is in the world; the cells are sorted again from scratch after each step (and
/// before a probe when colliders joined or changed since): with a thousand colliders that costs less than updating a tree
/// would. It allocates only when the world grows.
/// </summary>
internal sealed class ColliderGrid
{
    private const float CellSize = 8f;
    private const float InverseCellSize = 1f / CellSize;
    /// <summary>A collider that covers more cells than this is looked at by every query instead.</summary>
    private const int MaxCellsPerCollider = 64;

    private ColliderPose[] _poses = new ColliderPose[256];
    private PoseBounds[] _bounds = new PoseBounds[256];
    private PlacementWatch[] _watch = new PlacementWatch[256];
    private int[] _seen = new int[256];
    private int _count;
    private int _stamp;

    private readonly List<int> _large = new(16);
    private int[] _bucketStart = new int[513];
    private int[] _cellItems = new int[1024];
    private int _bucketMask = 511;
    // Bounds of the colliders in cells; rays are clipped to them before they walk the cells.
    private Vector2 _cellsMin, _cellsMax;

    public int Count => _count;

    public ref ColliderPose this[int index] => ref _poses[index];

    public ref readonly PoseBounds Bounds(int index) => ref _bounds[index];

    /// <summary>The placement watches of all slots, packed apart from the poses for the check before each step.</summary>
    public ReadOnlySpan<PlacementWatch> Watches => _watch.AsSpan(0, _count);

    /// <summary>Reads what stays put of the collider in a slot.</summary>
    public void Describe(int slot, Collider c)
    {
        _poses[slot].Describe(c);
        _watch[slot] = PlacementWatch.For(c);
    }

    /// <summary>Takes a slot for a collider joining the world; the caller describes it.</summary>
    public int AddSlot()
    {
        if (_count == _poses.Length)
        {
            Array.Resize(ref _poses, _count * 2);
            Array.Resize(ref _bounds, _count * 2);
            Array.Resize(ref _watch, _count * 2);
            Array.Resize(ref _seen, _count * 2);
            ReserveCells(_poses.Length);
        }
        return _count++;
    }

    /// <summary>
    /// Sizes the cell lists for a few cells per slot along with the slots, so that colliders straddling more cells than
    /// before (a crowd bunching up on cell borders) do not make the next rebuild allocate in the middle of play.
    /// </summary>
    private void ReserveCells(int slots)
    {
        int insertions = CellsPerSlotReserved * slots;
        if (_cellItems.Length < insertions) _cellItems = new int[insertions];
        int buckets = 512;
        while (buckets < insertions) buckets *= 2;
        if (_bucketStart.Length < buckets + 1) _bucketStart = new int[buckets + 1];
    }

    private const int CellsPerSlotReserved = 4;

    /// <summary>Frees a slot by moving the last one into it; returns the collider that moved there, if any.</summary>
    public Collider? RemoveSlot(int slot)
    {
        int last = --_count;
        Collider? moved = null;
        if (slot != last)
        {
            _poses[slot] = _poses[last];
            _watch[slot] = _watch[last];
            moved = _poses[slot].Collider;
        }
        _poses[last] = default;
        _watch[last] = default;
        return moved;
    }

    /// <summary>
    /// Sorts every pose into its cells again (a counting sort over hashed cells); the world has posed them as their bodies
    /// moved.
    /// </summary>
    public void Refresh()
    {
        _large.Clear();
        int insertions = 0;
        var min = new Vector2(float.PositiveInfinity);
        var max = new Vector2(float.NegativeInfinity);
        for (int i = 0; i < _count; i++)
        {
            ref var p = ref _poses[i];
            p.X0 = CellOf(p.Min.X);
            p.Z0 = CellOf(p.Min.Z);
            p.X1 = CellOf(p.Max.X);
            p.Z1 = CellOf(p.Max.Z);
            long cells = (long)(p.X1 - p.X0 + 1) * (p.Z1 - p.Z0 + 1);
            bool large = cells > MaxCellsPerCollider || cells <= 0;
            ref var b = ref _bounds[i];
            b.Min = p.Min;
            b.Max = p.Max;
            b.Layer = p.Layer;
            b.Flags = (p.IsTrigger ? PoseBounds.Trigger : 0) | (large ? PoseBounds.Large : 0)
                | (p.Body is null ? 0 : PoseBounds.OnBody | (p.Kinematic ? PoseBounds.Kinematic : 0));
            if (large)
            {
                _large.Add(i);
                continue;
            }
            insertions += (int)cells;
            min = Vector2.Min(min, new Vector2(p.Min.X, p.Min.Z));
            max = Vector2.Max(max, new Vector2(p.Max.X, p.Max.Z));
        }
        _cellsMin = min;
        _cellsMax = max;

        int buckets = 512;
        while (buckets < insertions) buckets *= 2;
        if (_bucketStart.Length < buckets + 1) _bucketStart = new int[buckets + 1];
        if (_cellItems.Length < insertions) _cellItems = new int[Math.Max(insertions, _cellItems.Length * 2)];
        _bucketMask = buckets - 1;
        var start = _bucketStart.AsSpan(0, buckets + 1);
        start.Clear();

        // A counting sort: count per bucket, sum the counts into bucket ends, then fill each bucket from its end down, which
        // leaves every entry of the array at its bucket's start.
        for (int i = 0; i < _count; i++)
        {
            if (_bounds[i].Has(PoseBounds.Large)) continue;
            ref var p = ref _poses[i];
            for (int x = p.X0; x <= p.X1; x++)
                for (int z = p.Z0; z <= p.Z1; z++) start[Bucket(x, z)]++;
        }
        for (int b = 1; b < buckets; b++) start[b] += start[b - 1];
        start[buckets] = insertions;
        var items = _cellItems.AsSpan();
        for (int i = 0; i < _count; i++)
        {
            if (_bounds[i].Has(PoseBounds.Large)) continue;
            ref var p = ref _poses[i];
            for (int x = p.X0; x <= p.X1; x++)
                for (int z = p.Z0; z <= p.Z1; z++) items[--start[Bucket(x, z)]] = i;
        }
    }

    /// <summary>Starts a query: every pose is unseen again.</summary>
    public int NextStamp()
    {
        if (++_stamp == int.MaxValue)
        {
            Array.Clear(_seen);
            _stamp = 1;
        }
        return _stamp;
    }

    /// <summary>True the first time a query with this stamp meets the pose.</summary>
    public bool FirstVisit(int index, int stamp)
    {
        if (_seen[index] == stamp) return false;
        _seen[index] = stamp;
        return true;
    }

    public IReadOnlyList<int> Large => _large;

    /// <summary>
    /// The cells to look at for bounds from <paramref name="min"/> to <paramref name="max"/>, cut to the cells that hold
    /// anything, so that a long barrier looks at the road beside it and not at the empty plain beyond. Empty when nothing
    /// small is there.
    /// </summary>
    public (int X0, int Z0, int X1, int Z1) CellsOver(Vector3 min, Vector3 max) =>
        (CellOf(MathF.Max(min.X, _cellsMin.X)), CellOf(MathF.Max(min.Z, _cellsMin.Y)),
         CellOf(MathF.Min(max.X, _cellsMax.X)), CellOf(MathF.Min(max.Z, _cellsMax.Y)));

    /// <summary>The items of the bucket that cell (x, z) falls in; other cells may share the bucket.</summary>
    public ReadOnlySpan<int> Cell(int x, int z)
    {
        int b = Bucket(x, z);
        return _cellItems.AsSpan(_bucketStart[b], _bucketStart[b + 1] - _bucketStart[b]);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static int CellOf(float v) => (int)MathF.Floor(Math.Clamp(v * InverseCellSize, -1e9f, 1e9f));

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private int Bucket(int x, int z) => (int)(((uint)x * 73856093u) ^ ((uint)z * 19349663u)) & _bucketMask;

    /// <summary>
    /// Visits the cells a ray crosses over the ground plane, nearest first, until <paramref name="visitor"/> says the
    /// nearest hit so far lies before the next cell. The callback gets the distance at which the ray enters the cell.
    /// </summary>
    public void WalkRay<TVisitor>(Vector3 origin, Vector3 direction, float maxDistance, ref TVisitor visitor)
        where TVisitor : struct, IRayCellVisitor
    {
        if (!(_cellsMin.X <= _cellsMax.X)) return; // no small colliders
        // Clip the ray to the occupied cells.
        float enter = 0f, exit = maxDistance;
        if (!RayTests.ClipToSlab(_cellsMin.X, _cellsMax.X, origin.X, 1f / direction.X, ref enter, ref exit)) return;
        if (!RayTests.ClipToSlab(_cellsMin.Y, _cellsMax.Y, origin.Z, 1f / direction.Z, ref enter, ref exit)) return;

        var p = origin + direction * enter;
        int x = CellOf(p.X), z = CellOf(p.Z);
        int stepX = direction.X > 0f ? 1 : -1, stepZ = direction.Z > 0f ? 1 : -1;
        float dX = MathF.Abs(direction.X) > 1e-12f ? CellSize / MathF.Abs(direction.X) : float.PositiveInfinity;
        float dZ = MathF.Abs(direction.Z) > 1e-12f ? CellSize / MathF.Abs(direction.Z) : float.PositiveInfinity;
        float nextX = float.IsInfinity(dX) ? float.PositiveInfinity : enter + ((stepX > 0 ? (x + 1) * CellSize - p.X : p.X - x * CellSize) / MathF.Abs(direction.X));
        float nextZ = float.IsInfinity(dZ) ? float.PositiveInfinity : enter + ((stepZ > 0 ? (z + 1) * CellSize - p.Z : p.Z - z * CellSize) / MathF.Abs(direction.Z));
        float cellEnter = enter;
        // A long ray over an empty stretch still ends: the walk stops at the clipped exit.
        for (int guard = 0; guard < 1 << 20; guard++)
        {
            if (!visitor.Visit(Cell(x, z), cellEnter)) return;
            if (nextX < nextZ)
            {
                if (nextX > exit) return;
                cellEnter = nextX;
                nextX += dX;
                x += stepX;
            }
            else
            {
                if (nextZ > exit) return;
                cellEnter = nextZ;
                nextZ += dZ;
                z += stepZ;
            }
        }
    }
}

/// <summary>What a ray walk does in each cell; a struct so that the walk is specialised and allocates nothing.</summary>
internal interface IRayCellVisitor
{
    /// <summary>Looks at the items of one cell; returns false to stop the walk.</summary>
    bool Visit(ReadOnlySpan<int> items, float cellEnter);
}
