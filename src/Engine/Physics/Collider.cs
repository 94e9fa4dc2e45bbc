namespace Vorlane.Engine;

/// <summary>A collision volume on an object; it belongs to the nearest rigid body up its hierarchy.</summary>
public abstract class Collider : Component
{
    public bool IsTrigger { get; set; }
    public bool Enabled { get; set; } = true;
}
