using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Vorlane.Engine;

/// <summary>
/// A collision volume on an object; it belongs to the nearest rigid body up its hierarchy, or is static without one.
/// A collider takes part in physics while its object is active in the hierarchy and <see cref="Enabled"/> is true; changes
/// made during a frame reach the physics world at the next physics step or ray probe. Sizes are in the object's local units
/// and follow its scale.
/// </summary>
public abstract class Collider : Component
{
    [SerializeField] private bool _isTrigger;
    [SerializeField] private bool _enabled = true;
    [SerializeField] private Vector3 _center;

    /// <summary>A trigger reports overlaps (enter, stay, exit) and never pushes.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value) return;
            _isTrigger = value;
            if (_shape is not null) _shape.IsTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>A disabled collider takes no part in contacts or probes; the colliders it overlapped get one exit at the next step.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (GameObjectOrNull is not null) World.Physics.ColliderChanged(this);
        }
    }

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            if (_center == value) return;
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The rigid body this collider belongs to: the nearest one up the hierarchy, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => Body ?? GetComponentInParent<Rigidbody>();

    // ---- Engine side ----

    private ColliderShape? _shape;

    /// <summary>Between the engine's enable and disable of this component (its object is active in the hierarchy).</summary>
    internal bool EngineActive;

    /// <summary>Queued for <see cref="PhysicsWorld"/> to bring its world state up to date.</summary>
    internal bool Queued;

    /// <summary>Size, centre or trigger flag changed since the shape was last built.</summary>
    internal bool ShapeDirty = true;

    /// <summary>The body this collider's shape is on, or null while it is static or out of the world.</summary>
    internal Rigidbody? Body;

    /// <summary>The static body that carries a solid collider's shape when it belongs to no rigid body.</summary>
    internal JBody? StaticHost;

    /// <summary>The object's world scale (absolute) when the primitive was last sized.</summary>
    internal Vector3 MeasuredScale = new(float.NaN);

    /// <summary>Slot in the physics world's collider grid while in the world, else −1.</summary>
    internal int GridSlot = -1;

    /// <summary>Queued to have its grid slot described again.</summary>
    internal bool SlotStale;

    /// <summary>The shape is in Jitter's world. Triggers never are: their overlaps are found by the engine, and they never push.</summary>
    internal bool InJitter;

    /// <summary>World pose of the primitive of a static collider, taken when it joined or moved.</summary>
    internal Vector3 StaticCenter;

    internal Quaternion StaticRotation = Quaternion.Identity;

    /// <summary>Transform versions from this object up to its body's object (or to the root for a static collider).</summary>
    internal ulong PoseKey;

    /// <summary>The version of the collider's own transform when <see cref="PoseKey"/> was taken.</summary>
    internal int MeasuredVersion;

    /// <summary>Placement of the primitive in the frame of its body's object (or of its own object when static).</summary>
    internal Vector3 LocalOffset;

    internal Quaternion LocalRotation = Quaternion.Identity;

    /// <summary>In the physics world (on a body, or static): it then holds a grid slot.</summary>
    internal bool InWorld => GridSlot >= 0;

    /// <summary>True when the collider should be in the physics world.</summary>
    internal bool WantsWorld => EngineActive && _enabled && !IsDestroyed;

    /// <summary>Puts the shape at its local placement, relative to a body origin at <paramref name="bodyOrigin"/>.</summary>
    internal void PlaceShape(Vector3 bodyOrigin)
    {
        var shape = Shape;
        shape.Translation = LocalOffset - bodyOrigin;
        shape.Transformation = JMatrix.CreateFromQuaternion(LocalRotation);
        shape.Unrotated = LocalRotation == Quaternion.Identity;
        if (GridSlot >= 0) World.Physics.SlotStale(this);
    }

    internal ColliderShape Shape => _shape ??= new ColliderShape(this, CreatePrimitive()) { IsTrigger = _isTrigger };

    internal ColliderShape? ShapeOrNull => _shape;

    /// <summary>Builds the primitive at unit scale; <see cref="Resize"/> sets its real size.</summary>
    private protected abstract RigidBodyShape CreatePrimitive();

    /// <summary>Sets the primitive's size for the object's world scale (absolute values).</summary>
    internal abstract void Resize(RigidBodyShape primitive, Vector3 scale);

    /// <summary>Rotation of the primitive inside the object, for shapes built along another axis than Jitter's.</summary>
    internal virtual Quaternion PrimitiveRotation => Quaternion.Identity;

    /// <summary>Sets a size field of a subclass and marks the shape for rebuilding when the value really changes.</summary>
    private protected void SetShapeValue<T>(ref T field, T value) where T : IEquatable<T>
    {
        if (field.Equals(value)) return;
        field = value;
        ShapeChanged();
    }

    /// <summary>Subclasses call this when a size changes.</summary>
    private protected void ShapeChanged()
    {
        ShapeDirty = true;
        if (GameObjectOrNull is not null) World.Physics.ColliderChanged(this);
    }

    internal override void EngineEnable()
    {
        EngineActive = true;
        World.Physics.ColliderChanged(this);
    }

    internal override void EngineDisable()
    {
        EngineActive = false;
        World.Physics.ColliderChanged(this);
    }

    internal override void EngineDestroy()
    {
        EngineActive = false;
        World.Physics.ColliderDestroyed(this);
    }

    /// <summary>Smallest size a primitive may take: Jitter rejects zero extents, and a flattened object should still work.</summary>
    private protected const float MinimumExtent = 1e-4f;
}
