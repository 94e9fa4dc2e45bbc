using Vorlane.Engine;
using Vorlane.Game.Tests.Content;

namespace Vorlane.Game.Tests.Run;

/// <summary>The level-up view of the real game after its reward was doubled.</summary>
public sealed class LevelUpKeysTests
{
    [Fact]
    public void A_doubled_reward_takes_the_x2_button_away_and_Enter_goes_on_to_the_next_level_in_the_middle()
    {
        using var host = GameScene.Open(s => s.SetInt("RemoveAds", 1));
        var controller = GameScene.Play(host);
        controller.LevelUp();
        host.Frame();
        var doubleCoins = host.World.Find("LevelUpCanvas/Base/bg/DoubleCoinsButton")!;
        var next = host.World.Find("LevelUpCanvas/Base/bg/NextButton")!;
        Assert.True(host.RunUntil(() => AdmobMediationManager.Instance!.rewardBasedVideo!.IsLoaded(), 5));

        host.World.Ui.SetSelected(doubleCoins);
        host.Press(Input.Submit);
        Assert.True(AdmobMediationManager.IsShowingFullWindowAd);
        Assert.True(host.RunUntil(() => !AdmobMediationManager.IsShowingFullWindowAd, 30));
        host.Frame();

        // A second video would pay nothing: the button is gone, and the keys are on NEXT LEVEL.
        Assert.False(doubleCoins.ActiveInHierarchy);
        Assert.Same(next, host.World.Ui.Selected);
        // ...and NEXT LEVEL sits in the middle of the view, with no gap where x2 COINS was.
        host.Frames(2);
        float middle = host.World.Find("LevelUpCanvas/Base/bg")!.GetComponent<RectTransform>()!.ScreenRect.Center.X;
        Assert.Equal(middle, GameScene.Centre(next.GetComponent<Button>()!).X, 1);
    }
}
