namespace Vorlane.Engine;

/// <summary>What a backend needs to start a voice, and when it started (seconds since the world began).</summary>
public readonly record struct VoiceStart(
    int Voice,
    AudioClip Clip,
    float Volume,
    float Pitch,
    bool Loop,
    bool OneShot,
    bool Paused,
    double RealTime,
    double GameTime);
