/*
 * Plays the game scene through a fake host and checks what the player sees and hears of a boss:
 * banner, alarm, health bar. Run stores a level, loads the scene and starts the run; the tests
 * then step game time and compare the announcer's widgets and the recorded sounds with the
 * spawner's own timings. The last test needs no scene and examines the alarm samples directly.
 */
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Vehicles;

/// <summary>The boss's warning and health bar in the real game scene, with nothing else on the road.</summary>
public sealed class BossAnnouncerTests
{
    /// <summary>
    /// The caller owns the returned host and must dispose it. The level is stored before the scene
    /// loads, so the scene starts with it already in place.
    /// </summary>
    private static (TestHost Host, RecordingAudioBackend Audio, BossAnnouncer Announcer) Run(int level)
    {
        var audio = new RecordingAudioBackend();
        var host = new TestHost(audio: audio);
        host.Settings.SetInt(StoredKeys.Level, level);
        ReturningPlayer.Register(host.World);
        host.LoadScene(GameSetup.GamePlay);
        host.Frames(3);
        host.Press(Input.Submit);
        var controller = GameController._instance!;
        Assert.True(controller.gameStarted);
        // Only the bosses come: the spawner's groups are emptied, so nothing else wrecks the car.
        controller.GetComponent<VrxSpawnAroundObject>()!.spawnGroups.Clear();
        return (host, audio, host.World.FindObjectOfType<BossAnnouncer>()!);
    }

    [Theory]
    [InlineData(0, "JUGGERNAUT")]
    [InlineData(2, "WARDEN")]
    [InlineData(7, "WARDEN")]
    public void A_boss_is_announced_with_its_name_and_an_alarm_before_it_lands_and_its_health_bar_follows_its_health(int level, string name)
    {
        var (host, audio, announcer) = Run(level);
        using (host)
        {
            var spawner = announcer.spawner!;
            // The expected moment comes from the scene's own settings: with a spawn time of 30 s
            // and a warning of 3 s, the banner would be due at 27 s, give or take 0.1 s.
            double warnAt = spawner.spawnTime - announcer.warningSeconds;
            Assert.True(host.RunUntil(() => announcer.banner!.ActiveSelf, spawner.spawnTime + 1));
            Assert.InRange(host.Time.GameTime, warnAt - 0.1, warnAt + 0.1);
            Assert.Equal(name, announcer.bannerName!.Text);
            Assert.Single(audio.Played, v => v.Clip == BossSounds.Warning);
            Assert.Null(host.World.FindObjectOfType<BossController>());

            // It lands when the warning said, and its bar shows its health as the player's rams take it.
            Assert.True(host.RunUntil(() => host.World.FindObjectOfType<BossController>() is not null, announcer.warningSeconds + 0.2));
            host.RunSeconds(0.3);
            Assert.True(announcer.healthPanel!.ActiveSelf);
            Assert.Equal(name, announcer.healthName!.Text);
            Assert.Equal(1f, announcer.healthFill!.FillAmount);
            var boss = host.World.FindObjectOfType<BossController>()!.GetComponent<Car>()!;
            // Half of the maximum is taken from a full bar, so the fill must read 0.5 after one
            // frame.
            boss.ChangeHealth(-boss.healthMax / 2f);
            host.Frame();
            Assert.Equal(0.5f, announcer.healthFill.FillAmount, 3);
            host.RunSeconds(announcer.bannerAfterSeconds);
            Assert.False(announcer.banner!.ActiveSelf);

            // Beaten, it leaves the screen with its bar.
            boss.ChangeHealth(-boss.healthMax);
            host.RunSeconds(0.5);
            Assert.False(announcer.healthPanel.ActiveSelf);
        }
    }

    [Fact]
    public void The_second_level_has_no_boss_and_so_no_warning()
    {
        var (host, audio, announcer) = Run(1);
        using (host)
        {
            // Long enough for two spawn times to pass, so a warning for either the first or the
            // second would be caught.
            host.RunSeconds(announcer.spawner!.spawnTime * 2 + 1);
            Assert.False(announcer.banner!.ActiveSelf);
            Assert.DoesNotContain(audio.Played, v => v.Clip == BossSounds.Warning);
        }
    }

    [Fact]
    public void The_alarm_is_loud_and_never_clips()
    {
        foreach (var clip in BossSounds.All)
        {
            Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= 1f));
            // Together with the check above, this puts the peak of each clip between 0.8 and 1.
            Assert.True(clip.Samples.Max(MathF.Abs) > 0.8f, $"{clip.Name} is too quiet to stand out over the music");
        }
    }
}
