/*
 * Drives the options screen by keys and by mouse, from the title screen and from the pause menu,
 * and checks that each change takes effect at once, is stored and survives a new launch. Menu
 * builds a host on the title screen with the first-time steps already settled, and a test may add
 * stored values or share a data folder between two launches. Results are read from the display,
 * the settings and the recording audio backend, where the music's own volume and the listener
 * volume are separate figures. The rows are walked in screen order, so moving a row breaks the key
 * tests.
 */
using System.Numerics;
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;
using Row = Vorlane.OptionsMenu.Row;

namespace Vorlane.Game.Tests.Content;

public class OptionsScreenTests
{
    /// <summary>
    /// The settings must be written before Register and LoadScene, because the tests expect the
    /// game to start with them. The stored callback runs after the defaults here and so can
    /// override them. A shared dataDirectory lets a second host find what the first one saved.
    /// </summary>
    private static TestHost Menu(string? dataDirectory = null, IAudioBackend? audio = null, Action<SettingsStore>? stored = null)
    {
        var host = new TestHost(dataDirectory: dataDirectory, audio: audio);
        host.World.Input.ScreenSize = new Vector2(1280, 720);
        host.Settings.SetInt(StoredKeys.IsfirsttimeReward, 1);
        host.Settings.SetInt(Consent.ConsentKey, 2);
        stored?.Invoke(host.Settings);
        GameSetup.Register(host.World, new GameLaunchOptions());
        host.LoadScene(GameSetup.FirstScene);
        host.Frames(2);
        return host;
    }

    private static OptionsMenu Options(TestHost host) => host.World.FindObjectOfType<OptionsMenu>(includeInactive: true)!;

    /// <summary>
    /// Single throws unless exactly one voice is playing the music, so this also fails when the
    /// music is missing or doubled.
    /// </summary>
    private static float MusicVolume(RecordingAudioBackend audio) => audio.Sounding.Single(v => v.Clip == GameSounds.Music).Volume;

    /// <summary>Presses <paramref name="button"/> (a key or the pad's, alike to the game) <paramref name="times"/> times.</summary>
    private static void Press(TestHost host, string button, int times = 1)
    {
        for (int i = 0; i < times; i++) host.Press(button);
    }

