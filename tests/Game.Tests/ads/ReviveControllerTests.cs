/*
 * Checks the countdown of the revive offer: the fill shrinks each frame, and near a tenth the
 * button is hidden and once is set. Offer builds a bare view with the button as its child, and the
 * tests step single frames to pin the exact one on which it goes. Hiding and showing the view must
 * start the offer afresh.
 */
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Ads;

public sealed class ReviveControllerTests
{
    /// <summary>
    /// The caller disposes the host. No frame has run yet, so the countdown is still full.
    /// </summary>
    private static (TestHost Host, ReviveController Offer, GameObject Button) Offer(float speed)
    {
        var host = new TestHost();
        var view = host.Spawn("GameOverCanvas");
        var button = host.Spawn("ReviveButton", view.Transform);
        var offer = view.AddComponent<ReviveController>();
        offer.revivalButton = button.AddComponent<Image>();
        offer.revivalButtonObject = button;
        offer.speed = speed;
        return (host, offer, button);
    }

    /// <summary>
    /// The counts fit a fill that keeps 1 - speed of itself each frame. At 0.5 it is 0.125 after
    /// three frames and 0.0625 after four, the first below a tenth. At 0.1 it is about 0.109 after
    /// 21 and 0.098 after 22.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 4)]
    [InlineData(0.01f, 230)]
    [InlineData(0.1f, 22)]
    public void The_offer_drains_frame_by_frame_and_goes_at_a_tenth(float speed, int hiddenOnFrame)
    {
        var (host, offer, button) = Offer(speed);
        using (host)
        {
            // Stopping one frame short pins the boundary from both sides.
            host.Frames(hiddenOnFrame - 1);
            Assert.True(button.ActiveSelf);
            Assert.False(offer.once);
            host.Frame();
            Assert.False(button.ActiveSelf);
            Assert.True(offer.once);
        }
    }

    [Fact]
    public void With_speed_0_the_offer_stays_and_a_fill_at_a_tenth_goes_on_the_next_frame()
    {
        var (host, offer, button) = Offer(0f);
        using (host)
        {
            host.Frames(1000);
            Assert.True(button.ActiveSelf);
            Assert.Equal(1f, offer.revivalButton!.FillAmount);
            offer.speed = 0.01f;
            // Skips the long drain: one more frame at 0.01 takes 0.1 to about 0.099.
            offer.revivalButton.FillAmount = 0.1f;
            host.Frame();
            Assert.False(button.ActiveSelf);
        }
    }

    [Fact]
    public void Each_showing_of_the_view_offers_the_revive_again_with_a_full_countdown()
    {
        var (host, offer, button) = Offer(0.5f);
        using (host)
        {
            host.Frames(4);
            Assert.False(button.ActiveSelf);
            // The next game over shows the view again: the offer is back, full, and drains anew.
            offer.GameObject.SetActive(false);
            offer.GameObject.SetActive(true);
            // No frame has run since the view was shown, so the reset must happen on activation
            // and not in a later update.
            Assert.True(button.ActiveSelf);
            Assert.False(offer.once);
            Assert.Equal(1f, offer.revivalButton!.FillAmount);
            host.Frames(3);
            Assert.True(button.ActiveSelf);
            host.Frame();
            Assert.False(button.ActiveSelf);

            // A revive taken hides the button itself; the view's next showing brings it back too.
            offer.GameObject.SetActive(false);
            offer.GameObject.SetActive(true);
            // One frame at 0.5 leaves the countdown unfinished, so the button is hidden by the
            // next line alone.
            host.Frame();
            button.SetActive(false);
            offer.GameObject.SetActive(false);
            offer.GameObject.SetActive(true);
            Assert.True(button.ActiveSelf);
        }
    }
}
