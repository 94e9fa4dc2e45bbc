using System.Numerics;

namespace Vorlane.Engine;

/// <summary>A collision volume on an object; it belongs to the nearest rigid body up its hierarchy, or is static without one.</summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports overlaps (enter, stay, exit) and never pushes.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>A disabled collider takes no part in contacts or probes.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Centre in the object's local space.</summary>
    public Vector3 Center { get; set; }

    /// <summary>The rigid body this collider belongs to: the nearest one up the hierarchy, or null for a static collider.</summary>
    public Rigidbody? AttachedRigidbody => GetComponentInParent<Rigidbody>();
}
