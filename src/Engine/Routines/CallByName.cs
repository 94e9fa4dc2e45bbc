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
    /// <summary>
    /// Words of the warning a call by name with no receiver logs. Play goes on past it, as a designer's stale binding
    /// would; <see cref="TestHost"/> takes it for an error, since in code the receiver is known when the call is written.
    /// </summary>
    public const string NoReceiver = "has no receiver";

    private readonly World _world;
    private readonly List<PendingCall> _pending = new(64);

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
            _world.Log.Warning($"Call '{method}' on '{target.Name}' {NoReceiver}.");
    }

    internal Routine? StartRoutineByName(Behaviour owner, string method, object? argument)
    {
        foreach (var op in NamedOperation.Of(owner.GetType(), method))
        {
            if (!op.ReturnsRoutine || !op.Accepts(argument)) continue;
            return TryCall(owner, op, argument, out var result) && result is IEnumerator<Wait> steps ? owner.StartCoroutine(steps) : null;
        }
        if (Array.Exists(NamedOperation.Of(owner.GetType(), method), static op => op.ReturnsRoutine))
        {
            ReportMismatch(owner, method, argument);
            return null;
        }
        throw new InvalidOperationException($"{owner.GetType().Name} has no routine named '{method}' returning IEnumerator<Wait>.");
    }

    internal void Schedule(Behaviour owner, string method, float delaySeconds, float intervalSeconds, object? argument = null)
    {
        if (owner.IsDestroyed) return;
        if (!HasReceiver(owner.GameObject, method)) _world.Log.Warning($"Call '{method}' on '{owner.Name}' {NoReceiver} yet.");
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
            var ops = NamedOperation.Of(comp.GetType(), method);
            if (ops.Length == 0) continue;
            receivers++;
            var op = Choose(ops, argument);
            if (op is null)
            {
                ReportMismatch(comp, method, argument);
                continue;
            }
            if (TryCall(comp, op, argument, out var result) && result is IEnumerator<Wait> steps && comp is Behaviour b && b.GameObject.ActiveInHierarchy)
                b.StartCoroutine(steps);
        }
        return receivers;
    }

    private static bool HasReceiver(GameObject target, string method)
    {
        foreach (var c in target.ComponentList)
            if (NamedOperation.Of(c.GetType(), method).Length > 0) return true;
        return false;
    }

    /// <summary>One operation per component: one that takes the argument as it is, else one it converts to, else none.</summary>
    private static NamedOperation? Choose(NamedOperation[] ops, object? argument)
    {
        foreach (var op in ops)
            if (op.TakesExactly(argument)) return op;
        foreach (var op in ops)
            if (op.Accepts(argument)) return op;
        return null;
    }

    private bool TryCall(Component target, NamedOperation op, object? argument, out object? result)
    {
        try
        {
            result = op.Call(target, argument);
            return true;
        }
        catch (Exception e)
        {
            _world.Log.Error($"Call '{op.Method.Name}' on '{target.Name}' failed: {e}");
            result = null;
            return false;
        }
    }

    private void ReportMismatch(Component target, string method, object? argument) =>
        _world.Log.Error($"Call '{method}' on '{target.Name}' ({target.GetType().Name}): cannot pass {argument?.GetType().Name ?? "nothing"} to any of its '{method}' operations.");

    /// <summary>The conversion rule of calls by name; public so that callers and tests can see the same rule.</summary>
    public static bool TryConvert(object? argument, ParameterInfo parameter, out object? converted)
    {
        var type = parameter.ParameterType;
        if (argument is null)
        {
            converted = parameter.HasDefaultValue ? parameter.DefaultValue : NamedOperation.ZeroOf(type);
            return true;
        }
        if (type.IsInstanceOfType(argument)) { converted = argument; return true; }
        if (type == typeof(int) && TryToInt(argument, out int i)) { converted = i; return true; }
        if (type == typeof(float) && TryToFloat(argument, out float f)) { converted = f; return true; }
        converted = null;
        return false;
    }

    /// <summary>An int as it is; a float, double, long or short rounded to the nearest int, halves away from zero, clamped to the int range.</summary>
    internal static bool TryToInt(object? argument, out int value)
    {
        if (argument is int i) { value = i; return true; }
        double? d = argument switch { float f => f, double x => x, long l => l, short s => s, _ => null };
        if (d is { } v && !double.IsNaN(v))
        {
            value = (int)Math.Clamp(Math.Round(v, MidpointRounding.AwayFromZero), int.MinValue, int.MaxValue);
            return true;
        }
        value = 0;
        return false;
    }

    /// <summary>A float as it is; an int, double or long widened or narrowed to the nearest float.</summary>
    internal static bool TryToFloat(object? argument, out float value)
    {
        switch (argument)
        {
            case float f: value = f; return true;
            case int i: value = i; return true;
            case double d: value = (float)d; return true;
            case long l: value = l; return true;
            default: value = 0f; return false;
        }
    }
}
