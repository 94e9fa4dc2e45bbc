using System.Reflection;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Release;

public class TrimSafetyTests
{
    private static readonly Assembly[] Ours = [typeof(Component).Assembly, typeof(GameController).Assembly];

    /// <summary>
    /// A template copy walks the designer classes and the reference-holding structs that component fields hold only when they
    /// are marked, which also keeps their fields in a trimmed build; an unmarked one would be shared between copies.
    /// </summary>
    [Fact]
    public void Every_class_or_struct_a_template_copy_must_walk_is_marked_for_it()
    {
        var unmarked = Ours.SelectMany(a => a.GetTypes())
            .Where(t => typeof(Component).IsAssignableFrom(t))
            .SelectMany(t => t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Select(f => ElementOf(f.FieldType))
            .Where(t => Ours.Contains(t.Assembly) && !typeof(EngineObject).IsAssignableFrom(t) && IsWalked(t))
            .Where(t => !typeof(ICopiedFieldByField).IsAssignableFrom(t))
            .Select(t => t.FullName)
            .Distinct()
            .ToList();

        Assert.Empty(unmarked);
    }

    /// <summary>
    /// An ahead-of-time build cannot make a list of a type it first meets at run time, so a copy fills the list that its
    /// own field initialiser made; a list field without one would fail to copy there.
    /// </summary>
    [Fact]
    public void Every_list_a_template_copy_fills_is_made_by_its_field_initialiser()
    {
        // Components are made inside a world: an initialiser may read its class-wide names (the calendar's default clock).
        using var host = new TestHost();
        var holders = Ours.SelectMany(a => a.GetTypes())
            .Where(t => !t.IsAbstract && t.IsClass && !t.ContainsGenericParameters && !t.IsDefined(typeof(System.Runtime.CompilerServices.CompilerGeneratedAttribute))
                && (typeof(Component).IsAssignableFrom(t) || t.IsDefined(typeof(SerializableAttribute), false)))
            .Where(t => t.GetConstructor(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes) is not null);
        var missing = new List<string>();
        foreach (var type in holders)
        {
            var instance = Activator.CreateInstance(type, nonPublic: true)!;
            foreach (var f in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                if ((f.IsPublic || f.IsDefined(typeof(SerializeFieldAttribute))) && f.FieldType.IsGenericType
                    && f.FieldType.GetGenericTypeDefinition() == typeof(List<>) && f.GetValue(instance) is null)
                    missing.Add($"{type.Name}.{f.Name}");
        }

        Assert.Empty(missing);
    }

    private static Type ElementOf(Type type) =>
        type.IsArray ? ElementOf(type.GetElementType()!)
        : type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>) ? ElementOf(type.GetGenericArguments()[0])
        : Nullable.GetUnderlyingType(type) ?? type;

    private static bool IsWalked(Type t) =>
        t.IsDefined(typeof(SerializableAttribute), false) && t.IsClass
        || t.IsValueType && !t.IsPrimitive && !t.IsEnum
            && t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic).Any(f => !f.FieldType.IsValueType && f.FieldType != typeof(string));
}
