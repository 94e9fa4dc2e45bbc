using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// Plays voices on an open raylib audio device. Each clip becomes a raylib sound the first time it plays; overlapping plays
/// of one clip use a few aliases of that sound (they share its samples), and looping voices play the clip as a looping
/// music stream, refilled every frame. Volumes arrive final from the audio system, so the master volume stays at 1.
/// Made only by <see cref="RaylibAudio.Open"/> once the device is known to be ready.
/// A device that stops mixing (its sound server killed or stopped) is given up with one line: from then on every call is a
/// no-op and closing leaves it alone, since closing would wait for its stuck thread. A healthy device gets
/// <see cref="CloseLimit"/> to close, and the game goes on without it after that.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend
{
    /// <summary>Copies of one clip that can sound at once; a further play cuts off the oldest.</summary>
    private const int MaxCopiesPerClip = 8;

    private static readonly TimeSpan CloseLimit = TimeSpan.FromSeconds(2);

    private readonly EngineLog _log;
    private readonly Dictionary<AudioClip, ClipAudio> _clips = new();
    private readonly Dictionary<int, Slot> _voices = new();
    private readonly DeviceHeartbeat _heartbeat = new();
    private long _playOrder;
    private bool _disposed;
    private bool _lost;

    public RaylibAudioBackend(EngineLog log) => _log = log;

    /// <summary>Raylib calls are safe: the device is open and still mixing.</summary>
    private bool Live => !_disposed && !_lost;

    public void Play(in VoiceStart start)
    {
        if (!Live) return;
        var clip = Load(start.Clip);
        Slot? slot = start.Loop ? MusicSlotFor(clip) : SoundSlotFor(clip);
        if (slot is null) return;
        if (slot.Voice != 0) _voices.Remove(slot.Voice);
        slot.Voice = start.Voice;
        slot.Order = ++_playOrder;
        slot.Paused = start.Paused;
        slot.HeldByPitch = start.Pitch <= 0f;
        _voices[start.Voice] = slot;
        slot.Start(start.Volume, start.Pitch);
        if (slot.Paused || slot.HeldByPitch) slot.Pause();
    }

    public void SetVoice(int voice, float volume, float pitch)
    {
        if (!Live || !_voices.TryGetValue(voice, out var slot)) return;
        slot.SetVolume(volume);
        bool held = pitch <= 0f;
        // Zero is no playback rate a resampler can run at; hold the voice instead.
        if (!held) slot.SetPitch(pitch);
        if (held == slot.HeldByPitch) return;
        slot.HeldByPitch = held;
        if (held) slot.Pause();
        else if (!slot.Paused) slot.Resume();
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!Live || !_voices.TryGetValue(voice, out var slot) || slot.Paused == paused) return;
        slot.Paused = paused;
        if (paused) slot.Pause();
        else if (!slot.HeldByPitch) slot.Resume();
    }

    public void Stop(int voice)
    {
        if (!Live || !_voices.Remove(voice, out var slot)) return;
        slot.Stop();
        slot.Voice = 0;
    }

    /// <summary>The system's clock says the clip is over; the device lags it by a buffer, so a sound rings out rather than being cut.</summary>
    public void Finish(int voice)
    {
        if (!Live || !_voices.Remove(voice, out var slot)) return;
        if (slot is MusicSlot) slot.Stop();
        slot.Voice = 0;
    }

    public void Update()
    {
        if (!Live) return;
        if (_heartbeat.Observe(MasterBus.Buffers, RL.GetFrameTime()))
        {
            _lost = true;
            _log.Warning($"Audio: the sound device stopped answering for {DeviceHeartbeat.LostAfterSeconds:0} s; playing on silently");
            return;
        }
        foreach (var slot in _voices.Values)
            if (slot is MusicSlot music) RL.UpdateMusicStream(music.Music);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _voices.Clear();
        if (_lost) return;
        // Unloading and closing both wait on the device's thread; a device that hangs there must not hang the game's exit.
        var clips = _clips.Values.ToArray();
        _clips.Clear();
        var close = new Thread(() =>
        {
            MasterBus.Detach();
            foreach (var clip in clips) clip.Unload();
            RL.CloseAudioDevice();
        })
        { IsBackground = true, Name = "audio close" };
        close.Start();
        if (!close.Join(CloseLimit))
            _log.Warning($"Audio: the device did not close within {CloseLimit.TotalSeconds:0} s; leaving it behind");
    }

    private ClipAudio Load(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var loaded)) return loaded;
        var wav = WavFile.Encode(clip);
        var wave = RL.LoadWaveFromMemory(".wav", wav);
        var sound = RL.LoadSoundFromWave(wave);
        RL.UnloadWave(wave);
        loaded = new ClipAudio(clip, wav);
        if (RL.IsSoundValid(sound)) loaded.Sounds.Add(new SoundSlot(sound, alias: false));
        else _log.Warning($"Audio: could not load '{clip.Name}'; it stays silent");
        _clips[clip] = loaded;
        return loaded;
    }

    private SoundSlot? SoundSlotFor(ClipAudio clip)
    {
        var sounds = clip.Sounds;
        if (sounds.Count == 0) return null;
        SoundSlot? free = null;
        foreach (var s in sounds)
        {
            if (s.Voice != 0) continue;
            if (!RL.IsSoundPlaying(s.Sound)) return s;
            free ??= s;
        }
        if (sounds.Count < MaxCopiesPerClip)
        {
            // Aliases share the master's samples; the master is known valid here (an invalid one crashes LoadSoundAlias).
            var alias = new SoundSlot(RL.LoadSoundAlias(sounds[0].Sound), alias: true);
            sounds.Add(alias);
            return alias;
        }
        return free ?? Oldest(sounds);
    }

    private MusicSlot? MusicSlotFor(ClipAudio clip)
    {
        foreach (var m in clip.Musics)
            if (m.Voice == 0) return m;
        if (clip.Musics.Count >= MaxCopiesPerClip) return Oldest(clip.Musics);
        var music = clip.OpenMusic();
        if (!RL.IsMusicValid(music) || music.Stream.Buffer == IntPtr.Zero)
        {
            _log.Warning($"Audio: could not stream '{clip.Clip.Name}' as a loop; it stays silent");
            return null;
        }
        var slot = new MusicSlot(music);
        clip.Musics.Add(slot);
        return slot;
    }

    private static T Oldest<T>(List<T> slots) where T : Slot
    {
        var oldest = slots[0];
        foreach (var s in slots)
            if (s.Order < oldest.Order) oldest = s;
        return oldest;
    }

    /// <summary>A clip on the device: its sound with aliases, and the WAV bytes looping streams read from.</summary>
    private sealed class ClipAudio(AudioClip clip, byte[] wav)
    {
        private byte* _wavMemory;

        public AudioClip Clip { get; } = clip;
        public List<SoundSlot> Sounds { get; } = new();
        public List<MusicSlot> Musics { get; } = new();

        /// <summary>A music stream over the clip's WAV bytes, which raylib reads in place, so they live in unmovable memory until unload.</summary>
        public Music OpenMusic()
        {
            if (_wavMemory is null)
            {
                _wavMemory = (byte*)NativeMemory.Alloc((nuint)wav.Length);
                wav.CopyTo(new Span<byte>(_wavMemory, wav.Length));
            }
            fixed (byte* type = ".wav\0"u8)
            {
                var music = RL.LoadMusicStreamFromMemory((sbyte*)type, _wavMemory, wav.Length);
                music.Looping = true;
                return music;
            }
        }

        public void Unload()
        {
            foreach (var m in Musics)
            {
                RL.StopMusicStream(m.Music);
                RL.UnloadMusicStream(m.Music);
            }
            // Aliases go before the sound whose samples they share.
            for (int i = Sounds.Count - 1; i >= 0; i--)
            {
                RL.StopSound(Sounds[i].Sound);
                if (Sounds[i].IsAlias) RL.UnloadSoundAlias(Sounds[i].Sound);
                else RL.UnloadSound(Sounds[i].Sound);
            }
            if (_wavMemory is not null) NativeMemory.Free(_wavMemory);
            _wavMemory = null;
        }
    }

    private abstract class Slot
    {
        /// <summary>The voice using this slot, 0 when free.</summary>
        public int Voice;
        public long Order;
        public bool Paused;
        public bool HeldByPitch;

        public abstract void Start(float volume, float pitch);
        public abstract void SetVolume(float volume);
        public abstract void SetPitch(float pitch);
        public abstract void Pause();
        public abstract void Resume();
        public abstract void Stop();
    }

    private sealed class SoundSlot(Sound sound, bool alias) : Slot
    {
        public Sound Sound { get; } = sound;
        public bool IsAlias { get; } = alias;

        public override void Start(float volume, float pitch)
        {
            RL.StopSound(Sound);
            RL.SetSoundVolume(Sound, volume);
            if (pitch > 0f) RL.SetSoundPitch(Sound, pitch);
            RL.PlaySound(Sound);
        }

        public override void SetVolume(float volume) => RL.SetSoundVolume(Sound, volume);
        public override void SetPitch(float pitch) => RL.SetSoundPitch(Sound, pitch);
        public override void Pause() => RL.PauseSound(Sound);
        public override void Resume() => RL.ResumeSound(Sound);
        public override void Stop() => RL.StopSound(Sound);
    }

    private sealed class MusicSlot(Music music) : Slot
    {
        public Music Music { get; } = music;

        public override void Start(float volume, float pitch)
        {
            RL.StopMusicStream(Music);
            RL.SetMusicVolume(Music, volume);
            if (pitch > 0f) RL.SetMusicPitch(Music, pitch);
            RL.PlayMusicStream(Music);
        }

        public override void SetVolume(float volume) => RL.SetMusicVolume(Music, volume);
        public override void SetPitch(float pitch) => RL.SetMusicPitch(Music, pitch);
        public override void Pause() => RL.PauseMusicStream(Music);
        public override void Resume() => RL.ResumeMusicStream(Music);
        public override void Stop() => RL.StopMusicStream(Music);
    }
}
