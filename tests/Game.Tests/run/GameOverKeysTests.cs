/*
 * Starts the game-over sequence in the full game scene, waits for the revive button to appear, and
 * accepts the offer with the submit key alone.
 */
using Vorlane.Engine;
using Vorlane.Game.Tests.Content;

namespace Vorlane.Game.Tests.Run;

/// <summary>The game-over view of the real game worked with the keyboard alone.</summary>
public sealed class GameOverKeysTests
{
    [Fact]
    public void Enter_takes_the_revive_offer_as_soon_as_it_shows()
    {
        using var host = GameScene.Open();
        var controller = GameScene.Play(host);
        var revive = controller.gameOverCanvas!.Transform.Find("Base/bg/ReviveButton")!.GameObject;

        controller.StartCoroutine(controller.GameOver(1.2f));
        Assert.True(host.RunUntil(() => revive.ActiveInHierarchy, 10));
        // Selection is checked one frame after the button becomes active, not in the same frame.
        host.Frame();

        Assert.Same(revive, host.World.Ui.Selected);
        host.Press(Input.Submit);
        Assert.True(AdmobMediationManager.IsShowingFullWindowAd);
    }
}
