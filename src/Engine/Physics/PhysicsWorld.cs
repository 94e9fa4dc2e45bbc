namespace Vorlane.Engine;

/// <summary>The physics of a world: rigid bodies, colliders, trigger contacts and ray probes.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly World _world;

    internal PhysicsWorld(World world) => _world = world;

    /// <summary>One fixed step: moves bodies and reports trigger contacts. Runs inside the frame's fixed steps.</summary>
    internal void Step(float seconds) { }

    public void Dispose() { }
}
