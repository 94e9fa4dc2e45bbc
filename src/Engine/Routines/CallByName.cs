using System.Reflection;

namespace Vorlane.Engine;

/// <summary>
/// Calls by name: an operation invoked by its name on every component of a target object that has one, with at most one
/// argument, at once, after a delay or repeated, on game time. An operation without parameters ignores the argument; an
/// operation that returns IEnumerator&lt;Wait&gt; on a behaviour is started as a routine.
/// Argument conversion: a float or double reaching an int parameter is rounded to the nearest integer, halves away from
/// zero (10.0 → 10, 2.5 → 3, −2.5 → −3), clamped to the int range; an int reaching a float parameter is widened; no
/// argument gives the parameter's default. Any other mismatch logs one error line and skips that component.
/// </summary>
public sealed class CallByName
{
    private readonly World _world;
    private readonly Dictionary<(Type, string), MethodInfo[]> _methods = new();
    private readonly List<PendingCall> _pending = new(64);
    private readonly object?[] _oneArg = new object?[1];

    internal CallByName(World world) => _world = world;

    private struct PendingCall
    {
        public Behaviour Owner;
        public string Method;
        public object? Argument;
        public double DueAt;
        public float Interval; // negative: once
        public bool Cancelled;
    }

    /// <summary>Calls <paramref name="method"/> now on every component of <paramref name="target"/>. Inactive objects get nothing.</summary>
    public void Send(GameObject target, string method, object? argument = null)
    {
        if (target.IsDestroyed || !target.ActiveInHierarchy) return;
        if (Dispatch(target, method, argument) == 0)
            _world.Log.Warning($"Call '{method}' on '{target.Name}' has no receiver.");
    }

    internal Routine? StartRoutineByName(Behaviour owner, string method, object? argument)
    {
        foreach (var m in MethodsOf(owner.GetType(), method))
        {
            if (!typeof(IEnumerator<Wait>).IsAssignableFrom(m.ReturnType)) continue;
            if (!TryInvoke(owner, m, argument, out var result)) return null;
            return result is IEnumerator<Wait> steps ? owner.StartCoroutine(steps) : null;
        }
        throw new InvalidOperationException($"{owner.GetType().Name} has no routine named '{method}' returning IEnumerator<Wait>.");
    }

    internal void Schedule(Behaviour owner, string method, float delaySeconds, float intervalSeconds, object? argument = null)
    {
        if (owner.IsDestroyed) return;
        _pending.Add(new PendingCall
        {
            Owner = owner,
            Method = method,
            Argument = argument,
            DueAt = _world.Time.FrameTime + Math.Max(0f, delaySeconds),
            Interval = intervalSeconds,
        });
    }

    internal void Cancel(Behaviour owner, string? method)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pending);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Owner == owner && (method is null || span[i].Method == method)) span[i].Cancelled = true;
    }

    internal void CancelAllOn(GameObject obj)
    {
        var span = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_pending);
        for (int i = 0; i < span.Length; i++)
            if (span[i].Owner.GameObjectOrNull == obj) span[i].Cancelled = true;
    }

    internal bool IsPending(Behaviour owner, string? method)
    {
        foreach (var p in _pending)
            if (!p.Cancelled && p.Owner == owner && (method is null || p.Method == method)) return true;
        return false;
    }

    /// <summary>Runs the calls that are due. Calls scheduled during this pass wait at least until the next frame.</summary>
    internal void Tick()
    {
        double now = _world.Time.FrameTime + 1e-6;
        int count = _pending.Count;
        for (int i = 0; i < count; i++)
        {
            var call = _pending[i];
            if (call.Cancelled || call.DueAt > now) continue;
            if (call.Owner.IsDestroyed) { Cancel(i); continue; }
            int guard = 0;
            do
            {
                Dispatch(call.Owner.GameObject, call.Method, call.Argument);
                call.DueAt += call.Interval;
            } while (call.Interval > 0f && call.DueAt <= now && ++guard < 10 && !_pending[i].Cancelled);
            if (call.Interval <= 0f) { Cancel(i); continue; }
            call.Cancelled = _pending[i].Cancelled;
            _pending[i] = call;
        }
        _pending.RemoveAll(static p => p.Cancelled);
    }

    private void Cancel(int index)
    {
        var c = _pending[index];
        c.Cancelled = true;
        _pending[index] = c;
    }

    private int Dispatch(GameObject target, string method, object? argument)
    {
        int receivers = 0;
        var comps = target.ComponentList;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.IsDestroyed) continue;
            foreach (var m in MethodsOf(comp.GetType(), method))
            {
                receivers++;
                if (!TryInvoke(comp, m, argument, out var result)) continue;
                if (result is IEnumerator<Wait> steps && comp is Behaviour b && b.GameObject.ActiveInHierarchy)
                    b.StartCoroutine(steps);
                break; // one overload per component
            }
        }
        return receivers;
    }

    private bool TryInvoke(Component target, MethodInfo m, object? argument, out object? result)
    {
        result = null;
        var ps = m.GetParameters();
        object?[]? args = null;
        if (ps.Length == 1)
        {
            if (!TryConvert(argument, ps[0], out var converted))
            {
                _world.Log.Error($"Call '{m.Name}' on '{target.Name}': cannot pass {argument?.GetType().Name ?? "nothing"} to {ps[0].ParameterType.Name}.");
                return false;
            }
            _oneArg[0] = converted;
            args = _oneArg;
        }
        try
        {
            result = m.Invoke(target, args);
            return true;
        }
        catch (TargetInvocationException e)
        {
            _world.Log.Error($"Call '{m.Name}' on '{target.Name}' failed: {e.InnerException}");
            return false;
        }
    }

    /// <summary>The conversion rule of calls by name; public so that callers and tests can see the same rule.</summary>
    public static bool TryConvert(object? argument, ParameterInfo parameter, out object? converted)
    {
        var type = parameter.ParameterType;
        if (argument is null)
        {
            converted = parameter.HasDefaultValue ? parameter.DefaultValue : type.IsValueType ? Activator.CreateInstance(type) : null;
            return true;
        }
        if (type.IsInstanceOfType(argument)) { converted = argument; return true; }
        if (type == typeof(int))
        {
            double? d = argument switch { float f => f, double x => x, long l => l, short s => s, _ => null };
            if (d is { } v && !double.IsNaN(v))
            {
                converted = (int)Math.Clamp(Math.Round(v, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue);
                return true;
            }
        }
        if (type == typeof(float) && argument is int or double or long)
        {
            converted = Convert.ToSingle(argument, System.Globalization.CultureInfo.InvariantCulture);
            return true;
        }
        converted = null;
        return false;
    }

    private MethodInfo[] MethodsOf(Type type, string name)
    {
        if (_methods.TryGetValue((type, name), out var found)) return found;
        var list = new List<MethodInfo>();
        for (var t = type; t is not null && t != typeof(object); t = t.BaseType)
            foreach (var m in t.GetMethods(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                if (m.Name == name && m.GetParameters().Length <= 1 && !m.IsGenericMethodDefinition && !list.Exists(x => x.GetBaseDefinition() == m.GetBaseDefinition()))
                    list.Add(m);
        // Prefer the one-parameter overload when both exist, so an argument is never dropped silently.
        list.Sort(static (a, b) => b.GetParameters().Length.CompareTo(a.GetParameters().Length));
        found = list.ToArray();
        _methods[(type, name)] = found;
        return found;
    }
}
