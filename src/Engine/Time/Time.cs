namespace Vorlane.Engine;

/// <summary>
/// The world's clock. Frame time is the real time since the last frame, capped at <see cref="MaximumDeltaTime"/>, times
/// <see cref="TimeScale"/>. Game time advances by frame time; real time ignores the time scale.
/// </summary>
public sealed class Time
{
    /// <summary>Physics steps every this many seconds of game time.</summary>
    public const float FixedStepSeconds = 0.02f;

    /// <summary>A frame never counts for more than a third of a second of real time.</summary>
    public const float MaximumDeltaTime = 1f / 3f;

    private float _timeScale = 1f;

    /// <summary>Game seconds of this frame; inside fixed updates and physics callbacks, the fixed step.</summary>
    public float DeltaTime => InFixedStep ? FixedDeltaTime : FrameDeltaTime;

    /// <summary>Game seconds of this frame, wherever it is read.</summary>
    public float FrameDeltaTime { get; private set; }

    /// <summary>Real seconds of this frame, capped but not scaled.</summary>
    public float UnscaledDeltaTime { get; private set; }

    public float FixedDeltaTime => FixedStepSeconds;

    /// <summary>Game seconds since the world started (at the start of this frame, or of this fixed step inside one).</summary>
    public double GameTime => InFixedStep ? FixedTime : FrameTime;

    /// <summary>Game seconds as a float, the way gameplay compares times.</summary>
    public float GameTimeSeconds => (float)GameTime;

    /// <summary>Real seconds since the world started; runs on while the time scale is 0.</summary>
    public double RealTime { get; private set; }

    public float RealTimeSeconds => (float)RealTime;

    /// <summary>Frames completed before this one (0 during the first frame).</summary>
    public int FrameCount { get; private set; }

    /// <summary>Multiplier of game time: 1 plays, 0.35 is slow motion, 0 pauses game time, physics, waits and delayed calls.</summary>
    public float TimeScale
    {
        get => _timeScale;
        set
        {
            if (float.IsNaN(value) || value < 0f) throw new ArgumentOutOfRangeException(nameof(value), value, "The time scale must be 0 or more.");
            _timeScale = value;
        }
    }

    internal bool InFixedStep { get; set; }

    /// <summary>True from the start of a frame to its very end (scene loads and destroys included).</summary>
    internal bool InFrame { get; private set; }
    internal double FrameTime { get; private set; }
    internal double FixedTime { get; set; }

    internal void BeginFrame(float realSeconds)
    {
        InFrame = true;
        if (realSeconds < 0f || float.IsNaN(realSeconds)) realSeconds = 0f;
        UnscaledDeltaTime = MathF.Min(realSeconds, MaximumDeltaTime);
        FrameDeltaTime = UnscaledDeltaTime * _timeScale;
        FrameTime += FrameDeltaTime;
        RealTime += UnscaledDeltaTime;
    }

    internal void EndFrame()
    {
        FrameCount++;
        InFrame = false;
    }
}
