using Vorlane.Game.Tests.Content;

namespace Vorlane.Game.Tests.Run;

/// <summary>The end-of-level warnings promise nothing the timing can break, and leave the screen when the level ends.</summary>
public class LevelEndWarningTests
{
    [Fact]
    public void Warnings_count_nothing_down_and_none_shows_once_the_level_has_ended()
    {
        using var host = GameScene.Open();
        var controller = GameScene.Play(host);
        var car = controller.playerObject!;
        car.healthMax = car.health = 1e6f; // outlives the chasers of a whole level
        var texts = controller.gameOverText;
        bool AnyShown() => texts.Exists(t => t.GameObject.ActiveInHierarchy);
        Assert.All(texts, t => Assert.DoesNotContain(t.Text, char.IsDigit));

        // The first warning comes up; a pickup run then fills the bar early, and the next point ends the level.
        Assert.True(host.RunUntil(AnyShown, maxSeconds: 80));
        controller.progressBarFiller!.FillAmount = 1f;
        Assert.True(host.RunUntil(() => controller.isGameOver, maxSeconds: 5));

        // Through the slow motion and the level-up view, while the warning sequence runs its course.
        for (int i = 0; i < 600; i++)
        {
            Assert.False(AnyShown(), $"a warning is on screen {i} frames after the level ended");
            host.Frame();
        }
    }
}
