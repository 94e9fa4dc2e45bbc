/*
 * Checks how AudioSource and the world's audio system start, scale, pause and end voices, using a
 * backend that records them in place of a sound device. Rig joins that backend to a test host and
 * makes sources loaded with Beep. A sound is recorded as soon as it is played, while later changes
 * to volume or pause are read after a frame has run. The timings count frames of 1/64 s, and the
 * frame that starts a voice does not use up any of the clip.
 */
namespace Vorlane.Engine.Tests.Audio;

public class AudioTests
{
    // A quarter second at 64 frames per second: exactly 16 frames of real time at pitch 1.
    private static readonly AudioClip Beep = SoundSynth.ToClip("Beep", SoundSynth.Tone(Waveform.Square, 880f, 0.25f));
    /// <summary>
    /// Its own name lets a test with two sources find each voice by clip.
    /// </summary>
    private static readonly AudioClip Music = SoundSynth.ToClip("Music", SoundSynth.Tone(Waveform.Saw, 220f, 0.5f));

    /// <summary>
    /// Holds the recorder next to the host, so a test can act through the world and then read what
    /// reached the backend.
    /// </summary>
    private sealed class Rig : IDisposable
    {
        /// <summary>
        /// Field initialisers run before the constructor body, so the recorder exists when the host
        /// is given it.
        /// </summary>
        public readonly RecordingAudioBackend Audio = new();
        public readonly TestHost Host;

        public Rig() => Host = new TestHost(audio: Audio);

        /// <summary>
        /// The name is that of the object only. Voices are recorded under the clip's name, so they
        /// show up as Beep unless the test swaps the clip.
        /// </summary>
        public AudioSource Source(string name = "Speaker")
        {
            var source = Host.Spawn(name).AddComponent<AudioSource>();
            source.Clip = Beep;
            return source;
        }

        public void Dispose() => Host.Dispose();
    }

    /// <summary>
    /// The final volume is source times listener times the shot's own scale: 0.5 * 0.5 * 0.5 =
    /// 0.125 for the first and 0.5 * 0.5 * 1 = 0.25 for the second. Two copies at once are not yet
    /// a crowd, so neither is turned down further.
    /// </summary>
    [Fact]
    public void One_shots_overlap_and_are_recorded_with_pitch_and_final_volume()
    {
        using var rig = new Rig();
        var source = rig.Source();
        source.Volume = 0.5f;
        rig.Host.World.Audio.ListenerVolume = 0.5f;

        source.Pitch = 1.2f;
        source.PlayOneShot(Beep, 0.5f);
        source.Pitch = 0.8f;
        source.PlayOneShot(Beep);
        rig.Host.Frame();

        Assert.Equal(["Beep", "Beep"], rig.Audio.PlayedNames);
        Assert.Equal(2, rig.Audio.Sounding.Count());
        var (first, second) = (rig.Audio.Played[0], rig.Audio.Played[1]);
        Assert.True(first.OneShot && second.OneShot);
        Assert.Equal(0.125f, first.StartVolume, 5);
        Assert.Equal(0.25f, second.StartVolume, 5);
        // Each one-shot keeps the pitch it was started with.
        Assert.Equal(1.2f, first.Pitch, 5);
        Assert.Equal(0.8f, second.Pitch, 5);
        Assert.False(source.IsPlaying); // one-shots are not the main clip
    }

    /// <summary>
    /// The first two copies play at full volume and each later one is quieter than the one before,
    /// so ten copies sum to between 5 and 7 instead of 10.
    /// </summary>
    [Fact]
    public void A_crowd_of_one_clip_grows_louder_slower_than_its_count_and_a_later_copy_is_full_again()
    {
        using var rig = new Rig();
        var source = rig.Source();
        for (int i = 0; i < 10; i++) source.PlayOneShot(Beep);
        rig.Host.Frame();
        var volumes = rig.Audio.Played.Select(v => v.StartVolume).ToList();
        Assert.Equal([1f, 1f], volumes.Take(2));
        for (int i = 2; i < volumes.Count; i++) Assert.True(volumes[i] < volumes[i - 1], $"copy {i} at {volumes[i]}");
        Assert.InRange(volumes.Sum(), 5f, 7f);

        // A sixteenth of a second per frame: two frames later the crowd is 0.125 s old and no longer counts.
        rig.Host.Frames(2, 1f / 16);
        source.PlayOneShot(Beep);
        rig.Host.Frame();
        Assert.Equal(1f, rig.Audio.Played[^1].StartVolume);
    }

