using System.Numerics;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Vorlane.Engine;

// The physics world's view of a rigid body: its Jitter body, the colliders on it and the forces waiting for the next step.
public sealed partial class Rigidbody
{
    private static readonly TimeSpan _dynamicSleepDelay = TimeSpan.FromSeconds(1);

    // Indexed by ForceMode.
    private readonly Vector3[] _pendingLinear = new Vector3[4];
    private readonly Vector3[] _pendingAngular = new Vector3[4];
    private bool _hasPending;

    /// <summary>The Jitter body while this component is in the world.</summary>
    internal JBody? Body;

    /// <summary>Colliders whose shapes are on <see cref="Body"/>, in the order they joined.</summary>
    internal readonly List<Collider> Colliders = new(2);

    /// <summary>Centre of mass in the object's frame (rotation only, no scale); the Jitter body's origin sits there.</summary>
    internal Vector3 CenterOfMass;

    /// <summary>Index in the world's body list, or −1.</summary>
    internal int Slot = -1;

    /// <summary>Transform versions from the object to the root when the body pose was last written or read.</summary>
    internal ulong PoseKey;

    internal Vector3 WorldScale = Vector3.One;
    internal bool EngineActive;
    internal bool Queued;
    internal bool MassDirty = true;

    /// <summary>
    /// The solid shapes are on the Jitter body. Always for a dynamic body; a kinematic one only pushes dynamic bodies, so its
    /// shapes join Jitter only while one is near (see <see cref="NearStep"/>) and Jitter need not track every car on the road.
    /// </summary>
    internal bool ShapesInJitter;

    /// <summary>
    /// Where the Jitter body's origin stands and how it is turned, kept here as well: a kinematic body with no shapes in
    /// Jitter is only moved here (Jitter gets the pose when its shapes join), and the collider grid reads it from here.
    /// </summary>
    internal Vector3 Origin;

    internal Quaternion Orientation = Quaternion.Identity;

    /// <summary>The physics step at which <see cref="Origin"/> and <see cref="Orientation"/> last changed; its colliders' grid slots follow at the end of that step.</summary>
    internal long PosedStep = -1;

    /// <summary>The last physics step at which a dynamic body came near this kinematic one.</summary>
    internal long NearStep = long.MinValue / 2;

    private bool IsSimulated => Body is not null && !_isKinematic;

    internal override void EngineEnable()
    {
        EngineActive = true;
        World.Physics.BodyChanged(this);
    }

    internal override void EngineDisable()
    {
        EngineActive = false;
        World.Physics.BodyChanged(this);
    }

    internal override void EngineDestroy()
    {
        EngineActive = false;
        World.Physics.BodyChanged(this);
    }

    /// <summary>Sets up a fresh Jitter body from this component's values.</summary>
    internal void Configure(JBody body)
    {
        Body = body;
        body.Tag = this;
        body.Friction = 0.6f;
        body.Restitution = 0f;
        body.AffectedByGravity = _useGravity;
        body.Damping = (0f, 0f);
        body.MotionType = _isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        // Kinematic bodies never sleep: a parked car must keep reporting its trigger contacts.
        body.DeactivationTime = _isKinematic ? TimeSpan.MaxValue : _dynamicSleepDelay;
        if (!_isKinematic)
        {
            body.Velocity = _velocity;
            body.AngularVelocity = _angularVelocity;
        }
        MassDirty = true;
    }

    private void ApplyMotionType()
    {
        if (Body is null) return;
        ClearPending();
        _velocity = _angularVelocity = Vector3.Zero;
        if (_isKinematic)
        {
            Body.MotionType = MotionType.Kinematic;
            Body.DeactivationTime = TimeSpan.MaxValue;
        }
        else
        {
            if (MassDirty) RebuildMass();
            Body.MotionType = MotionType.Dynamic;
            Body.DeactivationTime = _dynamicSleepDelay;
        }
        // Without this a body switched back to kinematic keeps drifting, and one switched to dynamic keeps stale motion.
        Body.Velocity = JVector.Zero;
        Body.AngularVelocity = JVector.Zero;
        World.Physics.BodyMotionChanged(this);
    }

