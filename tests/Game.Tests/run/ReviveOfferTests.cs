/*
 * Plays the real game scene to a game over and checks what the revive button does there. Each test
 * sets up the ad network through GameStatics, opens the scene, starts a run and calls Crash to end
 * it. One then revives six times in the same run; the other asks with no video to be had.
 */
using Vorlane.Engine;
using Vorlane.Game.Tests.Content;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Run;

/// <summary>The revive offer of the real game scene over many game overs of one run, as a player who keeps reviving meets it.</summary>
public sealed class ReviveOfferTests
{
    private static void Crash(TestHost host, GameController controller)
    {
        // Read from the controller at each crash, because a revive puts a new car in place of the
        // dead one.
        var car = (Car)controller.playerObject!;
        car.ChangeHealth(-car.health);
        Assert.True(host.RunUntil(() => controller.gameOverCanvas!.ActiveSelf, 10));
        host.Frame();
    }

    [Fact]
    public void Every_game_over_of_a_run_offers_the_revive_with_a_full_countdown_however_late_the_last_was_taken()
    {
        using var statics = new GameStatics(() => PlatformServices.AdNetworkSettings = Ads.AdsWorld.Quick);
        using var host = GameScene.Open();
        var controller = GameScene.Play(host);
        var revive = controller.gameOverCanvas!.Transform.Find("Base/bg/ReviveButton")!.GameObject;

        var countdown = revive.Transform.Find("Countdown")!.GetComponent<Image>()!;

        for (int gameOver = 1; gameOver <= 6; gameOver++)
        {
            Crash(host, controller);
            Assert.True(revive.ActiveInHierarchy, $"game over {gameOver} came without the revive offer");
            // Crash steps at least one frame with the canvas up, so the fill may be a little under
            // 1. Time carried over from the late revive of round 3 would show here in round 4.
            Assert.True(countdown.FillAmount > 0.95f, $"game over {gameOver} began its countdown at {countdown.FillAmount}");
            // Now and then the player lets most of the countdown go by before taking the offer.
            if (gameOver % 3 == 0) host.RunSeconds(5);
            Assert.True(revive.ActiveInHierarchy);
            revive.GetComponent<Button>()!.Click();
            Assert.True(host.RunUntil(() => !controller.isGameOver, 5), $"the revive of game over {gameOver} did not resume the run");
            Assert.False(controller.gameOverCanvas.ActiveSelf);
            host.RunSeconds(1);
        }
    }

    [Fact]
    public void With_no_video_to_show_the_offer_still_shows_and_taking_it_says_there_is_none()
    {
        // A fill rate of 0 leaves the network no video to give; the with expression changes a
        // copy, not Quick itself.
        using var statics = new GameStatics(() => PlatformServices.AdNetworkSettings = Ads.AdsWorld.Quick with { FillRate = 0f });
        using var host = GameScene.Open();
        var controller = GameScene.Play(host);
        var revive = controller.gameOverCanvas!.Transform.Find("Base/bg/ReviveButton")!.GameObject;

        Crash(host, controller);
        Assert.True(revive.ActiveInHierarchy);
        revive.GetComponent<Button>()!.Click();
        host.Frame();

        Assert.True(host.Log.Contains("Toast: No Video is Availble, Please Try Later."));
        Assert.True(controller.isGameOver);
        Assert.NotNull(host.World.FindObjectOfType<ToastView>());
    }
}
