using Vorlane.Engine;

namespace Vorlane;

/// <summary>The level-up view: the level's coin reward, the chasers busted and the score, with double-coins and next-level buttons.</summary>
internal sealed class LevelUpView
{
    public required GameObject Root { get; init; }
    public required Button DoubleCoinsButton { get; init; }
    public required Button NextButton { get; init; }

    /// <summary>The coin burst shown while a doubled reward is paid; it carries the audio source that plays its sound.</summary>
    public required GameObject CoinBurst { get; init; }

    public static LevelUpView Build(World world)
    {
        // Below the HUD's top band: the level bar that just filled stays in view.
        var dialog = DialogKit.Build(world, "LevelUpCanvas", 30, "LEVEL COMPLETE!", Palette.HealthGreen, 560, 490, clearTop: HudView.TopBandHeight);
        var (root, panel) = dialog;
        root.AddComponent<AspectLayout>().Add(dialog.Base,
            UiPlace.Fill(0, 0, 0, HudView.TopBandHeight), UiPlace.Fill(0, 0, 0, HudView.NarrowTopBandHeight));
        DialogKit.Row(panel, "Reward", "TextReward", "REWARD", -128, Sprite.Of(SpriteShape.Coin), Palette.Gold);
        DialogKit.Row(panel, "Busted", "TextBusted", "BUSTED", -200, Sprite.Of(SpriteShape.Star), Palette.HealthRed);
        DialogKit.Row(panel, "Time", "TextTime", "SCORE", -272, Sprite.Of(SpriteShape.Star), Palette.ScoreBlue);
        WatchReplayButton.Add(world, panel, 338);
        var doubleCoins = UiKit.Button(panel, "DoubleCoinsButton", UiPlace.At(UiAnchor.Bottom, -122, 28, 220, 74), "x2 COINS", Palette.Gold, 32);
        var next = UiKit.Button(panel, "NextButton", UiPlace.At(UiAnchor.Bottom, 122, 28, 220, 74), "NEXT LEVEL", Palette.Accent, 30);
        // Once the reward is doubled, x2 COINS goes: NEXT LEVEL takes the middle rather than leave a gap.
        var pair = next.GameObject.AddComponent<CentreWhenAlone>();
        pair.partner = doubleCoins.GameObject;
        pair.besidePartner = next.GetComponent<RectTransform>()!.AnchoredPosition;

        var burst = UiKit.Rect(panel, "CoinBurst", UiPlace.At(UiAnchor.Top, 0, -128, 460, 62));
        for (int i = 0; i < 5; i++)
            UiKit.Image(burst, "Coin", UiPlace.At(UiAnchor.Center, -120 + i * 60, 36 + (i % 2) * 14, 34, 34), Palette.Gold, Sprite.Of(SpriteShape.Coin));
        burst.AddComponent<AudioSource>();
        burst.SetActive(false);
        root.SetActive(false);
        return new LevelUpView { Root = root, DoubleCoinsButton = doubleCoins, NextButton = next, CoinBurst = burst };
    }
}