    /// <summary>
    /// Moves the body origin to the centre of mass of the solid colliders (of the triggers when there are no solids) and
    /// sets the inertia of those shapes scaled to <see cref="Mass"/>.
    /// </summary>
    internal void RebuildMass()
    {
        MassDirty = false;
        if (Body is null) return;
        bool anySolid = false;
        foreach (var c in Colliders) anySolid |= !c.IsTrigger;

        Vector3 weighted = Vector3.Zero;
        float volume = 0f;
        foreach (var c in Colliders)
        {
            if (anySolid && c.IsTrigger) continue;
            c.Shape.OriginalShape.CalculateMassInertia(out _, out JVector com, out float m);
            weighted += (c.LocalOffset + Vector3.Transform(com, c.LocalRotation)) * m;
            volume += m;
        }
        var previous = CenterOfMass;
        CenterOfMass = volume > 0f ? weighted / volume : Vector3.Zero;

        var inertia = JSymmetricMatrix.Zero;
        foreach (var c in Colliders)
        {
            c.PlaceShape(CenterOfMass);
            if (anySolid && c.IsTrigger) continue;
            c.Shape.CalculateMassInertia(out JSymmetricMatrix shapeInertia, out _, out _);
            inertia += shapeInertia;
        }
        inertia = volume > 0f
            ? inertia * (_mass / volume)
            : new JSymmetricMatrix(0.1f * _mass, 0f, 0f, 0.1f * _mass, 0f, 0.1f * _mass); // a solid ball of radius 0.5
        if (!JSymmetricMatrix.Inverse(inertia, out _)) inertia = new JSymmetricMatrix(0.1f * _mass, 0f, 0f, 0.1f * _mass, 0f, 0.1f * _mass);
        Body.SetMassInertia(inertia, _mass);
        if (CenterOfMass != previous)
        {
            // The body origin sits on the centre of mass, so it moves with it while the shapes stay where they were.
            Origin += Vector3.Transform(CenterOfMass - previous, Orientation);
            Body.Position = Origin;
        }
    }

    /// <summary>Turns the forces added since the last step into velocity changes, then caps the angular speed.</summary>
    internal void ApplyPending(float dt)
    {
        var body = Body!;
        if (_hasPending)
        {
            var linear = (_pendingLinear[(int)ForceMode.Force] * dt + _pendingLinear[(int)ForceMode.Impulse]) / _mass
                + _pendingLinear[(int)ForceMode.Acceleration] * dt + _pendingLinear[(int)ForceMode.VelocityChange];
            JVector angularImpulse = _pendingAngular[(int)ForceMode.Force] * dt + _pendingAngular[(int)ForceMode.Impulse];
            Vector3 angular = JVector.Transform(angularImpulse, body.Data.InverseInertiaWorld);
            angular += _pendingAngular[(int)ForceMode.Acceleration] * dt + _pendingAngular[(int)ForceMode.VelocityChange];
            ClearPending();
            body.Velocity = (Vector3)body.Data.Velocity + linear;
            body.AngularVelocity = (Vector3)body.Data.AngularVelocity + angular;
        }
        Vector3 w = body.Data.AngularVelocity;
        float speed = w.Length();
        if (speed > _maxAngularVelocity) body.AngularVelocity = w * (_maxAngularVelocity / speed);
        body.Damping = (MathF.Min(1f, _drag * dt), MathF.Min(1f, _angularDrag * dt));
    }

    private void ClearPending()
    {
        Array.Clear(_pendingLinear);
        Array.Clear(_pendingAngular);
        _hasPending = false;
    }

    internal void Unlink()
    {
        Body = null;
        Colliders.Clear();
        ClearPending();
    }
}
