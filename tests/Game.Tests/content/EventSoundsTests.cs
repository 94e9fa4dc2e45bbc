using System.Numerics;
using Vorlane.Engine;
using Vorlane.Game.Tests.Vehicles;

namespace Vorlane.Game.Tests.Content;

/// <summary>Every moment of a run is heard, over the music, in the real game scene.</summary>
public sealed class EventSoundsTests
{
    private static float Db(float rms) => 20f * MathF.Log10(MathF.Max(rms, 1e-6f));

    /// <summary>Loudness of a clip where it is loudest: the RMS of its loudest 50 ms.</summary>
    private static float LoudestDb(AudioClip clip)
    {
        int window = clip.SampleRate / 20;
        float best = 0f;
        for (int start = 0; start + window <= clip.Samples.Length; start += window / 2)
        {
            double sum = 0;
            for (int i = start; i < start + window; i++) sum += clip.Samples[i] * clip.Samples[i];
            best = MathF.Max(best, (float)Math.Sqrt(sum / window));
        }
        return Db(best);
    }

    private static float RmsDb(AudioClip clip)
    {
        double sum = 0;
        foreach (var s in clip.Samples) sum += s * s;
        return Db((float)Math.Sqrt(sum / clip.Samples.Length));
    }

    [Fact]
    public void Each_event_sound_rises_well_above_the_music_and_none_clips()
    {
        float music = RmsDb(GameSounds.Music);
        AudioClip[] events = [.. EventSounds.All, GameSounds.Pickup, GameSounds.Coin, GameSounds.Health, GameSounds.Boost, GameSounds.Click];
        foreach (var clip in events)
        {
            Assert.True(LoudestDb(clip) > music + 9f, $"{clip.Name} peaks at {LoudestDb(clip):F1} dB over music at {music:F1} dB");
            Assert.All(clip.Samples, s => Assert.True(MathF.Abs(s) < 1f, $"{clip.Name} clips"));
        }
    }

    [Fact]
    public void The_runs_moments_each_play_their_sound()
    {
        var audio = new RecordingAudioBackend();
        using var arena = new ArenaScene(audio: audio).StartRun();
        arena.Host.RunSeconds(1.5);
        var controller = arena.Controller;
        var player = arena.Player;
        player.health = player.healthMax = 1e6f;
        var feedback = arena.Find<ImpactFeedback>();
        int Heard(AudioClip clip) => audio.PlayedNames.Count(n => n == clip.Name);

        // A wreck between chasers is heard beside the player and not across the arena.
        feedback.ChaserWrecked(player.Transform.Position + new Vector3(60f, 0f, 0f), byPlayer: false);
        Assert.Equal(0, Heard(EventSounds.Wreck));
        arena.Host.Frame();
        feedback.ChaserWrecked(player.Transform.Position + new Vector3(6f, 0f, 0f), byPlayer: false);
        Assert.Equal(1, Heard(EventSounds.Wreck));

        // A boost: a rising whoosh as it starts, a falling one as it ends.
        player.StartBoost();
        arena.Host.Frame();
        Assert.Equal(1, Heard(GameSounds.Boost));
        Assert.True(arena.Host.RunUntil(() => Heard(EventSounds.BoostEnd) == 1, 5.0));

        // A button of the run's screen clicks.
        var pause = controller.gameCanvas!.Transform.Find("PauseButton")!.GetComponent<Button>()!;
        pause.Click();
        arena.Host.Frame();
        Assert.True(Heard(GameSounds.Click) >= 1);
        controller.Unpause();

        // The level's end: the sting, then the x2 reward's payout.
        controller.ChangeViewOnLevelUp();
        arena.Host.Frame();
        Assert.Equal(1, Heard(EventSounds.Sting));
        // The level-up view comes 1 s of game time later, in slow motion; its x2 button then pays out.
        Assert.True(arena.Host.RunUntil(() => controller.LevelUpCanvas!.ActiveSelf, 5.0));
        controller._videoType = GameController.RewardedVideoType.doubleCoins;
        controller.RewardedVideoComplete();
        arena.Host.Frame();
        Assert.Equal(1, Heard(EventSounds.Payout));
    }

    [Fact]
    public void Each_pickup_kind_sounds_its_own_way()
    {
        using var arena = new ArenaScene();
        var clips = new List<string>();
        foreach (var group in arena.Find<VrxSpawnAroundObject>().spawnGroups)
            foreach (var template in group.spawnObjects)
                if (template?.GetComponent<VrxItem>() is { } item)
                    clips.Add(item.pickupEffect!.GetComponent<AudioSource>()!.Clip!.Name);
        Assert.True(clips.Distinct().Count() >= 4, string.Join(", ", clips));
    }
}
