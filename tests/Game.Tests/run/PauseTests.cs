/*
 * Checks what pausing does to game time, score, canvases and sound, and when a loss of focus
 * pauses by itself. Pause sets the time scale to 0 and Unpause sets it to 1, so the tests read the
 * scale and then let time run to see whether the score moves. The simple cases use RunScene; the
 * sound and focus cases load the real garage scene and start a run in it.
 */
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Run;

public sealed class PauseTests
{
    [Fact]
    public void Pause_stops_game_time_and_the_score_and_unpause_restores_full_speed()
    {
        using var run = new RunScene();
        run.Build().Start();
        var c = run.Controller;
        run.RunGameSeconds(2);

        c.Pause(true);
        Assert.True(c.isPaused);
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.True(c.pauseCanvas!.ActiveSelf);
        Assert.False(c.gameCanvas!.ActiveSelf);
        // Runs on the host's clock, because game time stands still at scale 0. The score must stay
        // at the 2 points earned in the 2 s before the pause.
        run.Host.RunSeconds(5);
        Assert.Equal(2, c.score);

        c.Unpause();
        Assert.False(c.isPaused);
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.False(c.pauseCanvas.ActiveSelf);
        Assert.True(c.gameCanvas.ActiveSelf);
        run.RunGameSeconds(1);
        Assert.Equal(3, c.score);
    }

    [Fact]
    public void Pause_without_the_menu_only_stops_time()
    {
        using var run = new RunScene();
        run.Build().Start();
        run.Controller.Pause(false);
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.False(run.Controller.pauseCanvas!.ActiveSelf);
        Assert.True(run.Controller.gameCanvas!.ActiveSelf);
    }

    [Fact]
    public void Unpause_in_slow_motion_goes_to_full_speed()
    {
        using var run = new RunScene();
        run.Build().Start();
        // Unpause does not bring back the scale from before: 0.35 becomes 1.
        run.World.Time.TimeScale = 0.35f;
        run.Controller.Unpause();
        Assert.Equal(1f, run.World.Time.TimeScale);
    }

    [Fact]
    public void The_pause_menu_holds_the_engine_and_the_crashes_and_plays_the_music_lower()
    {
        using var statics = new GameStatics();
        var audio = new RecordingAudioBackend();
        using var host = new TestHost(audio: audio);
        Fakes.ReturningPlayer.Register(host.World);
        host.LoadScene(GameSetup.GamePlay);
        host.Frames(3);
        host.Press("Submit");
        // Gives the run time to get its music and engine sounding, since Single fails if either is
        // missing or doubled.
        host.RunSeconds(6);
        var music = audio.Sounding.Single(v => v.Name == "music");
        var engine = audio.Sounding.Single(v => v.Name == "engine");
        // Read before the pause, as it is the base for the lowered volume and the value that must
        // return afterwards.
        float musicVolume = music.Volume;

        GameController._instance!.Pause(true);
        host.Frame();
        // An effect that goes off under the menu (a crash landing in the frame of the click) waits too.
        host.World.Instantiate(GameController._instance.readyGoEffect!);
        host.Frame();
        Assert.True(engine.Paused);
        Assert.True(audio.Last(GameSounds.ReadyGo.Name)!.Paused);
        Assert.False(music.Paused);
        // The music is not paused like the effects; its volume is multiplied by pausedMusicVolume.
        Assert.Equal(musicVolume * GameController._instance.pausedMusicVolume, music.Volume, 4);

        GameController._instance.Unpause();
        host.Frame();
        Assert.False(engine.Paused);
        Assert.Equal(musicVolume, music.Volume, 4);
    }
}

public sealed class FocusPauseTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Losing_focus_in_a_run_opens_the_pause_menu_and_getting_it_back_leaves_it_open(bool underAnAd)
    {
        // The quick ad settings are handed to GameStatics, so they are in place before the host
        // and its ads are made.
        using var statics = new GameStatics(() => PlatformServices.AdNetworkSettings = Ads.AdsWorld.Quick);
        using var host = Content.GameScene.Open(s => s.SetInt(Consent.ConsentKey, 2));
        var c = Content.GameScene.Play(host);
        host.RunSeconds(2);
        if (underAnAd) AdsUtility.showAd(false);
        Assert.Equal(underAnAd, AdmobMediationManager.IsShowingFullWindowAd);

        // Focus is lost while the ad may still be up. In that case the ad is closed with the
        // application still paused, and the pause menu must be open all the same once focus
        // returns.
        host.World.SetApplicationPaused(true);
        host.Frame();
        if (underAnAd)
        {
            var screen = ((DesktopAdNetwork)AdmobMediationManager.Instance!.Network!).Screen!;
            Assert.True(host.RunUntil(() => screen.CanClose, 4));
            screen.Close();
            host.Frame();
        }
        // Taken after the ad has closed, so the 6 s without focus and the 1 s after it must add no
        // points.
        int score = c.score;
        host.RunSeconds(6);
        host.World.SetApplicationPaused(false);
        host.RunSeconds(1);

        Assert.True(c.isPaused);
        Assert.True(c.pauseCanvas!.ActiveSelf);
        Assert.Equal(0f, host.World.Time.TimeScale);
        Assert.Equal(score, c.score);
    }

    [Fact]
    public void Losing_focus_in_the_garage_changes_nothing()
    {
        // No run is started here, so there is nothing to pause and time keeps its normal scale.
        using var statics = new GameStatics();
        using var host = Content.GameScene.Open();
        host.World.SetApplicationPaused(true);
        host.Frame();
        Assert.False(GameController._instance!.isPaused);
        Assert.Equal(1f, host.World.Time.TimeScale);
    }
}
