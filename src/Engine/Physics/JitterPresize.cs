using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Jitter2.Collision;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;
using JWorld = Jitter2.World;

namespace Vorlane.Engine;

/// <summary>
/// Jitter grows each body's sets of contacts and touching bodies, and each island's set of bodies, the first time a body
/// touches more others than before; late in a run a wreck that lands in a pile would then allocate mid-frame. The world's
/// lists of the contacts and islands of a step, its pool of islands and its tree's lists of moved proxies and freed nodes
/// likewise grow whenever more is in play at once than ever before. Jitter has no capacity setting for them, so they are
/// sized ahead through the fields Jitter keeps them in. Should a later Jitter name them differently, nothing is sized and
/// play goes on unchanged.
/// </summary>
internal static class JitterPresize
{
    private const int Contacts = 16;
    private const int IslandBodies = 32;
    // A static collider is touched by every wreck lying on it at once (the ground by the whole pile); static colliders are few.
    private const int StaticContacts = 64;
    private const BindingFlags Instance = BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public;

    private static readonly FieldInfo? _contacts = typeof(JBody).GetField("InternalContacts", Instance);
    private static readonly FieldInfo? _connections = typeof(JBody).GetField("InternalConnections", Instance);
    private static readonly FieldInfo? _island = typeof(JBody).GetField("InternalIsland", Instance);
    private static readonly FieldInfo? _islandBodies = typeof(Island).GetField("InternalBodies", Instance);
    private static readonly FieldInfo? _treeNodes = typeof(DynamicTree).GetField("nodes", Instance);
    private static readonly FieldInfo? _freeNodes = typeof(DynamicTree).GetField("freeNodes", Instance);
    private static readonly FieldInfo? _movedProxies = typeof(DynamicTree).GetField("movedProxies", Instance);
    private static readonly MethodInfo? _growBag = GrowMethod(_movedProxies);
    private static readonly FieldInfo? _dispatchArbiters = typeof(JWorld).GetField("dispatchArbiters", Instance);
    private static readonly FieldInfo? _sortedContacts = typeof(JWorld).GetField("sortedContacts", Instance);
    private static readonly FieldInfo? _islandRanges = typeof(JWorld).GetField("islandRanges", Instance);
    private static readonly FieldInfo? _islandPool = typeof(JWorld).GetField("islandPool", Instance);

    public static void Presize(JBody body)
    {
        (_contacts?.GetValue(body) as HashSet<Arbiter>)?.EnsureCapacity(Contacts);
        if (_connections?.GetValue(body) is List<JBody> connections && connections.Capacity < Contacts) connections.Capacity = Contacts;
        if (_island?.GetValue(body) is { } island) (_islandBodies?.GetValue(island) as HashSet<JBody>)?.EnsureCapacity(IslandBodies);
    }

    /// <summary>The body that holds a static collider in Jitter: it never joins an island, but it meets whole piles.</summary>
    public static void PresizeStatic(JBody host) => (_contacts?.GetValue(host) as HashSet<Arbiter>)?.EnsureCapacity(StaticContacts);

    /// <summary>
    /// Sizes the lists a step fills for <paramref name="bodies"/> bodies (their islands, and twice as many moved shapes) and
    /// <paramref name="contacts"/> contacts in play at once.
    /// </summary>
    public static void PresizeWorld(JWorld world, int bodies, int contacts)
    {
        EnsureListCapacity(_dispatchArbiters?.GetValue(world), contacts);
        EnsureListCapacity(_sortedContacts?.GetValue(world), contacts);
        EnsureListCapacity(_islandRanges?.GetValue(world), bodies);
        (_islandPool?.GetValue(world) as Stack<Island>)?.EnsureCapacity(bodies);
        if (_movedProxies?.GetValue(world.DynamicTree) is { } moved) _growBag?.Invoke(moved, [2 * bodies]);
    }

    /// <summary>
    /// Gives the tree's stack of freed nodes room for every node its array holds, which is the most it can ever hold. Returns
    /// that node count, past which the tree must be sized again; <see cref="int.MaxValue"/> when Jitter's fields are not found.
    /// </summary>
    public static int PresizeTree(DynamicTree tree)
    {
        if (_treeNodes?.GetValue(tree) is not Array nodes || _freeNodes?.GetValue(tree) is not Stack<int> free) return int.MaxValue;
        free.EnsureCapacity(nodes.Length);
        return nodes.Length;
    }

    // Jitter's bag of moved proxies has no public type to name; a trimmed build that dropped its method sizes nothing.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Only sizes ahead; without the method nothing is sized and play goes on.")]
    private static MethodInfo? GrowMethod(FieldInfo? bag) => bag?.FieldType.GetMethod("EnsureCapacity", Instance, [typeof(int)]);

    // A list of one of Jitter's own element types, sized through its Capacity property.
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "Only sizes ahead; without the property nothing is sized and play goes on.")]
    private static void EnsureListCapacity(object? list, int capacity)
    {
        var property = list?.GetType().GetProperty(nameof(List<int>.Capacity));
        if (property?.PropertyType != typeof(int) || (int)property.GetValue(list)! >= capacity) return;
        property.SetValue(list, capacity);
    }
}
