using System.Diagnostics;
using System.Numerics;
using Jitter2;
using JWorld = Jitter2.World;

namespace Vorlane.Engine;

/// <summary>
/// The physics of a world: rigid bodies, colliders, trigger contacts, ray probes and named layers, on Jitter2.
/// <para>
/// Each fixed step (after the fixed updates) runs in this order: colliders and bodies added, removed, resized or re-parented
/// since the last step join or leave; kinematic bodies and moved static colliders take their transforms' poses; forces added
/// since the last step are applied; Jitter steps; dynamic bodies write their poses to their transforms; then the trigger
/// callbacks run. The solver is deterministic and single-threaded, and callbacks come in a fixed order (by shape creation).
/// </para>
/// <para>
/// Triggers: when a trigger collider overlaps another collider and at least one of them belongs to a rigid body, the
/// behaviours on each collider's own object get <c>OnTriggerEnter</c> once, <c>OnTriggerStay</c> on every step of the
/// overlap (the enter step excluded) and <c>OnTriggerExit</c> once, each with the other collider. As in the classic engine,
/// behaviours receive them whether or not they are enabled, as long as their object is active. Two colliders of one rigid
/// body never report each other.
/// </para>
/// <para>
/// A collider that is disabled, deactivated or destroyed while it overlaps others hears nothing further from the moment it
/// is switched off, even later in the same step's callbacks; each collider it overlapped gets one <c>OnTriggerExit</c> with
/// it at the next physics step (by then the collider may be destroyed: check <c>IsAlive()</c> before using it). If it comes
/// back before that step, the pair simply goes on. Callbacks may disable, deactivate or destroy anything; a failing callback
/// is logged and the others still run.
/// </para>
/// <para>
/// Ray probes see the poses of the last physics step (and colliders added since); transform changes made after it reach
/// the bodies at the next step.
/// </para>
/// </summary>
public sealed partial class PhysicsWorld : IDisposable
{
    /// <summary>Rays longer than this are cut, so that a walk over the grid always ends.</summary>
    public const float MaxRayDistance = 100_000f;

    private readonly string?[] _layerNames = new string?[32];
    private readonly JWorld _jitter;
    private readonly TriggerTracker _triggers;
    private bool _disposed;

    internal PhysicsWorld(World world)
    {
        _layerNames[0] = "Default";
        _layerNames[2] = "Ignore Raycast";
        _layerNames[5] = "UI";
        _triggers = new TriggerTracker(world);
        _jitter = new JWorld { SolveMode = SolveMode.Deterministic };
        _jitter.Gravity = Gravity;
        WarmArbiterPool();
        _treeRoom = JitterPresize.PresizeTree(_jitter.DynamicTree);
        JitterPresize.PresizeWorld(_jitter, _bodyRoom, WarmArbiters);
    }

    // Jitter keeps contact records (arbiters) and islands (groups of touching bodies) in pools that grow when play first
    // needs more of them at once. Filling them ahead keeps wrecks piling up and parting again from allocating mid-frame.
    private const int WarmArbiters = 1024;
    private const int IslandReserve = 128;
    private int _islandPeak;
    private int _bodyRoom = 256;
    private int _treeRoom;

    private void WarmArbiterPool()
    {
        var a = _jitter.CreateRigidBody();
        var b = _jitter.CreateRigidBody();
        var arbiters = new List<Jitter2.Dynamics.Arbiter>(WarmArbiters);
        // Keys far above any shape id the world will hand out.
        for (ulong i = 0; i < WarmArbiters; i++)
        {
            _jitter.GetOrCreateArbiter(ulong.MaxValue - 2 * i, ulong.MaxValue - 2 * i - 1, a, b, out var arbiter);
            arbiters.Add(arbiter);
        }
        foreach (var arbiter in arbiters) _jitter.Remove(arbiter);
        _jitter.Remove(a);
        _jitter.Remove(b);
    }

    /// <summary>
    /// Every body starts in an island of its own, taken from the pool; bodies that part take fresh ones. Islands are never
    /// freed, so the pool holds the most ever in use less those in use now; when that runs low, bodies made and removed at
    /// once put a reserve back (this allocates, but only after the world has grown).
    /// </summary>
    private void KeepIslandReserve()
    {
        int inUse = _jitter.Islands.Count;
        _islandPeak = Math.Max(_islandPeak, inUse);
        if (_islandPeak - inUse >= IslandReserve / 2) return;
        var spare = new List<Jitter2.Dynamics.RigidBody>(IslandReserve);
        for (int i = 0; i < IslandReserve; i++) spare.Add(_jitter.CreateRigidBody());
        _islandPeak = Math.Max(_islandPeak, _jitter.Islands.Count);
        foreach (var body in spare) _jitter.Remove(body);
    }

