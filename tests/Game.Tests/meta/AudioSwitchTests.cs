/*
 * Checks the music and sound switches of the menu and the voices they control. Tests open the menu
 * scene, toggle an AudioControl and compare its caption, colour and stored value with what the
 * recording audio backend was told to play. The music object outlives scene loads, while the
 * buttons are built again with each menu, so they have to be looked up again after a load.
 * GameStatics is created before the host and is therefore disposed after it.
 */
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Meta;

public class AudioSwitchTests
{
    private static (AudioControl Music, AudioControl Sound) Switches(TestHost host) =>
        (host.World.Find("MainMenuCanvas/MusicButton")!.GetComponent<AudioControl>()!,
         host.World.Find("MainMenuCanvas/SoundButton")!.GetComponent<AudioControl>()!);

    private static string Caption(AudioControl control) => control.Transform.Find("Text")!.GameObject.GetComponent<Label>()!.Text;

    /// <summary>
    /// Single throws if the music is silent or sounding twice, so using this helper also checks
    /// that exactly one music voice is running.
    /// </summary>
    private static RecordedVoice MusicVoice(RecordingAudioBackend audio) => audio.Sounding.Single(v => v.Clip == GameSounds.Music);

    [Fact]
    public void The_sound_switch_silences_effects_and_leaves_the_music_and_the_reverse()
    {
        using var statics = new GameStatics();
        var audio = new RecordingAudioBackend();
        using var host = MenuScene.Open(audio: audio);
        var (music, sound) = Switches(host);
        Assert.Equal(("MUSIC:ON", "SOUND:ON"), (Caption(music), Caption(sound)));

        sound.ToggleSound();
        host.World.Find("MainMenuCanvas/PlayButton")!.GetComponent<VrxPlaySound>()!.PlayCurrentSound();
        host.Frame();
        Assert.Equal("SOUND:OFF", Caption(sound));
        // The default of -1 tells a stored 0 from a value that was never stored.
        Assert.Equal(0f, host.Settings.GetFloat(StoredKeys.SoundVolume, -1f));
        Assert.Equal(1f, MusicVoice(audio).Volume);
        // A silenced click is still played, but at volume 0, so it does appear among the played
        // voices.
        Assert.Equal(0f, audio.Played.Last(v => v.Clip == GameSounds.Click).Volume);

        sound.ToggleSound();
        music.ToggleMusic();
        host.Frame();
        Assert.Equal("MUSIC:OFF", Caption(music));
        Assert.Equal(0f, MusicVoice(audio).Volume);
        // The listener's volume stays at 1, which shows that the switches act on single voices and
        // not on the overall output.
        Assert.Equal(1f, host.World.Audio.ListenerVolume);
    }

    [Fact]
    public void Toggling_twice_restores_full_volume_and_alpha_while_a_restart_keeps_the_designed_colour()
    {
        using var statics = new GameStatics();
        using var host = MenuScene.Open();
        var (music, _) = Switches(host);
        var image = music.GetComponent<Image>()!;
        float alpha = image.Color.A;

        music.ToggleMusic();
        Assert.Equal(0.5f, image.Color.A);
        music.ToggleMusic();
        // Switching back on sets alpha to 1, not to the designed value remembered above.
        Assert.Equal((1f, 1f), (AudioControl.currentMusicVolume, image.Color.A));

        music.ToggleMusic();
        host.LoadScene(GameSetup.FirstScene);
        (music, _) = Switches(host);
        Assert.Equal("MUSIC:OFF", Caption(music));
        // A freshly built button shows the remembered OFF in its caption but keeps its designed
        // alpha; the 0.5 is set only by a toggle.
        Assert.Equal(alpha, music.GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void One_music_object_plays_on_across_the_menu_loading_and_game_and_keeps_its_switch()
    {
        using var statics = new GameStatics();
        var audio = new RecordingAudioBackend();
        using var host = MenuScene.Open(audio: audio);
        var kept = VrxGlobalMusic.Kept(host.World, AudioControl.MusicTag)!;
        Switches(host).Music.ToggleMusic();

        // The menu and the game are both entered after the music exists, and the game twice, so a
        // scene that brought its own music object would show up as a second tagged one. The game
        // comes last because GameController is read afterwards.
        foreach (var scene in new[] { GameSetup.Loading, GameSetup.GamePlay, GameSetup.FirstScene, GameSetup.GamePlay })
        {
            host.LoadScene(scene);
            host.Frames(3);
            var tagged = host.World.FindGameObjectsWithTag(AudioControl.MusicTag);
            Assert.Same(kept, Assert.Single(tagged));
            Assert.Equal(0f, kept.GetComponent<AudioSource>()!.Volume);
        }
        // One played voice over the whole walk means that the music was never restarted by a scene
        // change.
        Assert.Single(audio.Played, v => v.Clip == GameSounds.Music);
        Assert.Same(kept, GameController._instance!.music);
    }

    [Fact]
    public void A_click_plays_at_the_time_scale_times_its_random_pitch_and_not_at_all_while_paused()
    {
        using var statics = new GameStatics();
        var audio = new RecordingAudioBackend();
        using var host = MenuScene.Open(audio: audio);
        var click = host.World.Find("MainMenuCanvas/PlayButton")!.GetComponent<VrxPlaySound>()!;

        host.Time.TimeScale = 0.35f;
        click.PlayCurrentSound();
        // With time stopped the click is skipped entirely, not queued or played at pitch 0, so
        // only the slow click above is found.
        host.Time.TimeScale = 0f;
        click.PlayCurrentSound();
        host.Frame();

        var played = audio.Played.Where(v => v.Clip == GameSounds.Click).ToList();
        var slow = Assert.Single(played);
        // The random pitch lies between 0.9 and 1.1 and is multiplied by the time scale: at 0.35
        // that gives 0.315 to 0.385.
        Assert.InRange(slow.StartPitch, 0.9f * 0.35f, 1.1f * 0.35f);
    }
}
