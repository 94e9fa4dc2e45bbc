using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// A body for physics. Kinematic bodies follow their transforms (and push dynamic ones); dynamic bodies are moved by forces,
/// gravity and contacts, and move their transforms.
/// </summary>
public sealed class Rigidbody : Component
{
    public bool IsKinematic { get; set; }
    public float Mass { get; set; } = 1f;

    /// <summary>Linear damping per second.</summary>
    public float Drag { get; set; }

    /// <summary>Angular damping per second.</summary>
    public float AngularDrag { get; set; } = 0.05f;

    public bool UseGravity { get; set; } = true;
    public Vector3 Velocity { get; set; }

    /// <summary>Radians per second about world axes.</summary>
    public Vector3 AngularVelocity { get; set; }

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) { }
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) { }
}
