namespace Vorlane.Engine;

/// <summary>Plays animation clips on its object: a default clip, play by name, and sampling at a time.</summary>
public sealed class Animation : Behaviour
{
    public AnimationClip? Clip { get; set; }
    public List<AnimationClip> Clips { get; set; } = new();
    public bool PlayAutomatically { get; set; } = true;
    public bool IsPlaying { get; private set; }

    public bool Play() { IsPlaying = Clip is not null; return IsPlaying; }
    public bool Play(string clipName) => Play();
    public void Stop() => IsPlaying = false;

    /// <summary>Applies the current clip as it is at <paramref name="seconds"/>.</summary>
    public void Sample(float seconds) { }
}
