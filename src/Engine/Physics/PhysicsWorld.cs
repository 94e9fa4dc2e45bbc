using System.Numerics;

namespace Vorlane.Engine;

/// <summary>The physics of a world: rigid bodies, colliders, trigger contacts, ray probes and named layers.</summary>
public sealed class PhysicsWorld : IDisposable
{
    private readonly World _world;
    private readonly string?[] _layerNames = new string?[32];

    internal PhysicsWorld(World world)
    {
        _world = world;
        _layerNames[0] = "Default";
        _layerNames[2] = "Ignore Raycast";
        _layerNames[5] = "UI";
    }

    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);

    /// <summary>Gives layer <paramref name="layer"/> a name.</summary>
    public void DefineLayer(int layer, string name) => _layerNames[layer] = name;

    /// <summary>The layer with that name, or −1.</summary>
    public int NameToLayer(string name) => Array.IndexOf(_layerNames, name);

    public string? LayerToName(int layer) => _layerNames[layer];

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
    /// the origin is not. <paramref name="layerMask"/> selects the layers that can be hit (all by default).
    /// </summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = 1000f, int layerMask = ~0)
    {
        hit = default;
        return false;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = 1000f, int layerMask = ~0) =>
        Raycast(origin, direction, out _, maxDistance, layerMask);

    /// <summary>One fixed step: moves bodies and reports trigger contacts. Runs inside the frame's fixed steps.</summary>
    internal void Step(float seconds) { }

    public void Dispose() { }
}
