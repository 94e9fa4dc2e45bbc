using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vorlane.Engine.Raylib;

/// <summary>Opens the audio device; with none, the game plays on silently.</summary>
public static class RaylibAudio
{
    /// <summary>The device's rate when raylib lets it choose; only the limiter's release time depends on it.</summary>
    private const int DeviceSampleRate = 48000;

    /// <summary>
    /// A backend on the real device, or null when there is no device. Either way one line says which. After a failed open no
    /// further raylib audio call is made: some of them (sound aliases) crash the process on the invalid sounds a missing
    /// device leaves behind, and closing a device that never opened only prints a warning.
    /// </summary>
    public static IAudioBackend? Open(EngineLog log, TraceLogLevel restoreLogLevel = TraceLogLevel.Warning)
    {
        bool ready;
        try
        {
            // What the sound libraries and raylib print while they look for a device is noise to the player.
            RL.SetTraceLogLevel(TraceLogLevel.None);
            using (new QuietStderr()) RL.InitAudioDevice();
            ready = RL.IsAudioDeviceReady();
            RL.SetTraceLogLevel(restoreLogLevel);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException)
        {
            log.Info($"Audio: no device, playing silently (raylib unavailable: {e.Message})");
            return null;
        }
        if (!ready)
        {
            log.Info("Audio: no device, playing silently");
            return null;
        }
        RL.SetMasterVolume(1f);
        MasterBus.Attach(DeviceSampleRate);
        log.Info("Audio: device ready");
        return new RaylibAudioBackend(log);
    }
}
