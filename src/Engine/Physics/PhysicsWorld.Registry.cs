using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Dynamics;

namespace Vorlane.Engine;

// Which colliders and bodies are in the Jitter world, and on which body each collider's shape sits. Components only queue
// themselves when something changes; the queue is worked off at the next step or ray probe, when every component of a
// freshly activated tree has been enabled, so the order in which they were enabled does not matter.
public sealed partial class PhysicsWorld
{
    private readonly List<Rigidbody> _bodies = new(256);
    private readonly List<Collider> _statics = new(64);
    private readonly List<Collider> _queuedColliders = new(64);
    private readonly List<Rigidbody> _queuedBodies = new(16);
    private readonly List<Collider> _scratch = new(16);

    /// <summary>Rigid bodies in the world, for checks and benchmarks.</summary>
    public int BodyCount => _bodies.Count;

    internal void ColliderChanged(Collider c)
    {
        // The flag takes effect at once, so that trigger callbacks still running this step skip a collider just switched off.
        if (c.ShapeOrNull is { } shape && !c.WantsWorld) shape.Removed = true;
        else if (c.ShapeOrNull is { } kept && c.InWorld) kept.Removed = false;
        if (c.Queued) return;
        c.Queued = true;
        _queuedColliders.Add(c);
    }

    internal void ColliderDestroyed(Collider c) => ColliderChanged(c);

    internal void BodyChanged(Rigidbody rb)
    {
        if (rb.Queued) return;
        rb.Queued = true;
        _queuedBodies.Add(rb);
    }

    /// <summary>Brings the Jitter world up to date with the queued components.</summary>
    private void Flush()
    {
        if (_disposed) return;
        while (_queuedBodies.Count > 0 || _queuedColliders.Count > 0)
        {
            for (int i = 0; i < _queuedBodies.Count; i++) ReconcileBody(_queuedBodies[i]);
            _queuedBodies.Clear();
            for (int i = 0; i < _queuedColliders.Count; i++)
            {
                var c = _queuedColliders[i];
                c.Queued = false;
                ReconcileCollider(c);
            }
            _queuedColliders.Clear();
        }
    }

    private void ReconcileBody(Rigidbody rb)
    {
        rb.Queued = false;
        bool wanted = rb.EngineActive && !rb.IsDestroyed;
        if (wanted == rb.Body is not null) return;
        if (wanted)
        {
            var body = _jitter.CreateRigidBody();
            JitterPresize.Presize(body);
            rb.Configure(body);
            rb.ShapesInJitter = !rb.IsKinematic;
            rb.Slot = _bodies.Count;
            _bodies.Add(rb);
            var t = rb.Transform;
            rb.WorldScale = Abs(t.LossyScale);
            rb.CenterOfMass = Vector3.Zero;
            rb.Orientation = t.Rotation;
            rb.Origin = t.Position;
            body.Data.Orientation = rb.Orientation;
            body.Position = rb.Origin;
            // A kinematic body starts with no shapes in Jitter, where it has nothing to do until a dynamic body comes near.
            if (rb.IsKinematic) body.SetActivationState(false);
            rb.PoseKey = PoseKey(t, null);
            // Colliders below may have been static or on a body further up until now.
            _scratch.Clear();
            rb.GameObject.GetComponentsInChildren(_scratch);
            foreach (var c in _scratch) ColliderChanged(c);
            _scratch.Clear();
        }
        else
        {
            for (int i = rb.Colliders.Count - 1; i >= 0; i--)
            {
                var c = rb.Colliders[i];
                Detach(c, leaving: false);
                ColliderChanged(c); // off to a body further up, to a static host, or out
            }
            var body = rb.Body!;
            _jitter.Remove(body);
            RemoveAt(_bodies, rb.Slot);
            rb.Slot = -1;
            rb.Unlink();
        }
    }

