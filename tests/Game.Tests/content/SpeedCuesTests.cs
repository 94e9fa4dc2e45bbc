using Vorlane.Engine;
using Vorlane.Game.Tests.Vehicles;

namespace Vorlane.Game.Tests.Content;

/// <summary>What the player's car leaves behind in the real game scene: tyre marks on hard turns, dust that follows speed, boost trails.</summary>
public sealed class SpeedCuesTests
{
    private static int Count(ParticleSystem? ps) => ps!.ParticleCount;

    [Fact]
    public void A_hard_turn_marks_the_ground_and_driving_straight_does_not()
    {
        using var arena = new ArenaScene().StartRun();
        arena.Host.RunSeconds(1.5);
        // The chasers must not end the drive before the cues are seen.
        arena.Player.health = arena.Player.healthMax = 1e6f;
        var cues = arena.Find<SpeedCues>();

        arena.Host.RunSeconds(4);
        Assert.Equal(0, Count(cues.leftMarks) + Count(cues.rightMarks));

        // Full right from heading straight up the screen: a quarter turn, laid down as two black lines.
        arena.Host.Hold("Horizontal", 1f, seconds: 0.4);
        Assert.True(Count(cues.leftMarks) > 5 && Count(cues.rightMarks) == Count(cues.leftMarks),
            $"marks {Count(cues.leftMarks)} / {Count(cues.rightMarks)}");
        foreach (var mark in cues.leftMarks!.Particles) Assert.True(mark.Position.Y < 0.1f, "a tyre mark floats above the ground");
    }

    [Fact]
    public void Dust_thickens_with_speed_and_a_boost_leaves_trails_that_end_with_it()
    {
        using var arena = new ArenaScene().StartRun();
        arena.Host.RunSeconds(1.5);
        // The chasers must not end the drive before the cues are seen.
        arena.Player.health = arena.Player.healthMax = 1e6f;
        var cues = arena.Find<SpeedCues>();
        var player = arena.Player;

        arena.Host.RunSeconds(1);
        int cruising = Count(cues.leftDust);
        Assert.Equal(0, Count(cues.leftTrail));

        player.StartBoost();
        arena.Host.RunSeconds(0.8);
        Assert.True(Count(cues.leftDust) > cruising * 1.5f, $"dust {Count(cues.leftDust)} on a boost against {cruising} cruising");
        Assert.True(Count(cues.leftTrail) > 20 && Count(cues.rightTrail) > 20, $"trails {Count(cues.leftTrail)} / {Count(cues.rightTrail)}");

        Assert.True(arena.Host.RunUntil(() => player.speed <= player.orginal_speed, 5.0));
        arena.Host.RunSeconds(1);
        Assert.Equal(0, Count(cues.leftTrail) + Count(cues.rightTrail));
    }
}
