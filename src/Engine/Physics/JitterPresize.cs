using System.Reflection;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Vorlane.Engine;

/// <summary>
/// Jitter grows each body's sets of contacts and touching bodies, and each island's set of bodies, the first time a body
/// touches more others than before; late in a run a wreck that lands in a pile would then allocate mid-frame. Jitter has
/// no capacity setting for them, so they are sized when a body is made, through the fields Jitter keeps them in. Should a
/// later Jitter name them differently, nothing is sized and play goes on unchanged.
/// </summary>
internal static class JitterPresize
{
    private const int Contacts = 16;
    private const int IslandBodies = 32;
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    private static readonly FieldInfo? _contacts = typeof(JBody).GetField("InternalContacts", Instance);
    private static readonly FieldInfo? _connections = typeof(JBody).GetField("InternalConnections", Instance);
    private static readonly FieldInfo? _island = typeof(JBody).GetField("InternalIsland", Instance);
    private static readonly FieldInfo? _islandBodies =
        typeof(JBody).Assembly.GetType("Jitter2.Collision.Island")?.GetField("InternalBodies", Instance);

    public static void Presize(JBody body)
    {
        (_contacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(Contacts);
        if (_connections?.GetValue(body) is List<JBody> connections && connections.Capacity < Contacts) connections.Capacity = Contacts;
        if (_island?.GetValue(body) is { } island) (_islandBodies?.GetValue(island) as HashSet<JBody>)?.EnsureCapacity(IslandBodies);
    }
}
