using RL = Raylib_cs.Raylib;

namespace Vorlane.Engine.Raylib;

/// <summary>Opens the audio device; with none, the game plays on silently.</summary>
public static class RaylibAudio
{
    /// <summary>
    /// A backend on the real device, or null when there is no device. After a failed open no further raylib audio call is
    /// made: some of them (sound aliases) crash the process on the invalid sounds a missing device leaves behind.
    /// </summary>
    public static IAudioBackend? Open(EngineLog log)
    {
        try
        {
            RL.InitAudioDevice();
            if (!RL.IsAudioDeviceReady())
            {
                RL.CloseAudioDevice();
                log.Info("Audio: no device, playing silently");
                return null;
            }
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Info($"Audio: no device, playing silently (raylib unavailable: {e.Message})");
            return null;
        }
        RL.SetMasterVolume(1f);
        log.Info("Audio: device ready");
        return new RaylibAudioBackend(log);
    }
}