    [Fact]
    public void Keys_change_every_option_at_once_and_a_new_launch_starts_with_them()
    {
        using var statics = new GameStatics();
        using var folder = new TempFolder();
        var audio = new RecordingAudioBackend();
        // The block disposes the first host before the second one opens the same folder. Both use
        // one audio backend, so music left sounding by the first would make MusicVolume throw
        // later.
        using (var host = Menu(folder.Path, audio))
        {
            host.World.Find("MainMenuCanvas/OptionsButton")!.GetComponent<Button>()!.Click();
            host.Frame();
            var options = Options(host);
            Assert.True(options.GameObject.ActiveSelf);
            Assert.Same(options.rows[0].GameObject, host.World.Ui.Selected);

            // Master and music to half each: the music plays at a quarter, the effects at half.
            Press(host, Input.NavigateLeft, 10);
            Press(host, Input.NavigateDown);
            Press(host, Input.NavigateLeft, 10);
            host.Frame();
            // Ten presses take a level from 100 to 50, 5 points each. The music carries master
            // times music, 0.5 x 0.5 = 0.25, while the listener volume carries master times
            // effects, 0.5 x 1 = 0.5.
            Assert.Equal(0.25f, MusicVolume(audio), 3);
            Assert.Equal(0.5f, host.World.Audio.ListenerVolume, 3);
            // The values, fills and tracks lists are indexed by Row, so their order must match the
            // enum.
            Assert.Equal("50 %", options.values[(int)Row.MusicVolume].Text);
            Assert.Equal(0.5f, options.fills[(int)Row.MusicVolume]!.FillAmount, 3);

            // Effects down past nothing (held at 0), then the window, vertical sync, frame cap, shake, scale and language.
            Press(host, Input.NavigateDown);
            // 25 presses of 5 points would take 125 off a level of 100, so the last five must
            // change nothing.
            Press(host, Input.NavigateLeft, 25);
            Assert.Equal(0f, host.World.Audio.ListenerVolume);
            Press(host, Input.NavigateDown);
            Press(host, Input.Submit);
            Assert.True(host.World.Display.Fullscreen);
            Press(host, Input.NavigateDown);
            Press(host, Input.NavigateRight);
            Assert.False(host.World.Display.VSync);
            Press(host, Input.NavigateDown);
            Press(host, Input.NavigateLeft);
            Assert.Equal(0, host.World.Display.FrameCap);
            Assert.Equal("UNLIMITED", options.values[(int)Row.FrameCap].Text);
            Press(host, Input.NavigateDown);
            Press(host, Input.Submit);
            Assert.False(PlayerOptions.CameraShakeOn(host.Settings));
            Press(host, Input.NavigateDown);
            Press(host, Input.NavigateLeft);
            Assert.Equal(100, host.World.Display.RenderScalePercent);
            Press(host, Input.NavigateDown);
            Press(host, Input.NavigateLeft);
            Assert.Equal("Deutsch", options.values[(int)Row.Language].Text);
            Assert.Equal("OPTIONEN", host.World.Find("OptionsCanvas/Base/bg/Title")!.GetComponent<Label>()!.Text);
            // This value was set while the screen was still in English, so "AUS" shows that a
            // language change rewords the rows already passed, not just the title.
            Assert.Equal("AUS", options.values[(int)Row.VerticalSync].Text);

            // Back leaves the screen; the title screen is there as it was.
            Press(host, Input.Cancel);
            Assert.False(options.GameObject.ActiveSelf);
            Assert.True(host.World.Find("MainMenuCanvas")!.ActiveSelf);
        }

        using var again = Menu(folder.Path, audio);
        // Nothing is stored for this host by the test, so these values can only come from the
        // shared folder.
        Assert.Equal((false, 0, 100), (again.World.Display.VSync, again.World.Display.FrameCap, again.World.Display.RenderScalePercent));
        Assert.Equal(0.25f, MusicVolume(audio), 3);
        Assert.Equal(0f, again.World.Audio.ListenerVolume);
        Assert.Equal("OPTIONEN", again.World.Find("MainMenuCanvas/OptionsButton/Text")!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_mouse_drags_a_slider_and_clicks_a_choice_on_or_back()
    {
        using var statics = new GameStatics();
        using var host = Menu();
        var options = Options(host);
        options.Open();
        host.Frame();

        // ScreenRect comes from the last layout, which is why a frame runs after Open.
        var track = options.tracks[(int)Row.MasterVolume]!.GetComponent<RectTransform>()!.ScreenRect;
        // The press lands at 30 % and the pointer moves to 80 % while held, so ending at 80 shows
        // that the slider follows the drag and not just the first press.
        GameScene.Pointer(host, new Vector2(track.X + track.Width * 0.3f, track.Center.Y), held: true);
        GameScene.Pointer(host, new Vector2(track.X + track.Width * 0.8f, track.Center.Y), held: true);
        GameScene.Pointer(host, new Vector2(track.X + track.Width * 0.8f, track.Center.Y), held: false);
        Assert.Equal(80, PlayerOptions.Level(host.Settings, StoredKeys.MasterLevel));
        Assert.Equal(0.8f, host.World.Audio.ListenerVolume, 2);

        // The "<" half of the frame cap's value goes back (60 wraps to unlimited), the ">" half on, to 60 again.
        var value = options.values[(int)Row.FrameCap].Transform.Parent!.GetComponent<RectTransform>()!.ScreenRect;
        foreach (var (x, expected) in new[] { (value.X + 10f, 0), (value.Right - 10f, 60), (value.Right - 10f, 120) })
        {
            // A click takes two frames, one with the pointer held and one with it released at the
            // same spot. The cap goes from 60 to 0, then 60, then 120.
            GameScene.Pointer(host, new Vector2(x, value.Center.Y), held: true);
            GameScene.Pointer(host, new Vector2(x, value.Center.Y), held: false);
            Assert.Equal(expected, host.World.Display.FrameCap);
        }
        // The default of -1 is no cap in use here, so a choice that was never stored can't pass.
        Assert.Equal(120, host.Settings.GetInt(StoredKeys.FrameCap, -1));
    }

    [Fact]
    public void Under_the_pause_menu_the_music_stays_lowered_at_its_new_level_and_back_returns_to_the_menu()
    {
        using var statics = new GameStatics();
        var audio = new RecordingAudioBackend();
        using var host = new TestHost(audio: audio);
        ReturningPlayer.Register(host.World);
        host.LoadScene(GameSetup.GamePlay);
        host.Frames(3);
        host.Press(Input.Submit);
        host.Frames(3);
        var controller = GameController._instance!;
        controller.Pause(true);
        host.World.Find("PauseCanvas/Base/bg/OptionsButton")!.GetComponent<Button>()!.Click();
        host.Frame();
        var options = Options(host);
        Assert.False(controller.pauseCanvas!.ActiveSelf);

        // One step down goes from the master row to the music row, and ten presses then halve the
        // music while master stays full.
        Press(host, Input.NavigateDown);
        Press(host, Input.NavigateLeft, 10);
        host.Frame();
        // The paused factor multiplies the chosen level. If the options screen wrote the plain
        // level instead, the music would jump up under the pause menu.
        Assert.Equal(0.5f * controller.pausedMusicVolume, MusicVolume(audio), 3);

        // Back is the screen's own: the run stays paused under its menu, focused on OPTIONS.
        Press(host, Input.Cancel);
        Assert.False(options.GameObject.ActiveSelf);
        Assert.True(controller.isPaused && controller.pauseCanvas.ActiveSelf);
        Assert.Equal("OptionsButton", host.World.Ui.Selected!.Name);
        controller.Unpause();
        host.Frame();
        // Without the pause the factor drops out and the chosen level of 0.5 remains.
        Assert.Equal(0.5f, MusicVolume(audio), 3);
    }

    [Fact]
    public void The_switches_stay_mutes_over_the_levels()
    {
        using var statics = new GameStatics();
        var audio = new RecordingAudioBackend();
        using var host = Menu(audio: audio, stored: s => s.SetInt(StoredKeys.MusicLevel, 40));
        var music = host.World.Find("MainMenuCanvas/MusicButton")!.GetComponent<AudioControl>()!;
        host.Frame();
        Assert.Equal(0.4f, MusicVolume(audio), 3);
        // The switch silences the music without touching the stored level of 40, so the second
        // toggle can return to 0.4.
        music.ToggleMusic();
        host.Frame();
        Assert.Equal(0f, MusicVolume(audio));
        music.ToggleMusic();
        host.Frame();
        Assert.Equal(0.4f, MusicVolume(audio), 3);
        Assert.Equal(40, host.Settings.GetInt(StoredKeys.MusicLevel, -1));
    }

    /// <summary>
    /// In the first row the cap 75 becomes 60, the scale 30 becomes 0 and the master level 250 is
    /// held at full. In the second, 144 and 50 are kept and -5 is held at silence. The third has
    /// only values that are kept, with 60 heard as 0.6.
    /// </summary>
    [Theory]
    [InlineData(75, 30, 250, 60, 0, 1f)]
    [InlineData(144, 50, -5, 144, 50, 0f)]
    [InlineData(0, 100, 60, 0, 100, 0.6f)]
    public void Stored_values_out_of_range_fall_back_with_one_line_each(int frameCap, int scale, int master, int capUsed, int scaleUsed, float listener)
    {
        using var statics = new GameStatics();
        using var host = Menu(stored: s =>
        {
            s.SetInt(StoredKeys.FrameCap, frameCap);
            s.SetInt(StoredKeys.RenderScale, scale);
            s.SetInt(StoredKeys.MasterLevel, master);
        });
        Assert.Equal((capUsed, scaleUsed), (host.World.Display.FrameCap, host.World.Display.RenderScalePercent));
        // The log line is expected exactly when the value in use differs from the stored one, so a
        // valid value that is reported fails as surely as a bad one passed over in silence.
        Assert.Equal(capUsed != frameCap, host.Log.Contains($"stored FrameCap {frameCap} is no frame cap"));
        Assert.Equal(scaleUsed != scale, host.Log.Contains($"stored RenderScale {scale} is outside"));
        Assert.Equal(listener, host.World.Audio.ListenerVolume, 3);
    }
}
