namespace Vorlane.Engine;

/// <summary>How a recorded voice ended.</summary>
public enum VoiceEnd
{
    /// <summary>Still sounding.</summary>
    None,

    /// <summary>Cut off by its source (stop, disable, destroy) or by the voice limit.</summary>
    Stopped,

    /// <summary>Reached the end of its clip.</summary>
    Finished,
}

/// <summary>One voice as a <see cref="RecordingAudioBackend"/> saw it: how it started and how it sounds now.</summary>
public sealed class RecordedVoice
{
    internal RecordedVoice(in VoiceStart start)
    {
        Voice = start.Voice;
        Clip = start.Clip;
        StartVolume = Volume = start.Volume;
        StartPitch = Pitch = start.Pitch;
        Loop = start.Loop;
        OneShot = start.OneShot;
        Paused = start.Paused;
        RealTime = start.RealTime;
        GameTime = start.GameTime;
    }

    public int Voice { get; }
    public AudioClip Clip { get; }
    public string Name => Clip.Name;
    public bool Loop { get; }
    public bool OneShot { get; }

    /// <summary>Final volume when it started (listener volume and mute applied).</summary>
    public float StartVolume { get; }

    public float StartPitch { get; }

    /// <summary>Real seconds since the world began when it started.</summary>
    public double RealTime { get; }

    public double GameTime { get; }

    /// <summary>Final volume now.</summary>
    public float Volume { get; internal set; }

    public float Pitch { get; internal set; }
    public bool Paused { get; internal set; }
    public VoiceEnd End { get; internal set; }

    /// <summary>Started and not ended; a paused voice still counts.</summary>
    public bool IsSounding => End == VoiceEnd.None;

    public override string ToString() =>
        $"{Name} vol {Volume:0.###} pitch {Pitch:0.###}{(Loop ? " loop" : "")}{(OneShot ? " one-shot" : "")} at {RealTime:0.###} s{(End != VoiceEnd.None ? $" ({End})" : "")}";
}
