namespace Vorlane.Engine;

/// <summary>How a world is set up: where the player's data lives, the random seed and the backends.</summary>
public sealed record WorldOptions
{
    /// <summary>Folder of the stored settings, the log file and the device identifier. Null keeps everything in memory (tests).</summary>
    public string? DataDirectory { get; init; }

    /// <summary>Seed of the world's random source; the same seed and input replay the same run.</summary>
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Whether log lines also go to the console.</summary>
    public bool LogToConsole { get; init; } = true;

    /// <summary>Application facts; the desktop defaults unless a host supplies others.</summary>
    public AppInfo? App { get; init; }

    /// <summary>Audio output; null plays nothing (voices are still tracked, silently). Tests pass a <see cref="RecordingAudioBackend"/>.</summary>
    public IAudioBackend? AudioBackend { get; init; }
}
