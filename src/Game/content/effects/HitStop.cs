using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// A wreck the player causes lands with a beat of stillness: the game's time all but stops for a few hundredths of a
/// second of real time, then runs on at full speed. Only a game running at full speed is stopped, and time comes back
/// only if nothing else (a crash's slow motion, a level end, the pause menu) has set the time scale meanwhile.
/// </summary>
public sealed class HitStop : Behaviour
{
    /// <summary>Real seconds the stop lasts.</summary>
    public float stopSeconds = 0.07f;

    /// <summary>The time scale during the stop: not quite 0, so that nothing waiting on game time is confused by a still frame.</summary>
    public float stopTimeScale = 0.04f;

    /// <summary>Least real time from the start of one stop to the next, in seconds: a pile-up is one beat, not a stutter.</summary>
    public float gapSeconds = 1f;

    private float _left;
    private double _lastStop = double.NegativeInfinity;

    /// <summary>True while time is held.</summary>
    public bool Holding => _left > 0f;

    /// <summary>
    /// Holds time for <see cref="stopSeconds"/> of real time, unless the game runs slowed, paused or already held, or the
    /// last stop began less than <see cref="gapSeconds"/> ago.
    /// </summary>
    public void Stop()
    {
        double now = Time.RealTime;
        if (!IsActiveAndEnabled || Holding || Time.TimeScale != 1f || now - _lastStop < gapSeconds) return;
        _lastStop = now;
        Time.TimeScale = stopTimeScale;
        _left = stopSeconds;
    }

    protected override void Update()
    {
        if (!Holding) return;
        _left -= Time.UnscaledDeltaTime;
        if (_left > 0f) return;
        _left = 0f;
        if (Time.TimeScale == stopTimeScale) Time.TimeScale = 1f;
    }

    // A scene that goes while time is held must not leave it held for the next (every scene start sets 1 anyway).
    protected override void OnDisable()
    {
        if (Holding && Time.TimeScale == stopTimeScale) Time.TimeScale = 1f;
        _left = 0f;
    }
}
