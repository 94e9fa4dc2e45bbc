namespace Vorlane.Engine;

/// <summary>A running timed routine. It ends when its enumerator finishes, when stopped, or when its object is deactivated or destroyed.</summary>
public sealed class Routine
{
    internal readonly Behaviour Owner;
    internal readonly IEnumerator<Wait> Steps;
    internal Wait Current;
    internal double WaitStartedAt;
    internal int LastStepFrame;

    internal Routine(Behaviour owner, IEnumerator<Wait> steps)
    {
        Owner = owner;
        Steps = steps;
    }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Ends the routine; it never resumes. Safe to call more than once.</summary>
    public void Stop()
    {
        if (!IsRunning) return;
        IsRunning = false;
        Steps.Dispose();
    }
}
