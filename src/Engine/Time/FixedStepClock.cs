namespace Vorlane.Engine;

/// <summary>Accumulates game time and says how many fixed steps of <see cref="Time.FixedStepSeconds"/> are due.</summary>
internal sealed class FixedStepClock
{
    // Never more than this many steps in one frame, so a long stall cannot snowball.
    private const int MaxStepsPerFrame = 20;
    private double _accumulated;

    public int StepsDue(float gameSeconds)
    {
        _accumulated += gameSeconds;
        int steps = 0;
        // A small tolerance keeps 0.02 + 0.02 + ... from missing a step through rounding.
        while (_accumulated >= Time.FixedStepSeconds - 1e-7 && steps < MaxStepsPerFrame)
        {
            _accumulated -= Time.FixedStepSeconds;
            steps++;
        }
        if (steps == MaxStepsPerFrame) _accumulated = 0;
        return steps;
    }
}