    /// <summary>
    /// Both sources loop, so their voices are still live each time the volume changes.
    /// </summary>
    [Fact]
    public void Listener_volume_reaches_every_voice_except_those_that_ignore_it()
    {
        using var rig = new Rig();
        var music = rig.Source("Music");
        music.Clip = Music;
        music.Loop = true;
        music.IgnoreListenerVolume = true;
        music.Volume = 0.8f;
        var sfx = rig.Source("Sfx");
        sfx.Loop = true;
        music.Play();
        sfx.Play();
        rig.Host.Frame();

        rig.Host.World.Audio.ListenerVolume = 0f;
        rig.Host.Frame();

        // Last takes the clip's name, so the source on the Sfx object is found as Beep.
        Assert.Equal(0.8f, rig.Audio.Last("Music")!.Volume, 5);
        Assert.Equal(0f, rig.Audio.Last("Beep")!.Volume);
        Assert.True(sfx.IsPlaying); // silenced, not stopped

        rig.Host.World.Audio.ListenerVolume = 1f;
        // Ignoring the listener does not exempt a source from its own volume.
        music.Volume = 0f;
        rig.Host.Frame();
        Assert.Equal(0f, rig.Audio.Last("Music")!.Volume);
        Assert.Equal(1f, rig.Audio.Last("Beep")!.Volume);
    }

    /// <summary>
    /// Voices started under mute are still created, at volume 0, and go on running. Clearing the
    /// flag raises those same voices to 1 on the next frame, with no new Play.
    /// </summary>
    [Fact]
    public void Mute_silences_a_source_without_stopping_it()
    {
        using var rig = new Rig();
        var source = rig.Source();
        source.Loop = true;
        source.Mute = true;
        source.Play();
        source.PlayOneShot(Beep);
        rig.Host.Frame();
        Assert.All(rig.Audio.Played, v => Assert.Equal(0f, v.StartVolume));

        source.Mute = false;
        rig.Host.Frame();
        Assert.All(rig.Audio.Sounding, v => Assert.Equal(1f, v.Volume));
        Assert.True(source.IsPlaying);
    }

    /// <summary>
    /// The frame count is 0.25 s * 64 / pitch: 16 at pitch 1, 8 at pitch 2 and 32 at pitch 0.5. The
    /// time scale does not enter into it.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 16)]
    [InlineData(2f, 1f, 8)]
    [InlineData(0.5f, 1f, 32)]
    [InlineData(1f, 0f, 16)] // playback runs on real time, even with the game paused
    [InlineData(1f, 0.35f, 16)]
    public void A_clip_plays_for_its_length_over_its_pitch_in_real_time(float pitch, float timeScale, int frames)
    {
        using var rig = new Rig();
        rig.Host.Time.TimeScale = timeScale;
        var source = rig.Source();
        source.Pitch = pitch;
        source.Play();

        rig.Host.Frame(); // the frame that starts it does not count
        // With the uncounted first frame, this leaves the clip exactly one frame short of its end,
        // so the test catches an ending that is early or late by one.
        rig.Host.Frames(frames - 1);
        Assert.True(source.IsPlaying);
        rig.Host.Frame();
        Assert.False(source.IsPlaying);
        Assert.Equal(VoiceEnd.Finished, rig.Audio.Played.Single().End);
    }

