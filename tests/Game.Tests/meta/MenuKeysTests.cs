using Quellix.Kitbase;
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Meta;

public class MenuKeysTests
{
    [Fact]
    public void Escape_on_the_bare_menu_asks_whether_to_quit_and_escape_again_says_no()
    {
        using var statics = new GameStatics();
        using var host = MenuScene.Open();

        host.Press("Cancel");
        var dialog = host.World.FindObjectOfType<ExitDialogView>()!;
        Assert.True(dialog.IsOpen);

        host.Frame();
        host.Press("Cancel");
        Assert.False(dialog.IsOpen);
        Assert.False(host.World.QuitRequested);
    }

    [Theory]
    [InlineData("rate")]
    [InlineData("daily")]
    [InlineData("reward")]
    [InlineData("tier")]
    [InlineData("settings")]
    public void Escape_with_a_menu_dialog_up_closes_that_dialog_and_asks_nothing(string which)
    {
        using var statics = new GameStatics();
        using var host = MenuScene.Open();
        var daily = MenuScene.Find<DailyRewardsInterface>(host);
        GameObject shown = which switch
        {
            "rate" => MenuScene.Find<MainMenuHandler>(host).rateUsDialog!,
            "daily" => daily.canvas!.GameObject,
            "reward" => daily.panelReward!,
            "tier" => MenuScene.Find<ShowPlayerStatusDialog>(host).dialogParent!.Transform.GetChild(2).GameObject,
            _ => MenuScene.Find<SettingManager>(host).GameObject,
        };
        if (which == "reward") daily.canvas!.GameObject.SetActive(true);
        if (which == "tier") MenuScene.Find<ShowPlayerStatusDialog>(host).GameObject.SetActive(true);
        for (var t = shown.Transform; t is not null; t = t.Parent) t.GameObject.SetActive(true);
        host.Frame();

        host.Press("Cancel");
        host.Frame();

        Assert.False(shown.ActiveInHierarchy);
        Assert.False(host.World.FindObjectOfType<ExitDialogView>() is { IsOpen: true });
    }

    [Fact]
    public void Enter_mashed_through_a_free_coins_video_neither_skips_it_nor_loses_the_reward()
    {
        using var statics = new GameStatics();
        PlatformServices.AdNetworkSettings = Ads.AdsWorld.Quick;
        using var host = MenuScene.Open(s => s.SetInt(StoredKeys.Money, 500));
        Assert.True(host.RunUntil(() => AdmobMediationManager.Instance?.Network is DesktopAdNetwork { Screen: not null }, 3));
        host.RunSeconds(1);
        host.Press("Submit");
        host.World.Find("MainMenuCanvas/FreeCoinsButton")!.GetComponent<Button>()!.Click();
        var screen = ((DesktopAdNetwork)AdmobMediationManager.Instance!.Network!).Screen!;
        Assert.True(screen.IsRewardedOpen);
        Assert.Null(host.World.Ui.Selected);

        for (int i = 0; i < 6; i++)
        {
            host.Press("Submit");
            host.Press("NavigateDown");
        }
        Assert.True(screen.IsRewardedOpen);

        Assert.True(host.RunUntil(() => !screen.IsOpen, 3));
        host.RunSeconds(2.1);
        Assert.Equal(700, host.Settings.GetInt(StoredKeys.Money, 0));
    }
}
