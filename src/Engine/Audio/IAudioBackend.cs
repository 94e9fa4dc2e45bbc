namespace Vorlane.Engine;

/// <summary>
/// Where sounds go: a real device, a recorder in tests, or nowhere (no backend). The <see cref="AudioSystem"/> decides what
/// plays, for how long and how loud; a backend only makes it heard. Voices are numbered by the system and never reused.
/// Volumes arrive final: the source's volume, the one-shot's scale, mute and the listener volume are already applied, which
/// is how a source can ignore the listener volume on a device that has a single master volume.
/// All calls come from the main thread, during a frame; a backend must never throw for a missing or failed device.
/// </summary>
public interface IAudioBackend : IDisposable
{
    /// <summary>Starts a voice. A paused voice (<see cref="VoiceStart.Paused"/>) is set up silent and waits for <see cref="SetPaused"/>.</summary>
    void Play(in VoiceStart start);

    /// <summary>The voice's volume (0..1, final) or pitch changed. A pitch of 0 holds the voice where it is.</summary>
    void SetVoice(int voice, float volume, float pitch);

    /// <summary>Holds or resumes a voice (a paused source, or the listener's pause).</summary>
    void SetPaused(int voice, bool paused);

    /// <summary>Cuts a voice off now (the source stopped, was disabled or destroyed).</summary>
    void Stop(int voice);

    /// <summary>A voice has reached the end of its clip by the system's clock; a device may let the last few milliseconds ring out.</summary>
    void Finish(int voice);

    /// <summary>Runs once per frame after every other call of the frame (streams are refilled here).</summary>
    void Update();
}
