using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// A body for physics. Kinematic bodies follow their transforms (and push dynamic ones); dynamic bodies are moved by forces,
/// gravity and contacts, and move their transforms after every physics step. Every collider in the object's hierarchy that
/// has no nearer rigid body is part of this body. The centre of mass is the centre of the solid colliders; their sizes give
/// the inertia, scaled to <see cref="Mass"/>.
/// </summary>
public sealed partial class Rigidbody : Component
{
    [SerializeField] private bool _isKinematic;
    [SerializeField] private float _mass = 1f;
    [SerializeField] private float _drag;
    [SerializeField] private float _angularDrag = 0.05f;
    [SerializeField] private bool _useGravity = true;
    [SerializeField] private float _maxAngularVelocity = 7f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>
    /// A kinematic body is moved only by its transform and is never pushed. Switching takes effect at once: a body that becomes
    /// dynamic starts from rest where it is; one that becomes kinematic stops where it is.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            ApplyMotionType();
        }
    }

    /// <summary>Mass in kilograms; values below 1e-7 are raised to it.</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) ? MathF.Max(value, 1e-7f) : 1f;
            MassDirty = true;
        }
    }

    /// <summary>Linear damping per second: each step keeps 1 − drag × step of the velocity.</summary>
    public float Drag { get => _drag; set => _drag = MathF.Max(0f, value); }

    /// <summary>Angular damping per second, applied like <see cref="Drag"/>.</summary>
    public float AngularDrag { get => _angularDrag; set => _angularDrag = MathF.Max(0f, value); }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            if (Body is not null) Body.AffectedByGravity = value;
        }
    }

    /// <summary>Cap on the angular speed of a dynamic body, in radians per second (applied before every step).</summary>
    public float MaxAngularVelocity { get => _maxAngularVelocity; set => _maxAngularVelocity = MathF.Max(0f, value); }

    /// <summary>World velocity in metres per second. Writing it moves a dynamic body from the next step; kinematic bodies ignore it.</summary>
    public Vector3 Velocity
    {
        get => IsSimulated ? Body!.Data.Velocity : _velocity;
        set
        {
            _velocity = value;
            if (IsSimulated) Body!.Velocity = value;
        }
    }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => IsSimulated ? Body!.Data.AngularVelocity : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (IsSimulated) Body!.AngularVelocity = value;
        }
    }

    /// <summary>True while the body is dynamic and resting (it wakes when touched, pushed or given a force).</summary>
    public bool IsSleeping => IsSimulated && !Body!.IsActive;

    /// <summary>
    /// Adds a force at the centre of mass. It is applied at the next physics step with the mass of that moment: Force and
    /// Impulse divide by the mass, Acceleration and VelocityChange do not; Force and Acceleration are per second of the step.
    /// Kinematic bodies ignore forces.
    /// </summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(force)) return;
        _pendingLinear[(int)mode] += force;
        _hasPending = true;
    }

    /// <summary>Adds a torque about world axes, applied at the next step like <see cref="AddForce(Vector3, ForceMode)"/> (the inertia takes the place of the mass).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (_isKinematic || !IsFinite(torque)) return;
        _pendingAngular[(int)mode] += torque;
        _hasPending = true;
    }

    public void AddForce(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddForce(new Vector3(x, y, z), mode);
    public void AddTorque(float x, float y, float z, ForceMode mode = ForceMode.Force) => AddTorque(new Vector3(x, y, z), mode);

    /// <summary>Puts a resting dynamic body back into the simulation.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
