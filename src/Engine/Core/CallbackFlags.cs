using System.Collections.Concurrent;
using System.Reflection;

namespace Vorlane.Engine;

/// <summary>Which per-frame callbacks a behaviour type overrides, so the frame loop skips the empty ones.</summary>
[Flags]
internal enum CallbackFlags
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
}

internal static class CallbackFlagsOf
{
    // Type facts never change while the process runs, so one cache serves every world.
    private static readonly ConcurrentDictionary<Type, CallbackFlags> _cache = new();

    public static CallbackFlags Get(Type type) => _cache.GetOrAdd(type, static t =>
    {
        var flags = CallbackFlags.None;
        if (Overrides(t, nameof(Behaviour.Update))) flags |= CallbackFlags.Update;
        if (Overrides(t, nameof(Behaviour.LateUpdate))) flags |= CallbackFlags.LateUpdate;
        if (Overrides(t, nameof(Behaviour.FixedUpdate))) flags |= CallbackFlags.FixedUpdate;
        return flags;
    });

    private static bool Overrides(Type t, string name)
    {
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
