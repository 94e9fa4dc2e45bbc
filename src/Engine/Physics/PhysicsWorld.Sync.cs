using System.Numerics;
using Jitter2.Dynamics;

namespace Vorlane.Engine;

// Poses between transforms and bodies. Kinematic bodies and static colliders take their transforms' poses before a step
// (only when a transform on the way to the root changed); dynamic bodies write theirs back after it.
public sealed partial class PhysicsWorld
{
    // Bounds are stretched by up to a fifth of a second of travel at this speed; a teleport must not blow them up.
    private const float MaxBoundsSpeed = 40f;
    private readonly List<Rigidbody> _movedKinematic = new(256);

    // A kinematic body's shapes join Jitter when a dynamic body's bounds come within this distance of its own: a car at
    // 40 m/s closing on a wreck thrown at 15 m/s covers it in two steps, and the check runs at every step. They leave a
    // fifth of a second after the last one went away.
    private const float NearMargin = 2f;
    private const int NearLingerSteps = 10;

    /// <summary>Queues colliders whose placement in their body (or, for static ones, in the world) changed.</summary>
    private void CheckColliderPlacements()
    {
        // Nearly every collider sits on its body's object or on a direct child of it; their slots say which transform to
        // watch, so that only that one is read. Deeper ones and static ones compare the whole chain.
        var watches = _grid.Watches;
        for (int i = 0; i < watches.Length; i++)
        {
            ref readonly var w = ref watches[i];
            if (w.Kind == PoseWatch.None || (w.Kind == PoseWatch.Child && w.Watched!.Version == w.Version)) continue;
            var c = _grid[i].Collider;
            if (w.Kind == PoseWatch.Child || c.PoseKey != PoseKey(c.Transform, c.Body?.Transform)) Moved(c);
        }
    }

    private void Moved(Collider c)
    {
        // Cars aim and lean child objects every frame; while the collider stays on the same body at the same scale, placing
        // its shape again is all that is needed. Anything else (a new parent, a new scale) goes through the queue.
        // A collider still on a direct child of its body's object stays on that body (a body added to the collider's own
        // object takes it over at the flush that follows), so the walk up the hierarchy is needed only when the parent changed.
        if (c.Body is { } rb && !c.Queued && !c.ShapeDirty && Abs(c.Transform.LossyScale) == c.MeasuredScale
            && (c.Transform.Parent == rb.Transform || FindBody(c) == rb))
        {
            Measure(c, rb);
            c.PlaceShape(rb.CenterOfMass);
            rb.MassDirty = true;
            TouchShape(c, rb);
            return;
        }
        // A changed chain may also mean a new parent, so the collider looks for its body again.
        c.ShapeDirty = true;
        ColliderChanged(c);
    }

    /// <summary>Writes transform poses into bodies and applies pending forces. Returns whether a kinematic body moved.</summary>
    private bool SyncBodiesIn(float dt)
    {
        bool kinematicMoved = false;
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            var body = rb.Body!;
            // A kinematic body's mass matters only once it turns dynamic, which rebuilds it then.
            if (rb.MassDirty && !rb.IsKinematic) rb.RebuildMass();
            bool wantShapes = !rb.IsKinematic || StepCount - rb.NearStep <= NearLingerSteps;
            if (wantShapes != rb.ShapesInJitter) SetShapesInJitter(rb, wantShapes);
            var t = rb.Transform;
            ulong key = PoseKey(t, null);
            if (key != rb.PoseKey)
            {
                rb.PoseKey = key;
                var scale = Vector3.Abs(t.LossyScale);
                if (scale != rb.WorldScale)
                {
                    rb.WorldScale = scale;
                    for (int k = 0; k < rb.Colliders.Count; k++) Reshape(rb.Colliders[k]);
                    rb.RebuildMass();
                    rb.PoseKey = key;
                }
                var rotation = t.Rotation;
                var origin = t.Position + Vector3.Transform(rb.CenterOfMass, rotation);
                Pose(rb, origin, rotation);
                // A kinematic body with no shapes in Jitter gets its pose there when they join.
                if (rb.IsKinematic && rb.ShapesInJitter)
                {
                    ref var data = ref body.Data;
                    // Lent to the body only while the tree is updated, so that its bounds are stretched along the motion and
                    // need re-inserting only every few steps; the step itself sees a body at rest that was placed here.
                    var travel = (origin - (Vector3)data.Position) / dt;
                    float speed = travel.Length();
                    data.Velocity = speed > MaxBoundsSpeed ? travel * (MaxBoundsSpeed / speed) : travel;
                    data.Orientation = rotation;
                    data.Position = origin;
                    if (!data.IsActive) body.SetActivationState(true);
                    body.ClearContactCache(); // contact points kept from the old pose would push from the wrong place
                    _movedKinematic.Add(rb);
                    kinematicMoved = true;
                }
                else if (!rb.IsKinematic)
                {
                    // A dynamic body whose transform was set by gameplay is teleported there, keeping its velocity.
                    body.Data.Orientation = rotation;
                    body.Position = origin;
                }
            }
            if (!rb.IsKinematic) rb.ApplyPending(dt);
        }
        return kinematicMoved;
    }

    /// <summary>Takes back the velocities lent to moved kinematic bodies for the tree update.</summary>
    private void RestKinematicBodies()
    {
        for (int i = 0; i < _movedKinematic.Count; i++)
        {
            var body = _movedKinematic[i].Body;
            if (body is not null) body.Data.Velocity = default;
        }
        _movedKinematic.Clear();
    }

    /// <summary>Moves the transforms of awake dynamic bodies to the poses the step gave them.</summary>
    private void SyncBodiesOut()
    {
        for (int i = 0; i < _bodies.Count; i++)
        {
            var rb = _bodies[i];
            if (rb.IsKinematic) continue;
            var body = rb.Body!;
            ref var data = ref body.Data;
            if (!data.IsActive || data.MotionType != MotionType.Dynamic) continue;
            Quaternion rotation = data.Orientation;
            Vector3 origin = data.Position;
            Pose(rb, origin, rotation);
            var t = rb.Transform;
            t.Rotation = rotation;
            t.Position = origin - Vector3.Transform(rb.CenterOfMass, rotation);
            rb.PoseKey = PoseKey(t, null);
        }
    }

    /// <summary>
    /// Keeps a body's new pose on the engine side; the grid slots of its colliders take it up at the end of the step. Every
    /// change of a body's pose passes through here or re-describes the slots, so the grid never has to read poses back out
    /// of Jitter.
    /// </summary>
    private void Pose(Rigidbody rb, Vector3 origin, Quaternion rotation)
    {
        rb.Origin = origin;
        rb.Orientation = rotation;
        rb.PosedStep = StepCount;
    }

    /// <summary>
    /// Poses the grid slots of the bodies posed in this step. One pass over the packed slots, rather than one per body over
    /// its colliders, so a crowd of bodies costs a look at each body and not at each collider object too.
    /// </summary>
    private void FollowPosedBodies()
    {
        var grid = _grid;
        long step = StepCount;
        for (int i = 0; i < grid.Count; i++)
        {
            ref var p = ref grid[i];
            if (p.Body is { } rb && rb.PosedStep == step) p.Follow(rb.Origin, rb.Orientation);
        }
    }
}
