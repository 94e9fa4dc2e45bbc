/*
 * Checks that EnemyHighlighter puts a ring under its car and that the ring is destroyed when the
 * chase ends for that car. The first test follows one ring through three endings in a bare
 * VehicleWorld; the second starts a run in the ArenaScene and looks for the rings of real chasers
 * and a boss.
 */
using System.Numerics;

namespace Vorlane.Game.Tests.Vehicles;

public sealed class EnemyHighlighterTests
{
    public enum Ending { Thrown, HighlighterDisabled, ChaserDeactivated }

    [Theory]
    [InlineData(Ending.Thrown)]
    [InlineData(Ending.HighlighterDisabled)]
    [InlineData(Ending.ChaserDeactivated)]
    public void The_ring_under_a_chaser_goes_when_the_chaser_is_thrown_or_disabled(Ending ending)
    {
        using var field = new VehicleWorld();
        var player = field.SpawnPlayer(field.CarTemplate(), new Vector3(0f, 0f, 100f));
        var ring = field.World.CreateTemplate("Ring");
        var template = field.CarTemplate();
        template.AddComponent<EnemyHighlighter>().enemyhighlighter = ring;
        var chaser = field.SpawnChaser(template, new Vector3(5f, 0f, 0f));
        var highlighter = chaser.GetComponent<EnemyHighlighter>()!;
        field.Frames(2);

        // Kept in a local so that the checks after the ending look at this same ring, whatever the
        // component's field holds by then.
        var placed = highlighter.highlighter!;
        Assert.Same(chaser.Transform, placed.Transform.Parent);
        Assert.Equal(Vector3.Zero, placed.Transform.LocalPosition);
        Assert.Equal("Ring(Clone)", placed.Name);

        switch (ending)
        {
            case Ending.Thrown:
                chaser.HitEfffect(player.GameObject);
                // It keeps its ring while the throw has not yet lifted it a metre.
                field.Frames(1);
                Assert.False(placed.IsDestroyed);
                // Stops as soon as the ring is gone, so the height checked next is the one at
                // which the chaser lost it.
                Assert.True(field.Host.RunUntil(() => placed.IsDestroyed, 1.0));
                Assert.True(chaser.Transform.Position.Y > 1f);
                break;
            case Ending.HighlighterDisabled:
                highlighter.Enabled = false;
                field.Frames(1);
                break;
            case Ending.ChaserDeactivated:
                chaser.GameObject.SetActive(false);
                field.Frames(1);
                break;
        }
        Assert.True(placed.IsDestroyed);
    }

    [Fact]
    public void Chasers_and_bosses_of_the_game_wear_their_rings()
    {
        using var arena = new ArenaScene().StartRun();
        // Chasers come 4.5 s into the run.
        arena.Host.RunSeconds(6);
        arena.Find<BossSpwaner>().Spawn();
        arena.Host.Frames(2);

        var rings = new List<string>();
        // The pattern skips roots without the component and those whose ring is not placed yet;
        // destroyed rings are left out too.
        foreach (var root in arena.World.Scenes.ActiveScene.Roots)
            if (root.GameObject.GetComponent<EnemyHighlighter>() is { highlighter: { } h } && !h.IsDestroyed) rings.Add(h.Name);
        Assert.Contains("ChaserRing(Clone)", rings);
        Assert.Contains("BossRing(Clone)", rings);
        // The player's car must not carry the component at all.
        Assert.Null(arena.Player.GetComponent<EnemyHighlighter>());
    }
}
