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
}
