/*
 * Opens the menu with the rate-us dialog up, raises the bonus banner and a toast, and compares
 * their screen rectangles with the dialog's panel. Closing the dialog must then bring the banner
 * back to its own place. The same steps run on a wide and on a tall screen.
 */
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Meta;

public sealed class MessagesOverDialogsTests
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(640, 1000)]
    public void The_bonus_banner_and_a_toast_keep_off_the_rate_us_dialog_and_go_home_when_it_closes(int width, int height)
    {
        using var statics = new Fakes.GameStatics();
        using var host = MenuScene.Open(s => s.SetInt(StoredKeys.Level, 1));
        host.World.Input.ScreenSize = new System.Numerics.Vector2(width, height);
        host.RunSeconds(1);
        var dialog = MenuScene.Find<MainMenuHandler>(host).rateUsDialog!;
        Assert.True(dialog.ActiveSelf);

        var bonus = host.World.FindObjectsOfType<Canvas>(includeInactive: true).First(c => c.GameObject.Name == "CoinsBonusCanvas").GameObject;
        bonus.SetActive(true);
        var toast = ToastView.Show(host.World, AdsUtility.NoVideoToast);
        host.Frames(3);

        var panel = dialog.Transform.Find("Base/bg")!.GetComponent<RectTransform>()!.ScreenRect;
        var banner = bonus.Transform.Find("Banner")!.GameObject.GetComponent<RectTransform>()!;
        var pill = host.World.Find("ToastCanvas/Toast")!.GetComponent<RectTransform>()!;
        foreach (var message in new[] { banner, pill })
        {
            // Two rectangles are apart as soon as their intersection has no width or no height, so
            // either one is enough.
            var overlap = message.ScreenRect.Intersect(panel);
            Assert.True(overlap.Width <= 0f || overlap.Height <= 0f, $"{message.GameObject.Name} at {message.ScreenRect} covers the dialog at {panel}");
        }
        Assert.NotNull(toast.Shown);

        // Home is computed from layout values because the banner is first switched on with the
        // dialog already up.
        var bannerHome = UiPlace.At(UiAnchor.Center, 0, 40, 560, 120).Position;
        MenuScene.Find<MainMenuHandler>(host).notNow();
        host.Frames(2);
        Assert.Equal(bannerHome, banner.AnchoredPosition);
    }
}
