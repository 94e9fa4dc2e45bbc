namespace Vorlane.Engine;

/// <summary>What a routine waits for before it goes on. Every wait names its clock.</summary>
public readonly struct Wait
{
    internal enum Kind : byte { Frame, GameSeconds, RealSeconds, Routine }

    internal readonly Kind Type;
    internal readonly float Seconds;
    internal readonly Routine? Other;

    private Wait(Kind type, float seconds, Routine? other = null)
    {
        Type = type;
        Seconds = seconds;
        Other = other;
    }

    /// <summary>Resume on the next frame, after its updates.</summary>
    public static Wait NextFrame => default;

    /// <summary>Resume once this many seconds of game time have passed (stretched by the time scale, stopped at 0).</summary>
    public static Wait GameSeconds(float seconds) => new(Kind.GameSeconds, seconds);

    /// <summary>Resume once this many seconds of real time have passed, whatever the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new(Kind.RealSeconds, seconds);

    /// <summary>Resume after another routine has ended.</summary>
    public static Wait For(Routine other) => new(Kind.Routine, 0f, other);
}
