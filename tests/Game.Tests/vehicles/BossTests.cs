/*
 * Checks in the real game scene which boss is spawned, where and when it lands, and what happens
 * when it rams the player. Most tests start a run through ArenaScene, make a boss appear by
 * calling Spawn, by waiting for the schedule or by instantiating the template, and then step time
 * and inspect the car. The last test uses a bare host, as it needs only the spawner.
 */
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Vehicles;

public sealed class BossTests
{
    /// <summary>
    /// Looks only at the roots of the active scene, so a boss parented under another object is not
    /// counted. Destroyed objects are skipped because they may still be listed.
    /// </summary>
    private static List<Car> Bosses(ArenaScene arena)
    {
        var found = new List<Car>();
        foreach (var root in arena.World.Scenes.ActiveScene.Roots)
            if (!root.GameObject.IsDestroyed && root.GameObject.GetComponent<BossController>() is not null)
                found.Add(root.GameObject.GetComponent<Car>()!);
        return found;
    }

    [Theory]
    [InlineData(0, "Juggernaut(Clone)")]
    [InlineData(1, null)]
    [InlineData(2, "Warden(Clone)")]
    [InlineData(5, "Warden(Clone)")]
    public void The_stored_level_picks_the_boss_which_lands_near_the_player_facing_it(int level, string? expected)
    {
        using var arena = new ArenaScene(level).StartRun();
        var spawner = arena.Find<BossSpwaner>();

        // Called directly, so the test does not wait for the schedule.
        spawner.Spawn();

        var bosses = Bosses(arena);
        if (expected is null)
        {
            Assert.Empty(bosses);
            return;
        }
        var boss = Assert.Single(bosses);
        Assert.Equal(expected, boss.Name);
        Assert.Same(arena.Player.GameObject, spawner._player);
        var toPlayer = arena.Player.Transform.Position - boss.Transform.Position;
        // X is the least and Y the greatest distance from the player; the 0.01 allows for
        // rounding.
        Assert.InRange(toPlayer.Length(), spawner.spawnGap.X - 0.01f, spawner.spawnGap.Y + 0.01f);
        Assert.True(MathX.Angle(boss.Transform.Forward, toPlayer) < 0.5f);
        Assert.Equal(BossSpwaner.SpawnState, boss.GetComponent<Animator>()!.CurrentState);
    }

    [Fact]
    public void Scheduled_spawns_wait_for_the_run_and_the_schedule_goes_on_meanwhile()
    {
        using var arena = new ArenaScene();
        var spawner = arena.Find<BossSpwaner>();

        // Two spawn times pass in the garage: nothing lands, and the next spawn is still due.
        arena.Host.RunSeconds(spawner.spawnTime * 2 + 1, 1f / 32f);
        Assert.Empty(Bosses(arena));
        Assert.True(spawner.IsInvoking(nameof(BossSpwaner.Spawn)));

        arena.StartRun();
        // Health this high keeps the run from ending before the boss comes. As the schedule kept
        // running in the garage, the next spawn is due within one spawn time.
        arena.Player.health = arena.Player.healthMax = 1e6f;
        Assert.True(arena.Host.RunUntil(() => Bosses(arena).Count > 0, spawner.spawnTime, 1f / 32f));
    }

    [Fact]
    public void An_arriving_boss_drops_in_and_drives_only_once_it_has_landed()
    {
        using var arena = new ArenaScene().StartRun();
        arena.Find<BossSpwaner>().Spawn();
        var boss = Bosses(arena)[0];
        var animator = boss.GetComponent<Animator>()!;
        var body = boss.Transform.Find("Base")!;

        // The drop is animated on the child "Base", not on the root: after 0.25 s it is still over
        // 1 m up, and after 1.5 s in all it rests at height 0.
        arena.Host.RunSeconds(0.25);
        Assert.Equal(BossSpwaner.SpawnState, animator.CurrentState);
        Assert.True(body.LocalPosition.Y > 1f);

        arena.Host.RunSeconds(1.25);
        Assert.True(animator.CurrentState is "Skid" or "Move", animator.CurrentState);
        Assert.Equal(0f, body.LocalPosition.Y, 3);
    }

    [Fact]
    public void A_boss_ramming_the_player_costs_it_health_and_is_knocked_back_instead_of_wrecked()
    {
        using var arena = new ArenaScene().StartRun();
        var player = arena.Player;
        player.hurtDelayCount = 5f;
        var template = arena.Find<BossSpwaner>().spawnArray[0]!;
        var start = player.Transform.Position + player.Transform.Forward * 4f;
        // Built from the template, 4 m ahead of the player and facing it, so the ram comes within
        // a second without the spawner's random placement.
        var boss = arena.World.Instantiate(template, start, Rotations.LookRotation(-player.Transform.Forward, Vector3.UnitY)).GetComponent<Car>()!;
        float healthBefore = player.health;

        // Being disabled is the sign that the boss has been knocked back.
        Assert.True(arena.Host.RunUntil(() => !boss.Enabled, 1.0));

        Assert.Equal(healthBefore - boss.damage, player.health);
        Assert.False(boss.GetComponent<Rigidbody>()!.IsKinematic);
        // The knock-back counts as a bust, though the boss drives on a second later.
        Assert.Equal(1, GameController.bustedByPlayer);
        arena.Host.RunSeconds(1.1);
        Assert.True(boss.Enabled);
        // By now 4.1 s have passed since the hit, beyond the two to three seconds after which an
        // ordinary wreck is removed.
        arena.Host.RunSeconds(3);
        Assert.False(boss.GameObject.IsDestroyed);
        Assert.Equal(1, GameController.bustedByPlayer);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    public void A_spawner_without_a_positive_spawn_time_says_so_once_and_places_nothing(float spawnTime)
    {
        using var host = new TestHost();
        var spawner = host.Spawn("BossSpawner").AddComponent<BossSpwaner>();
        spawner.spawnTime = spawnTime;
        host.RunSeconds(2);
        Assert.False(spawner.IsInvoking());
        Assert.Single(host.World.Log.Entries, e => e.Text.Contains("spawnTime", StringComparison.Ordinal));
    }
}