    /// <summary>
    /// Jitter's lists for a step grow with the bodies, shapes and contacts in play. When the world passes the number of bodies
    /// they were sized for, they are sized for twice as many, before the step, so that this happens once in a long while.
    /// </summary>
    private void KeepJitterRoom()
    {
        var tree = _jitter.DynamicTree;
        if (tree.Nodes.Length > _treeRoom) _treeRoom = JitterPresize.PresizeTree(tree);
        int bodies = _jitter.RigidBodies.Count;
        if (bodies <= _bodyRoom) return;
        _bodyRoom = 2 * bodies;
        JitterPresize.PresizeWorld(_jitter, _bodyRoom, Math.Max(WarmArbiters, _bodyRoom));
    }

    public Vector3 Gravity
    {
        get;
        set
        {
            field = value;
            if (_jitter is not null) _jitter.Gravity = value;
        }
    } = new(0, -9.81f, 0);

    /// <summary>Gives layer <paramref name="layer"/> a name.</summary>
    public void DefineLayer(int layer, string name)
    {
        if (layer is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers are numbered 0 to 31.");
        _layerNames[layer] = name;
    }

    /// <summary>The layer with that name, or −1.</summary>
    public int NameToLayer(string name) => Array.IndexOf(_layerNames, name);

    public string? LayerToName(int layer) => layer is < 0 or > 31 ? null : _layerNames[layer];

    /// <summary>The mask of the named layers; unknown names add nothing.</summary>
    public LayerMask GetMask(params string[] names)
    {
        int v = 0;
        foreach (var n in names)
        {
            int l = NameToLayer(n);
            if (l >= 0) v |= 1 << l;
        }
        return new LayerMask(v);
    }

    /// <summary>
    /// Casts a ray and reports the nearest hit within <paramref name="maxDistance"/>. Triggers are hit; a collider that contains
    /// the origin (or has it on its surface) is not. <paramref name="layerMask"/> selects the layers of the colliders' objects
    /// that can be hit (all by default). The direction need not be normalised. Allocates nothing.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = 1000f, int layerMask = ~0) =>
        Raycast(origin, direction, out hit, maxDistance, layerMask, ignoreBody: null);

    /// <summary>
    /// As <see cref="Raycast(Vector3, Vector3, out RaycastHit, float, int)"/>, passing through every collider of
    /// <paramref name="ignoreBody"/>: a body probing ahead of itself never sees its own shapes.
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, Rigidbody? ignoreBody)
    {
        hit = default;
        if (_disposed || !(maxDistance > 0f) || !IsFinite(origin)) return false;
        float length = direction.Length();
        if (!(length > 1e-12f) || !float.IsFinite(length)) return false;
        Flush();
        return CastThroughGrid(origin, direction / length, MathF.Min(maxDistance, MaxRayDistance), layerMask, ignoreBody, out hit);
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = 1000f, int layerMask = ~0) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>Trigger pairs that overlapped at the last step (for checks and benchmarks).</summary>
    public int TriggerPairCount => _triggers.PairCount;

    /// <summary>Physics steps run since the world started.</summary>
    public long StepCount { get; private set; }

    /// <summary>Wall-clock time of the last physics step in microseconds, trigger callbacks included (for benchmarks).</summary>
    public double LastStepMicroseconds { get; private set; }

    /// <summary>One fixed step: moves bodies and reports trigger contacts. Runs inside the frame's fixed steps.</summary>
    internal void Step(float seconds)
    {
        if (_disposed || !(seconds > 0f)) return;
        long started = Stopwatch.GetTimestamp();
        CheckColliderPlacements();
        Flush();
        bool kinematicMoved = SyncBodiesIn(seconds);
        KeepJitterRoom();
        // Poses written straight into the body data skip Jitter's per-shape re-insert; one pass over the tree brings the
        // bounds and the candidate pairs up to date before the step looks at them.
        var tree = _jitter.DynamicTree;
        if (kinematicMoved) tree.Update(false, seconds);
        RestKinematicBodies();
        // The update above has already repaired part of the tree this step; a second round in the step's own update would
        // cost as much again for little gain in probe speed.
        tree.EnableAutomaticOptimization = !kinematicMoved;
        _jitter.Step(seconds, multiThread: false);
        tree.EnableAutomaticOptimization = true;
        SyncBodiesOut();
        FollowPosedBodies();
        RebuildGrid();
        MarkKinematicNearDynamic();
        _triggers.BeginStep();
        FindTriggerPairs();
        _triggers.EndStep();
        KeepIslandReserve();
        StepCount++;
        LastStepMicroseconds = Stopwatch.GetElapsedTime(started).TotalMicroseconds;
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _triggers.Clear();
        _jitter.Dispose();
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
