using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Linq.Expressions;
using System.Reflection;
using System.Runtime.CompilerServices;

namespace Vorlane.Engine;

/// <summary>
/// One operation that a call by name can reach, compiled once per component type into a typed delegate, so that a call
/// neither reflects nor allocates: an int or float argument is passed unboxed, and no argument array is built.
/// </summary>
internal sealed class NamedOperation
{
    private enum Shape : byte { NoArgument, Int, Float, Other }

    // Type facts never change while the process runs, so one cache serves every world.
    private static readonly ConcurrentDictionary<(Type, string), NamedOperation[]> _cache = new();

    private readonly Shape _shape;
    private readonly object? _defaultArgument;
    private readonly Func<Component, object?>? _noArgument;
    private readonly Func<Component, int, object?>? _int;
    private readonly Func<Component, float, object?>? _float;
    private readonly Func<Component, object?, object?>? _other;

    private NamedOperation(MethodInfo method)
    {
        Method = method;
        var parameters = method.GetParameters();
        Parameter = parameters.Length == 1 ? parameters[0] : null;
        ReturnsRoutine = typeof(IEnumerator<Wait>).IsAssignableFrom(method.ReturnType);
        var type = Parameter?.ParameterType;
        _shape = type is null ? Shape.NoArgument : type == typeof(int) ? Shape.Int : type == typeof(float) ? Shape.Float : Shape.Other;
        if (Parameter is not null) _defaultArgument = DefaultOf(Parameter);
        switch (_shape)
        {
            case Shape.NoArgument: _noArgument = Compile<Func<Component, object?>>(method, null); break;
            case Shape.Int: _int = Compile<Func<Component, int, object?>>(method, typeof(int)); break;
            case Shape.Float: _float = Compile<Func<Component, float, object?>>(method, typeof(float)); break;
            default: _other = Compile<Func<Component, object?, object?>>(method, typeof(object)); break;
        }
    }

    public MethodInfo Method { get; }
    public ParameterInfo? Parameter { get; }

    /// <summary>The operation returns IEnumerator&lt;Wait&gt;: a call starts it as a routine.</summary>
    public bool ReturnsRoutine { get; }

    /// <summary>True when <paramref name="argument"/> is already of the parameter's type (or there is neither).</summary>
    public bool TakesExactly(object? argument) =>
        Parameter is null ? argument is null : argument is not null && Parameter.ParameterType.IsInstanceOfType(argument);

    /// <summary>True when <paramref name="argument"/> can reach the parameter by the conversion rule of <see cref="CallByName"/>.</summary>
    public bool Accepts(object? argument) => _shape switch
    {
        Shape.NoArgument => true,
        Shape.Int => argument is null || CallByName.TryToInt(argument, out _),
        Shape.Float => argument is null || CallByName.TryToFloat(argument, out _),
        _ => argument is null || Parameter!.ParameterType.IsInstanceOfType(argument),
    };

    /// <summary>Calls the operation; the argument must be one that <see cref="Accepts"/>. Returns the routine it made, if any. Exceptions pass through.</summary>
    public object? Call(Component target, object? argument)
    {
        switch (_shape)
        {
            case Shape.NoArgument:
                return _noArgument!(target);
            case Shape.Int:
                CallByName.TryToInt(argument, out int i);
                return _int!(target, argument is null ? (int)_defaultArgument! : i);
            case Shape.Float:
                CallByName.TryToFloat(argument, out float f);
                return _float!(target, argument is null ? (float)_defaultArgument! : f);
            default:
                return _other!(target, argument ?? _defaultArgument);
        }
    }

    /// <summary>The operations named <paramref name="name"/> of a component type, the one-parameter ones first (so an argument is never dropped silently).</summary>
    public static NamedOperation[] Of([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type type, string name)
    {
        if (_cache.TryGetValue((type, name), out var known)) return known;
        var methods = new List<MethodInfo>();
        Collect(type, name, methods);
        var operations = methods.Select(m => new NamedOperation(m)).ToList();
        operations.Sort(static (a, b) => (b.Parameter is null ? 0 : 1).CompareTo(a.Parameter is null ? 0 : 1));
        return _cache[(type, name)] = operations.ToArray();
    }

    // The engine's own plumbing (StartCoroutine, CancelInvoke, ...) is not something a call by name should reach.
    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "A component type's base is a component type until the walk stops, and Component's annotation keeps the members of every one.")]
    private static void Collect([DynamicallyAccessedMembers(Component.ReflectedMembers)] Type t, string name, List<MethodInfo> methods)
    {
        if (t == typeof(Behaviour) || t == typeof(Component) || t == typeof(EngineObject) || t == typeof(object)) return;
        foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition && !m.GetParameters().Any(p => p.ParameterType.IsByRef)
                && !methods.Exists(x => x.GetBaseDefinition() == m.GetBaseDefinition()))
                methods.Add(m);
        if (t.BaseType is { } baseType) Collect(baseType, name, methods);
    }

    private static object? DefaultOf(ParameterInfo p)
    {
        if (p.HasDefaultValue && p.DefaultValue is not null) return p.DefaultValue;
        return ZeroOf(p.ParameterType);
    }

    /// <summary>What a parameter of <paramref name="type"/> gets when a call brings no argument: 0, false, a zeroed struct, or null.</summary>
    [UnconditionalSuppressMessage("Trimming", "IL2067", Justification = "A zeroed struct runs no constructor; its type is kept with the method that takes it.")]
    internal static object? ZeroOf(Type type) =>
        type == typeof(int) ? 0
        : type == typeof(float) ? 0f
        : type == typeof(bool) ? false
        : type.IsValueType ? RuntimeHelpers.GetUninitializedObject(type)
        : null;

    private static TDelegate Compile<TDelegate>(MethodInfo method, Type? argumentType) where TDelegate : Delegate
    {
        var target = Expression.Parameter(typeof(Component), "target");
        var instance = Expression.Convert(target, method.DeclaringType!);
        var parameters = new List<ParameterExpression> { target };
        Expression call;
        if (argumentType is null)
        {
            call = Expression.Call(instance, method);
        }
        else
        {
            var argument = Expression.Parameter(argumentType, "argument");
            parameters.Add(argument);
            var parameterType = method.GetParameters()[0].ParameterType;
            call = Expression.Call(instance, method, argumentType == parameterType ? argument : Expression.Convert(argument, parameterType));
        }
        // Only a routine's result matters; any other result is dropped unboxed.
        Expression body = typeof(IEnumerator<Wait>).IsAssignableFrom(method.ReturnType)
            ? Expression.Convert(call, typeof(object))
            : Expression.Block(typeof(object), call, Expression.Constant(null, typeof(object)));
        return Expression.Lambda<TDelegate>(body, parameters).Compile();
    }
}
