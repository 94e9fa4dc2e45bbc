/*
 * Steps two game worlds by turns and checks that neither sees the other's static state. Members
 * such as GameController._instance and Car.targetPlayer are reached through their types, and
 * World.Enter decides whose values they give until its using ends. Each read or write of them here
 * is therefore made inside Enter.
 */
using Vorlane.Engine;
using Vorlane.Game.Tests.Content;

namespace Vorlane.Game.Tests.Run;

/// <summary>Two game worlds stepped in turn on one thread, as a replay beside the game or the rehearsal before it.</summary>
public sealed class TwoWorldsTests
{
    [Fact]
    public void Runs_stepped_in_turn_keep_their_own_controller_player_and_counts()
    {
        using var first = GameScene.Open(seed: 1);
        var firstRun = GameScene.Play(first);
        using var second = GameScene.Open(seed: 2);
        var secondRun = GameScene.Play(second);
        using (first.World.Enter()) GameController.bustedByPlayer = 40;
        for (int i = 0; i < 120; i++)
        {
            first.Frame();
            second.Frame();
        }

        foreach (var (host, run) in (ReadOnlySpan<(TestHost, GameController)>)[(first, firstRun), (second, secondRun)])
            using (host.World.Enter())
            {
                Assert.Same(run, GameController._instance);
                Assert.Same(run, Car.gameController);
                Assert.Same(run.playerObject!.Transform, Car.targetPlayer);
            }
        int firstBusted, secondBusted;
        using (first.World.Enter()) firstBusted = GameController.bustedByPlayer;
        using (second.World.Enter()) secondBusted = GameController.bustedByPlayer;
        // The first count may rise above 40 as its run goes on, hence no exact match.
        Assert.True(firstBusted >= 40 && secondBusted < 40, $"busted {firstBusted} and {secondBusted}");
    }
}
