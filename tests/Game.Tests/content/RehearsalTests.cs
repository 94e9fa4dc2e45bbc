/*
 * Plays the same seeded autopilot run in a fresh host before and after Rehearsal.Run and compares
 * the summaries, so state left behind that alters a run fails the test.
 */
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Content;

public class RehearsalTests
{
    [Fact]
    public void The_unseen_rehearsal_changes_nothing_of_the_game_that_follows()
    {
        string SeededRun()
        {
            using var host = new TestHost(5);
            GameSetup.Register(host.World, new GameLaunchOptions { Autopilot = true });
            host.LoadScene(GameSetup.FirstScene);
            host.RunSeconds(30, 1f / 60f);
            return GameSetup.RunSummaryJson(host.World);
        }

        var before = SeededRun();
        Rehearsal.Run();
        Assert.Equal(before, SeededRun());
    }
}
