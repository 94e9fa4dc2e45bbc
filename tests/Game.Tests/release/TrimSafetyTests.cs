using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Release;

public class TrimSafetyTests
{
    private static readonly Assembly[] Ours = [typeof(Component).Assembly, typeof(GameController).Assembly];

    /// <summary>
    /// A template copy reads the fields of the classes and structs that component fields hold. A trimmed build keeps them only
    /// when the type says so; without it a copied car would lose its spawn groups or effect chains without a word.
    /// </summary>
    [Fact]
    public void Every_class_or_struct_a_template_copy_walks_keeps_its_fields_in_a_trimmed_build()
    {
        var unmarked = Ours.SelectMany(a => a.GetTypes())
            .Where(t => typeof(Component).IsAssignableFrom(t))
            .SelectMany(t => t.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            .Select(f => ElementOf(f.FieldType))
            .Where(t => Ours.Contains(t.Assembly) && !typeof(EngineObject).IsAssignableFrom(t) && IsWalked(t))
            .Where(t => (t.GetCustomAttribute<DynamicallyAccessedMembersAttribute>()?.MemberTypes & Component.CopiedMembers) != Component.CopiedMembers)
            .Select(t => t.FullName)
            .Distinct()
            .ToList();

        Assert.Empty(unmarked);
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
