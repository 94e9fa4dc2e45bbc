using System.Collections;
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Vorlane.Engine;

/// <summary>
/// Deep-copies an object tree: objects, transforms and components with their designer fields. References that point inside
/// the original tree are remapped to the copy; references outside stay. Copied fields: public fields, fields marked
/// <see cref="SerializeFieldAttribute"/> and the backing fields of public auto-properties. Lists and arrays are copied (their
/// elements remapped); classes and structs marked <see cref="ICopiedFieldByField"/> are copied field by field; dictionaries, sets,
/// queues and stacks are not copied (the copy keeps its own initialiser's, so copies never share state); anything else is shared.
/// </summary>
internal sealed class TemplateCopier
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> _fieldCache = new();
    private readonly Dictionary<object, object> _map = new(ReferenceEqualityComparer.Instance);
    private readonly List<(Component From, Component To)> _pairs = new();
    private readonly List<(GameObject From, GameObject To)> _objects = new();

    public static GameObject Copy(World world, GameObject original)
    {
        // The copies' constructors and field initialisers run inside the world they are made for.
        using var entered = world.Enter();
        var copier = new TemplateCopier();
        var root = copier.CopyTree(world, original, null);
        // The objects and transforms of a copy are made first and its components after them, so that the transforms a
        // frame walks (a car's body, chassis and wheels) lie together in memory rather than among the components.
        foreach (var (from, to) in copier._objects) copier.CopyComponents(from, to);
        foreach (var (from, to) in copier._pairs) copier.CopyFields(from, to);
        foreach (var (_, to) in copier._pairs) to.OnAttached();
        return root;
    }

    private GameObject CopyTree(World world, GameObject original, Transform? parent)
    {
        var copy = new GameObject(world, original.Name) { Tag = original.Tag, Layer = original.Layer };
        copy.SetActiveSelfRaw(original.ActiveSelf);
        copy.Transform.CopyPoseFrom(original.Transform);
        parent?.AddChildRaw(copy.Transform);
        _map[original] = copy;
        _map[original.Transform] = copy.Transform;
        _objects.Add((original, copy));
        foreach (var child in original.Transform.ChildList) CopyTree(world, child.GameObject, copy.Transform);
        return copy;
    }

    private void CopyComponents(GameObject original, GameObject copy)
    {
        foreach (var c in original.ComponentList)
        {
            if (c is Transform || c.IsDestroyed) continue;
            var clone = (Component)(Activator.CreateInstance(c.GetType(), nonPublic: true)
                ?? throw new InvalidOperationException($"{c.GetType().Name} needs a parameterless constructor to be copied."));
            clone.Attach(copy);
            copy.ComponentList.Add(clone);
            if (c is Behaviour b) ((Behaviour)clone).SetEnabledRaw(b.Enabled);
            _map[c] = clone;
            _pairs.Add((c, clone));
        }
        if (original.TriggerReceivers.Length > 0) copy.FindTriggerReceivers();
    }

    private void CopyFields(Component from, Component to)
    {
        foreach (var f in FieldsOf(from.GetType()))
        {
            var value = f.GetValue(from);
            if (value is not null && IsStateCollection(value.GetType()))
            {
                // A copy that shared the original's dictionary or set would leak state between copies; it keeps its own
                // initialiser's, unless the field is marked as designer data (an animator's state table), which copies share.
                if (f.IsDefined(typeof(SerializeFieldAttribute), false)) f.SetValue(to, value);
                continue;
            }
            CopyField(f, from, to, value);
        }
    }

    /// <summary>
    /// Copies one field's value into <paramref name="to"/>, remapped. A list goes into the copy's own list from its field
    /// initialiser when there is one: an ahead-of-time build cannot make a list of a type it only meets at run time.
    /// </summary>
    private void CopyField(FieldInfo f, object from, object to, object? value)
    {
        if (value is IList list && IsList(value.GetType()) && !_map.ContainsKey(value)
            && f.GetValue(to) is IList own && own.GetType() == value.GetType() && !ReferenceEquals(own, value) && !own.IsReadOnly)
        {
            _map[value] = own;
            own.Clear();
            foreach (var item in list) own.Add(Remap(item));
            return;
        }
        f.SetValue(to, Remap(value));
    }

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);

    // A list's type is known only when the program runs; one is made afresh only when its field has no initialiser (see
    // CopyField), and a build that cannot make it says so.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "ICopiedFieldByField keeps the constructor of every type that implements it; a list without an initialiser is refused where it cannot be made.")]
    [UnconditionalSuppressMessage("Trimming", "IL2075", Justification = "ICopiedFieldByField keeps the fields of every type that implements it.")]
    private object? Remap(object? value)
    {
        switch (value)
        {
            case null: return null;
            case string: return value;
            case EngineObject eo: return _map.TryGetValue(eo, out var mapped) ? mapped : eo;
        }
        if (value is ICopiedFieldByField copied)
        {
            var fields = copied.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic);
            // A struct arrives as a fresh box, so its fields can be remapped in place.
            if (copied.GetType().IsValueType)
            {
                foreach (var f in fields) f.SetValue(value, Remap(f.GetValue(value)));
                return value;
            }
            if (_map.TryGetValue(value, out var known)) return known;
            var clone = Activator.CreateInstance(copied.GetType(), nonPublic: true)!;
            _map[value] = clone;
            foreach (var f in fields) CopyField(f, value, clone, f.GetValue(value));
            return clone;
        }
        var type = value.GetType();
        if (type.IsValueType) return value;
        if (_map.TryGetValue(value, out var done)) return done;
        if (value is Array array)
        {
            var copy = Array.CreateInstanceFromArrayType(type, array.Length);
            _map[value] = copy;
            for (int i = 0; i < array.Length; i++) copy.SetValue(Remap(array.GetValue(i)), i);
            return copy;
        }
        if (IsList(type))
        {
            IList list;
            try { list = (IList)Activator.CreateInstance(type)!; }
            catch (MissingMethodException e)
            {
                throw new InvalidOperationException($"A template field holds a {type} that this build cannot make; give the field an initialiser (= new()).", e);
            }
            _map[value] = list;
            foreach (var item in (IList)value) list.Add(Remap(item));
            return list;
        }
        return value;
    }

    private static bool IsStateCollection(Type type)
    {
        if (!type.IsGenericType) return false;
        var d = type.GetGenericTypeDefinition();
        return d == typeof(Dictionary<,>) || d == typeof(HashSet<>) || d == typeof(Queue<>) || d == typeof(Stack<>)
            || d == typeof(LinkedList<>) || d == typeof(SortedDictionary<,>) || d == typeof(SortedSet<>) || d == typeof(SortedList<,>);
    }

    private static FieldInfo[] FieldsOf([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type)
    {
        if (_fieldCache.TryGetValue(type, out var known)) return known;
        var fields = new List<FieldInfo>();
        CollectFields(type, fields);
        return _fieldCache[type] = fields.ToArray();
    }

    // Base classes up to the engine's own: a copy takes every designer field a component type inherits.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "A component type's base is a component type until the walk stops, and Component's annotation keeps the members of every one.")]
    private static void CollectFields([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type k, List<FieldInfo> fields)
    {
        if (k == typeof(Behaviour) || k == typeof(Component)) return;
        foreach (var f in k.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
        {
            if (f.IsDefined(typeof(NonCopiedAttribute), false)) continue;
            bool copy = f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute), false) || IsPublicAutoProperty(k, f);
            if (copy) fields.Add(f);
        }
        if (k.BaseType is { } baseType) CollectFields(baseType, fields);
    }

    private static bool IsPublicAutoProperty([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type declaring, FieldInfo f)
    {
        if (!f.Name.StartsWith('<')) return false;
        int end = f.Name.IndexOf(">k__BackingField", StringComparison.Ordinal);
        if (end < 0) return false;
        var p = declaring.GetProperty(f.Name[1..end], BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly);
        return p is not null && p.GetMethod is { IsPublic: true };
    }
}
