using System.Numerics;
using Vorlane.Engine;
using Vorlane.Game.Tests.Vehicles;

namespace Vorlane.Game.Tests.Content;

/// <summary>Hits that land, in the real game scene: the shake sized to the hit and its setting, the flash and thud, the hit-stop of a wreck.</summary>
public sealed class ImpactFeedbackTests
{
    /// <summary>The largest jolt of the camera away from where the chase camera puts it, over the shake's length.</summary>
    private static float Jolt(ArenaScene arena, float damage)
    {
        var camera = arena.World.MainView.Camera!.Transform;
        var lean = camera.Parent!.Parent!.Parent!;
        arena.Player.ChangeHealth(-damage);
        float most = 0f;
        for (int i = 0; i < 30; i++)
        {
            arena.Host.Frame();
            most = MathF.Max(most, Vector3.Distance(camera.Position, lean.Position));
        }
        arena.Host.RunSeconds(0.5);
        return most;
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_shake_grows_with_the_hit_unless_the_player_switched_it_off(int? stored, bool shakes)
    {
        using var arena = new ArenaScene();
        if (stored is { } value) arena.Host.Settings.SetInt(StoredKeys.CameraShake, value);
        arena.StartRun();
        arena.Host.RunSeconds(1.5);
        arena.Player.healthMax = arena.Player.health = 100f;

        float light = Jolt(arena, 1f), heavy = Jolt(arena, 4f);

        if (!shakes)
        {
            Assert.Equal(0f, light, 4);
            Assert.Equal(0f, heavy, 4);
            return;
        }
        Assert.True(light > 0.02f, $"a light hit jolted {light} m");
        Assert.True(heavy > light * 2f, $"a heavy hit jolted {heavy} m against a light one's {light} m");
    }

    [Fact]
    public void Every_hit_taken_flashes_the_screen_and_thuds_and_the_flash_fades()
    {
        var audio = new RecordingAudioBackend();
        using var arena = new ArenaScene(audio: audio).StartRun();
        arena.Host.RunSeconds(1.5);
        var flash = arena.Find<HitFlash>();

        for (int hit = 1; hit <= 2; hit++)
        {
            arena.Player.ChangeHealth(-1f);
            arena.Host.Frame();
            Assert.True(flash.Alpha > 0.1f, $"hit {hit}: the flash is at {flash.Alpha}");
            Assert.Equal(hit, audio.PlayedNames.Count(n => n == EventSounds.HitTaken.Name));
            arena.Host.RunSeconds(0.5);
            Assert.Equal(0f, flash.Alpha, 3);
        }
    }

    [Fact]
    public void A_chaser_wrecked_on_the_players_car_stops_time_for_a_beat_and_bangs()
    {
        var audio = new RecordingAudioBackend();
        using var arena = new ArenaScene(audio: audio).StartRun();
        arena.Host.RunSeconds(1.5);
        var player = arena.Player;
        var chaser = ChaserTemplate(arena);
        var start = player.Transform.Position + player.Transform.Forward * 5f;
        var car = arena.World.Instantiate(chaser, start, Rotations.LookRotation(-player.Transform.Forward, Vector3.UnitY)).GetComponent<Car>()!;

        Assert.True(arena.Host.RunUntil(() => !car.Enabled || car.health <= 0f, 1.0));
        // The wreck is reported in the physics step; the hold shows from the next frame on.
        arena.Host.Frame();
        Assert.True(arena.World.Time.TimeScale < 0.1f, $"time runs at {arena.World.Time.TimeScale} after the wreck");
        Assert.Contains(EventSounds.Wreck.Name, audio.PlayedNames);
        arena.Host.Frames(10);
        Assert.Equal(1f, arena.World.Time.TimeScale);
    }

    [Theory]
    [InlineData(0.35f)]
    [InlineData(0f)]
    public void A_hit_stop_leaves_slow_motion_and_the_pause_as_they_are(float scale)
    {
        using var arena = new ArenaScene().StartRun();
        arena.Host.RunSeconds(1.5);
        var stop = arena.Find<HitStop>();

        // Time slowed or paused before the wreck: no hold at all.
        arena.World.Time.TimeScale = scale;
        stop.Stop();
        Assert.False(stop.Holding);
        // Time slowed or paused during a hold: it stays so when the hold ends.
        arena.World.Time.TimeScale = 1f;
        stop.Stop();
        Assert.True(stop.Holding);
        arena.World.Time.TimeScale = scale;
        arena.Host.Frames(10);
        Assert.False(stop.Holding);
        Assert.Equal(scale, arena.World.Time.TimeScale);
        // A pile-up is one beat: the next wreck within the second holds nothing.
        arena.World.Time.TimeScale = 1f;
        stop.Stop();
        Assert.False(stop.Holding);
    }

    [Fact]
    public void Crash_effects_heard_by_distance_are_still_shown_again_from_their_pool()
    {
        using var arena = new ArenaScene().StartRun();
        // No chasers: the only effects are the ones shown here.
        arena.Find<VrxSpawnAroundObject>().isSpawning = false;
        var chaser = ChaserTemplate(arena).GetComponent<Car>()!;
        foreach (var effect in new[] { chaser.hitEffect!, chaser.deathEffect! })
        {
            Assert.NotNull(effect.GetComponent<NearPlayerVolume>());
            EffectPool.Show(arena.World, effect, Vector3.Zero, Quaternion.Identity);
            arena.Host.RunSeconds(3);
            int copies = arena.Named(effect.Name + "(Clone)").Count;
            for (int i = 1; i < 4; i++)
            {
                EffectPool.Show(arena.World, effect, new Vector3(i * 30f, 0f, 0f), Quaternion.Identity);
                arena.Host.RunSeconds(3);
            }
            Assert.Equal(copies, arena.Named(effect.Name + "(Clone)").Count);
        }
    }

    internal static GameObject ChaserTemplate(ArenaScene arena)
    {
        foreach (var group in arena.Find<VrxSpawnAroundObject>().spawnGroups)
            foreach (var template in group.spawnObjects)
                if (template?.GetComponent<Car>() is not null && template.GetComponent<BossController>() is null) return template;
        throw new InvalidOperationException("no chaser in the spawn groups");
    }
}
