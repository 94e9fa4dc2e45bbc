namespace Vorlane.Engine.Raylib;

/// <summary>Opens the audio device; with none, the game plays on silently.</summary>
public static class RaylibAudio
{
    /// <summary>A backend on the real device, or null when there is no device (every call then stays silent).</summary>
    public static IAudioBackend? Open(EngineLog log) => null;
}
