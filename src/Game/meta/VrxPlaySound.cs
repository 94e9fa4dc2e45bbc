using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>Plays a clip with a random pitch, once before the first frame and/or on each click of the button beside it.</summary>
public sealed class VrxPlaySound : Behaviour
{
    public AudioClip? sound;

    /// <summary>Tag of the object whose audio source plays the clip; empty plays it on this object's own source.</summary>
    public string soundSourceTag = "Sound";

    public bool playOnStart = true;
    public bool playOnClick;

    /// <summary>Range (min, max, both included) of the random pitch factor, which the time scale then multiplies.</summary>
    public Vector2 pitchRange = new(0.9f, 1.1f);

    protected override void Start()
    {
        if (playOnStart) PlayCurrentSound();
        if (playOnClick) GetComponent<Button>()?.AddListener(PlayCurrentSound);
    }

    public void PlayCurrentSound() => PlaySound(sound);

    /// <summary>
    /// Plays <paramref name="clip"/> once, overlapping what already plays on the source. The pitch follows the time scale, so
    /// a click under slow motion sounds low and one while paused is silent.
    /// </summary>
    public void PlaySound(AudioClip? clip)
    {
        AudioSource? source;
        if (soundSourceTag.Length > 0 && clip is not null)
        {
            var tagged = World.FindWithTag(soundSourceTag);
            source = tagged?.GetComponent<AudioSource>();
            if (source is null)
            {
                World.Log.Warning($"VrxPlaySound: no audio source tagged '{soundSourceTag}'; the sound is skipped.");
                return;
            }
        }
        else
        {
            source = GetComponent<AudioSource>();
            if (source is null) return;
        }
        source.Pitch = World.Random.Range(pitchRange.X, pitchRange.Y) * Time.TimeScale;
        if (source.Pitch <= 0f) return;
        source.PlayOneShot(clip);
    }
}
