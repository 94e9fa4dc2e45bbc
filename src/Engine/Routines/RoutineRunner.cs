/*
 * Keeps the list of routines and steps their enumerators. Start runs a routine to its first yield
 * before returning, Tick resumes it once the wait it last yielded is over, and both step through
 * Advance. Stopping ends a routine at once but leaves it in the list, so positions hold during a
 * pass; Tick drops the ended ones afterwards.
 */
namespace Vorlane.Engine;

/// <summary>Resumes routines once per frame, after the frame's updates and before the late updates.</summary>
internal sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _routines = new(256);

    public RoutineRunner(World world) => _world = world;

    public int Count => _routines.Count;

    public Routine Start(Behaviour owner, IEnumerator<Wait> steps)
    {
        ArgumentNullException.ThrowIfNull(steps);
        if (!owner.GameObject.ActiveInHierarchy)
            throw new InvalidOperationException($"'{owner.Name}' is inactive; a routine cannot start on an inactive object.");
        // Started inside a frame, it first resumes in the next one; started between frames, in the coming one.
        var routine = new Routine(owner, steps) { LastStepFrame = _world.Time.InFrame ? _world.Time.FrameCount : -1 };
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    /// <summary>Resumes every routine whose wait is over. Routines started during this pass wait for the next frame.</summary>
    public void Tick()
    {
        var time = _world.Time;
        int frame = time.FrameCount;
        int count = _routines.Count;
        // Indexed up to the count taken beforehand, because a step may call Start, which appends
        // to the list; a foreach would then throw.
        for (int i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (!r.IsRunning || r.LastStepFrame == frame) continue;
            if (!IsWaitOver(r, time)) continue;
            r.LastStepFrame = frame;
            Advance(r);
        }
        _routines.RemoveAll(static r => !r.IsRunning);
    }

    public void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Stop();
    }

    public void StopAllOn(GameObject obj)
    {
        foreach (var r in _routines)
            if (r.Owner.GameObjectOrNull == obj) r.Stop();
    }

    /// <summary>
    /// The 1e-6 tolerance absorbs rounding in the summed clocks: a 0.5 s wait begun at 2.0 is over
    /// from 2.499999 on.
    /// </summary>
    private static bool IsWaitOver(Routine r, Time time) => r.Current.Type switch
    {
        Wait.Kind.Frame => true,
        Wait.Kind.GameSeconds => time.FrameTime - r.WaitStartedAt >= r.Current.Seconds - 1e-6,
        Wait.Kind.RealSeconds => time.RealTime - r.WaitStartedAt >= r.Current.Seconds - 1e-6,
        Wait.Kind.Routine => r.Current.Other is null || !r.Current.Other.IsRunning,
        _ => true,
    };

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Steps.MoveNext();
        }
        catch (Exception e)
        {
            _world.Log.Error($"Routine of {r.Owner} failed: {e}");
            more = false;
        }
        if (!more)
        {
            r.Stop();
            return;
        }
        r.Current = r.Steps.Current;
        // The new wait counts from this frame's clock, not from when the last one fell due: with
        // 0.03 s frames, a 0.1 s wait begun at 0 ends at 0.12, and the next starts there.
        r.WaitStartedAt = r.Current.Type == Wait.Kind.RealSeconds ? _world.Time.RealTime : _world.Time.FrameTime;
    }
}