    private static void RemoveAt(List<Rigidbody> list, int slot)
    {
        int last = list.Count - 1;
        if (slot != last)
        {
            list[slot] = list[last];
            list[slot].Slot = slot;
        }
        list.RemoveAt(last);
    }

    private void ReconcileCollider(Collider c)
    {
        if (!c.WantsWorld)
        {
            if (c.InWorld) Detach(c, leaving: true);
            return;
        }
        var target = FindBody(c);
        // A trigger that turns solid (or back) moves into or out of Jitter's world.
        if (c.InWorld && c.Body == target && c.InJitter == WantsJitter(c, target))
        {
            if (c.ShapeDirty) Reshape(c);
            return;
        }
        if (c.InWorld) Detach(c, leaving: false);
        Attach(c, target);
    }

    /// <summary>The nearest rigid body up the hierarchy, brought into the world first if it is still queued.</summary>
    private Rigidbody? FindBody(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.GameObject.GetComponent<Rigidbody>();
            if (rb is null) continue;
            if (rb.Body is null && rb.Queued) ReconcileBody(rb);
            return rb.Body is null ? null : rb;
        }
        return null;
    }

    private void Attach(Collider c, Rigidbody? rb)
    {
        var shape = c.Shape;
        shape.IsTrigger = c.IsTrigger;
        c.InJitter = WantsJitter(c, rb);
        Measure(c, rb);
        if (rb is not null)
        {
            c.PlaceShape(rb.CenterOfMass);
            if (c.InJitter) rb.Body!.AddShape(shape, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Add(c);
            rb.MassDirty = true;
            c.Body = rb;
        }
        else
        {
            c.PlaceShape(Vector3.Zero);
            PlaceStatic(c);
            if (c.InJitter)
            {
                var host = _jitter.CreateRigidBody();
                JitterPresize.PresizeStatic(host);
                host.AddShape(shape, MassInertiaUpdateMode.Preserve);
                host.MotionType = MotionType.Static;
                host.Tag = c;
                var t = c.Transform;
                host.Data.Orientation = t.Rotation;
                host.Position = t.Position;
                c.StaticHost = host;
            }
            _statics.Add(c);
        }
        shape.Removed = false;
        c.GridSlot = _grid.AddSlot();
        // Every collider may go stale in one step (a pile of wrecks turning dynamic at once): the list has room for all of
        // them from here, where objects are being made anyway, so marking them never grows it mid-run.
        _staleSlots.EnsureCapacity(_grid.Count);
        _grid.Describe(c.GridSlot, c);
        _gridDirty = true;
    }

    private void Detach(Collider c, bool leaving)
    {
        var shape = c.Shape;
        if (c.Body is { } rb)
        {
            if (rb.Body is not null && c.InJitter) rb.Body.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
            rb.Colliders.Remove(c);
            rb.MassDirty = true;
            c.Body = null;
        }
        else
        {
            if (c.StaticHost is { } host)
            {
                host.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                _jitter.Remove(host);
                c.StaticHost = null;
            }
            _statics.Remove(c);
        }
        c.InJitter = false;
        if (_grid.RemoveSlot(c.GridSlot) is { } moved) moved.GridSlot = c.GridSlot;
        c.GridSlot = -1;
        _gridDirty = true;
        if (leaving)
        {
            shape.Removed = true;
            _triggers.ColliderLeft(shape);
        }
    }

    private static bool WantsJitter(Collider c, Rigidbody? rb) => !c.IsTrigger && (rb is null || rb.ShapesInJitter);

    /// <summary>Puts a body's solid shapes into Jitter's world or takes them out.</summary>
    private void SetShapesInJitter(Rigidbody rb, bool on)
    {
        rb.ShapesInJitter = on;
        var body = rb.Body!;
        if (on)
        {
            // Moved only on this side while it had no shapes in Jitter (also when it has just turned dynamic).
            body.Data.Orientation = rb.Orientation;
            body.Position = rb.Origin;
        }
        foreach (var c in rb.Colliders)
        {
            if (c.IsTrigger || c.InJitter == on) continue;
            if (on) body.AddShape(c.Shape, MassInertiaUpdateMode.Preserve);
            else body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
            c.InJitter = on;
        }
        // A kinematic body without shapes has nothing to do in Jitter's step; with them it must stay awake to push.
        if (rb.IsKinematic || on) body.SetActivationState(on);
    }

    /// <summary>A static collider's primitive in the world, from its object's pose.</summary>
    private static void PlaceStatic(Collider c)
    {
        var t = c.Transform;
        var rotation = t.Rotation;
        c.StaticCenter = t.Position + Vector3.Transform(c.LocalOffset, rotation);
        c.StaticRotation = Quaternion.Normalize(rotation * c.LocalRotation);
    }

    /// <summary>Rebuilds the primitive's size and placement after a size, centre, scale or hierarchy change.</summary>
    private void Reshape(Collider c)
    {
        Measure(c, c.Body);
        if (c.Body is { } rb)
        {
            c.PlaceShape(rb.CenterOfMass);
            rb.MassDirty = true;
        }
        else
        {
            c.PlaceShape(Vector3.Zero);
            PlaceStatic(c);
            if (c.StaticHost is { } host)
            {
                var t = c.Transform;
                host.Data.Orientation = t.Rotation;
                host.Position = t.Position;
            }
        }
        c.Shape.IsTrigger = c.IsTrigger;
        if (c.Body is { } owner) TouchShape(c, owner);
        else if (c.InJitter) _jitter.DynamicTree.Update(c.Shape);
    }

    /// <summary>Brings the bounds of a re-placed shape up to date; the step's tree update does that for awake bodies.</summary>
    private void TouchShape(Collider c, Rigidbody rb)
    {
        if (c.InJitter && !rb.Body!.IsActive) _jitter.DynamicTree.Update(c.Shape);
    }

    /// <summary>Sizes the primitive for the object's scale and finds its placement in the frame of the body's object.</summary>
    private static void Measure(Collider c, Rigidbody? rb)
    {
        var t = c.Transform;
        var scale = Abs(t.LossyScale);
        if (c.ShapeDirty || scale != c.MeasuredScale)
        {
            c.Resize(c.Shape.OriginalShape, scale);
            c.Shape.ReadPrimitive();
        }
        c.MeasuredScale = scale;
        var rotation = t.Rotation * c.PrimitiveRotation;
        if (rb is null)
        {
            c.LocalOffset = Vector3.Transform(t.TransformPoint(c.Center) - t.Position, Quaternion.Inverse(t.Rotation));
            c.LocalRotation = c.PrimitiveRotation;
            c.PoseKey = PoseKey(t, null);
        }
        else
        {
            var bt = rb.Transform;
            var inverse = Quaternion.Inverse(bt.Rotation);
            c.LocalOffset = Vector3.Transform(t.TransformPoint(c.Center) - bt.Position, inverse);
            c.LocalRotation = Quaternion.Normalize(inverse * rotation);
            c.PoseKey = PoseKey(t, bt);
        }
        c.MeasuredVersion = t.Version;
        c.ShapeDirty = false;
    }

    /// <summary>
    /// A fingerprint of the transforms from <paramref name="t"/> up to (not including) <paramref name="stop"/>: their
    /// versions and identities. Any pose, scale or parent change along the chain changes it.
    /// </summary>
    internal static ulong PoseKey(Transform t, Transform? stop)
    {
        ulong h = 14695981039346656037UL;
        for (var x = t; x is not null && x != stop; x = x.Parent)
        {
            h = (h ^ (uint)x.Version) * 1099511628211UL;
            h = (h ^ (uint)RuntimeHelpers.GetHashCode(x)) * 1099511628211UL;
        }
        return h;
    }

    private static Vector3 Abs(Vector3 v) => Vector3.Abs(v);
}
