using Vorlane.Engine;

namespace Vorlane;

/// <summary>The game-over view: the run's score and the high score, a revive offer and the button that carries on.</summary>
internal sealed class GameOverView
{
    public required GameObject Root { get; init; }
    public required Button ReviveButton { get; init; }

    /// <summary>The bar along the revive button that drains while the offer lasts.</summary>
    public required Image ReviveCountdown { get; init; }
    public required GameObject RestartButton { get; init; }

    public static GameOverView Build(World world)
    {
        // Room under WATCH REPLAY for MAIN MENU, which comes up over CONTINUE once the revive offer is gone.
        var (root, panel) = DialogKit.Build(world, "GameOverCanvas", 30, "WRECKED!", Palette.HealthRed, 560, 530);
        DialogKit.Row(panel, "YourScore", "TextScore", "SCORE", -128, Sprite.Of(SpriteShape.Star), Palette.ScoreBlue);
        DialogKit.Row(panel, "HighScore", "TextHighScore", "BEST", -200, Sprite.Of(SpriteShape.Star), Palette.Gold);
        UiKit.Label(panel, "Payout", UiPlace.At(UiAnchor.Top, 0, -268, 480, 34), "Your score is paid out in coins", 22, Palette.TextDim);
        WatchReplayButton.Add(world, panel, 316);
        var revive = UiKit.Button(panel, "ReviveButton", UiPlace.At(UiAnchor.Bottom, -122, 28, 220, 74), "REVIVE", Palette.HealthGreen, 32);
        var countdown = UiKit.Bar(revive.GameObject, "Countdown", UiPlace.BottomBand(8, 4), Palette.Gold);
        var restart = UiKit.Button(panel, "RestartButton", UiPlace.At(UiAnchor.Bottom, 122, 28, 220, 74), "CONTINUE", Palette.Accent, 32).GameObject;
        var pair = restart.AddComponent<CentreWhenAlone>();
        pair.partner = revive.GameObject;
        pair.besidePartner = restart.GetComponent<RectTransform>()!.AnchoredPosition;
        // Revealed by the run controller a moment after the view appears.
        restart.SetActive(false);
        root.SetActive(false);
        return new GameOverView { Root = root, ReviveButton = revive, ReviveCountdown = countdown, RestartButton = restart };
    }
}