    /// <summary>
    /// At pitch 0 a one-shot would never reach its end and would hold its voice for good, so it is
    /// finished at once and the voice count returns to 0.
    /// </summary>
    [Fact]
    public void A_one_shot_at_pitch_zero_is_recorded_but_ends_at_once_unheard()
    {
        using var rig = new Rig();
        var source = rig.Source();
        source.Pitch = 1f * 0f; // a click pitched by a time scale of 0
        source.PlayOneShot(Beep);
        rig.Host.Frame();

        var click = rig.Audio.Played.Single();
        Assert.Equal(0f, click.StartPitch);
        Assert.Equal(VoiceEnd.Finished, click.End);
        Assert.Equal(0, rig.Host.World.Audio.VoiceCount);
    }

    /// <summary>
    /// Unlike a one-shot, the main clip waits at pitch 0. Five frames use up four of its sixteen,
    /// the hundred at pitch 0 use none, and the last twelve finish it.
    /// </summary>
    [Fact]
    public void Main_clip_at_pitch_zero_holds_its_place_and_resumes()
    {
        using var rig = new Rig();
        var source = rig.Source();
        source.Play();
        rig.Host.Frames(5);
        float before = source.PlaybackSeconds;
        source.Pitch = 0f;
        rig.Host.Frames(100);
        Assert.True(source.IsPlaying);
        Assert.Equal(before, source.PlaybackSeconds);

        source.Pitch = 1f;
        rig.Host.Frames(12);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// Played keeps the order of starting: the first main clip, the one-shot, then the restarted
    /// main clip. Only the first is stopped by the second Play.
    /// </summary>
    [Fact]
    public void Play_restarts_the_main_clip_and_leaves_one_shots_alone_while_stop_ends_everything()
    {
        using var rig = new Rig();
        var source = rig.Source();
        source.Loop = true;
        source.Play();
        source.PlayOneShot(Beep);
        rig.Host.Frames(3);
        source.Play();
        rig.Host.Frame();

        Assert.Equal([VoiceEnd.Stopped, VoiceEnd.None, VoiceEnd.None], rig.Audio.Played.Select(v => v.End));
        Assert.True(rig.Audio.Played[2].Loop);

        source.Stop();
        rig.Host.Frame();
        Assert.Empty(rig.Audio.Sounding);
        Assert.False(source.IsPlaying);
    }

    /// <summary>
    /// One second is four lengths of Beep, so a position still within one length shows that it
    /// wraps round instead of growing.
    /// </summary>
    [Fact]
    public void A_looping_clip_plays_on_past_its_length()
    {
        using var rig = new Rig();
        var source = rig.Source();
        source.Loop = true;
        source.Play();
        rig.Host.RunSeconds(1.0);
        Assert.True(source.IsPlaying);
        Assert.InRange(source.PlaybackSeconds, 0f, Beep.Length);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_scene_and_deactivation_or_destroy_cut_the_sound()
    {
        using var rig = new Rig();
        // Assigned inside the scene callback below; the null values only satisfy the compiler
        // until then.
        AudioSource music = null!, sfx = null!;
        rig.Host.BuildScene(w =>
        {
            music = w.CreateObject("Music").AddComponent<AudioSource>();
            music.Clip = Music;
            music.Loop = true;
            music.PlayOnAwake = true;
            sfx = w.CreateObject("Sfx").AddComponent<AudioSource>();
            sfx.Clip = Beep;
            sfx.Loop = true;
            sfx.PlayOnAwake = true;
        });
        rig.Host.Frame();
        Assert.True(music.IsPlaying && sfx.IsPlaying);

        music.GameObject.SetActive(false);
        // The recorded endings are read after the next frame, when both the deactivation and the
        // destruction have taken effect.
        rig.Host.World.Destroy(sfx.GameObject);
        rig.Host.Frame();
        Assert.Equal([VoiceEnd.Stopped, VoiceEnd.Stopped], rig.Audio.Played.Select(v => v.End));

        music.GameObject.SetActive(true); // playing on awake again, as on every activation
        Assert.True(music.IsPlaying);
    }

    /// <summary>
    /// The enabled flag and the object's active flag each block Play on their own, and nothing
    /// reaches the backend.
    /// </summary>
    [Fact]
    public void A_disabled_source_or_one_on_an_inactive_object_plays_nothing()
    {
        using var rig = new Rig();
        var disabled = rig.Source();
        disabled.Enabled = false;
        disabled.Play();
        disabled.PlayOneShot(Beep);
        var hidden = rig.Source("Hidden");
        hidden.GameObject.SetActive(false);
        hidden.Play();
        rig.Host.Frame();

        Assert.Empty(rig.Audio.Played);
        Assert.False(disabled.IsPlaying || hidden.IsPlaying);
    }

    /// <summary>
    /// Forty frames are well past the sixteen Beep needs, so menu runs out while held keeps its
    /// place.
    /// </summary>
    [Fact]
    public void Listener_pause_holds_voices_except_on_sources_that_ignore_it()
    {
        using var rig = new Rig();
        var held = rig.Source("Held");
        var menu = rig.Source("Menu");
        menu.IgnoreListenerPause = true;
        held.Play();
        menu.Play();
        rig.Host.World.Audio.Paused = true;
        rig.Host.Frames(40);

        Assert.True(held.IsPlaying);
        Assert.False(menu.IsPlaying);
        Assert.True(rig.Audio.Played[0].Paused);

        rig.Host.World.Audio.Paused = false;
        // Sixteen frames for the clip and one for the uncounted starting frame.
        rig.Host.Frames(17);
        Assert.False(held.IsPlaying);
    }

    [Fact]
    public void Past_the_voice_limit_a_new_sound_cuts_off_the_oldest_one_shot()
    {
        using var rig = new Rig();
        var source = rig.Source();
        // The bound is inclusive, so this starts one sound more than the limit. The cut happens
        // within the call: no frame runs before the checks.
        for (int i = 0; i <= AudioSystem.MaxVoices; i++) source.PlayOneShot(Beep);

        Assert.Equal(AudioSystem.MaxVoices, rig.Host.World.Audio.VoiceCount);
        Assert.Equal(VoiceEnd.Stopped, rig.Audio.Played[0].End);
        Assert.Equal(AudioSystem.MaxVoices, rig.Audio.Sounding.Count());
    }

    /// <summary>
    /// Voices must still run and expire when no backend is given, since game code may wait on
    /// IsPlaying. The null clip adds no voice, which leaves two, and 17 frames in all see both out.
    /// </summary>
    [Fact]
    public void Without_a_backend_sources_keep_time_silently()
    {
        using var host = new TestHost();
        var source = host.Spawn("Speaker").AddComponent<AudioSource>();
        source.Clip = Beep;
        source.Play();
        source.PlayOneShot(Beep);
        source.PlayOneShot(null);
        host.Frames(8);
        Assert.True(source.IsPlaying);
        Assert.Equal(2, host.World.Audio.VoiceCount);
        host.Frames(9);
        Assert.Equal(0, host.World.Audio.VoiceCount);
    }

    /// <summary>
    /// Single also shows that the template itself made no sound: the only voice recorded is the
    /// copy's, started during Instantiate.
    /// </summary>
    [Fact]
    public void An_instantiated_template_keeps_its_source_settings_and_plays_on_awake()
    {
        using var rig = new Rig();
        var template = rig.Host.World.CreateTemplate("Horn");
        var source = template.AddComponent<AudioSource>();
        source.Clip = Beep;
        source.Volume = 0.4f;
        source.Pitch = 1.5f;
        source.PlayOnAwake = true;

        var copy = rig.Host.World.Instantiate(template).GetComponent<AudioSource>()!;

        Assert.True(copy.IsPlaying);
        Assert.Equal((0.4f, 1.5f), (copy.Volume, copy.Pitch));
        Assert.Equal(0.4f, rig.Audio.Played.Single().StartVolume, 5);
    }

    /// <summary>
    /// The host takes over the backend it is given, so a caller does not dispose it separately.
    /// </summary>
    [Fact]
    public void Disposing_the_world_disposes_the_backend()
    {
        var audio = new RecordingAudioBackend();
        new TestHost(audio: audio).Dispose();
        Assert.True(audio.Disposed);
    }
}
