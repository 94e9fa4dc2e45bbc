/*
 * Finds by reflection which callbacks a behaviour type overrides and caches the answer per type.
 * The Behaviour constructor asks for its runtime type; Lifecycle then uses the bits to choose
 * frame passes, and GameObject to choose trigger receivers.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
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
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
    /// <summary>
    /// Test with &amp;, not equality: Update plus OnTriggerExit gives 33, and 33 &amp; 56 = 32, so
    /// that type hears triggers.
    /// </summary>
    Triggers = TriggerEnter | TriggerStay | TriggerExit,
}

internal static class CallbackFlagsOf
{
    // Type facts never change while the process runs, so one cache serves every world.
    private static readonly ConcurrentDictionary<Type, CallbackFlags> _cache = new();

    public static CallbackFlags Get([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        if (_cache.TryGetValue(type, out var known)) return known;
        // Threads that miss together each run Find and store the same value, so no lock is needed.
        return _cache[type] = Find(type);
    }

    private static CallbackFlags Find([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type t)
    {
        var flags = CallbackFlags.None;
        if (Overrides(t, nameof(Behaviour.Update))) flags |= CallbackFlags.Update;
        if (Overrides(t, nameof(Behaviour.LateUpdate))) flags |= CallbackFlags.LateUpdate;
        if (Overrides(t, nameof(Behaviour.FixedUpdate))) flags |= CallbackFlags.FixedUpdate;
        if (Overrides(t, nameof(Behaviour.OnTriggerEnter), typeof(Collider))) flags |= CallbackFlags.TriggerEnter;
        if (Overrides(t, nameof(Behaviour.OnTriggerStay), typeof(Collider))) flags |= CallbackFlags.TriggerStay;
        if (Overrides(t, nameof(Behaviour.OnTriggerExit), typeof(Collider))) flags |= CallbackFlags.TriggerExit;
        return flags;
    }

    private static bool Overrides([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type t, string name, params Type[] parameters)
    {
        // The callbacks are protected internal, hence NonPublic; the exact parameter list keeps an
        // overload such as Update(int) from matching.
        var m = t.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, parameters);
        // An override inherited from an intermediate base class counts too.
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}
