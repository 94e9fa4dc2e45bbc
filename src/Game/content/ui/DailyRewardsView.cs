using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The daily-rewards window: the calendar's tiles in a scroll view, the claim button, the countdown, the reward panel shown
/// after a claim, and a debug panel (move the clock by a day or an hour, forget the claims, reload the scene).
/// </summary>
internal sealed class DailyRewardsView
{
    public required Canvas Canvas { get; init; }
    public required GameObject Panel { get; init; }
    public required ScrollView Scroll { get; init; }
    public required Button ClaimButton { get; init; }
    public required Button CloseWindowButton { get; init; }
    public required Label TimeDueText { get; init; }
    public required GameObject RewardPanel { get; init; }
    public required Label RewardText { get; init; }
    public required Image RewardImage { get; init; }
    public required Button CloseRewardButton { get; init; }
    public required GameObject DebugPanel { get; init; }
    public required Button[] DebugButtons { get; init; }

    public static readonly Sprite CoinsSprite = Sprite.Of(SpriteShape.Coin);
    public static readonly Sprite CarSprite = Sprite.Of(SpriteShape.Play);

    private const float TileWidth = 132f;

    public static DailyRewardsView Build(World world)
    {
        var (root, bg) = DialogKit.Build(world, "DailyRewardsCanvas", 45, "DAILY REWARDS", Palette.Accent, 1040, 520);
        // A narrow window shows the week in two rows on a narrower, taller panel, which then fits its width in type that reads.
        var layout = root.AddComponent<AspectLayout>();
        layout.Add(bg, UiPlace.At(UiAnchor.Center, 0, 0, 1040, 520), UiPlace.At(UiAnchor.Center, 0, 0, 620, 740));
        var panel = UiKit.Rect(bg, "Calendar", UiPlace.Fill());
        var scroll = UiBuilder.ScrollView(panel, "Scroll", UiPlace.At(UiAnchor.Top, 0, -112, 1004, 230), new Vector2(1004, 230), horizontal: true, vertical: false);
        // Seven tiles fill the wide view exactly, and four the narrow one, so the whole week shows at once.
        layout.Add(scroll.GameObject, UiPlace.At(UiAnchor.Top, 0, -112, 1004, 230), UiPlace.At(UiAnchor.Top, 0, -112, 578, 430));
        var tiles = scroll.Content!.GameObject.AddComponent<DailyTileLayout>();
        tiles.tileWidth = TileWidth;
        tiles.gap = 10f;
        var due = UiKit.Label(panel, "TextTimeDue", UiPlace.At(UiAnchor.Bottom, 0, 116, 960, 44), "", 30, Palette.Gold);
        layout.Add(due.GameObject, UiPlace.At(UiAnchor.Bottom, 0, 116, 960, 44), UiPlace.At(UiAnchor.Bottom, 0, 116, 580, 44));
        due.ShrinkToFit = true;
        var claim = UiKit.Button(panel, "ClaimButton", UiPlace.At(UiAnchor.Bottom, -150, 28, 280, 74), "CLAIM", Palette.HealthGreen, 34);
        var close = UiKit.Button(panel, "CloseWindowButton", UiPlace.At(UiAnchor.Bottom, 150, 28, 240, 74), "CLOSE", Palette.PanelLight, 30);

        var reward = UiKit.Rect(bg, "RewardPanel", UiPlace.Fill());
        var image = UiKit.Image(reward, "ImageReward", UiPlace.At(UiAnchor.Center, 0, 50, 130, 130), Palette.Gold, CoinsSprite);
        var text = UiKit.Label(reward, "TextReward", UiPlace.At(UiAnchor.Center, 0, -60, 960, 60), "", 40);
        layout.Add(text.GameObject, UiPlace.At(UiAnchor.Center, 0, -60, 960, 60), UiPlace.At(UiAnchor.Center, 0, -60, 580, 60));
        text.ShrinkToFit = true;
        var closeReward = UiKit.Button(reward, "CloseRewardButton", UiPlace.At(UiAnchor.Bottom, 0, 28, 260, 74), "GREAT!", Palette.HealthGreen, 32);
        reward.SetActive(false);

        var debug = UiKit.Image(root, "PanelDebug", UiPlace.At(UiAnchor.BottomLeft, 20, 20, 250, 250), Palette.Panel).GameObject;
        string[] captions = ["+1 DAY", "+1 HOUR", "RESET", "RELOAD"];
        var buttons = new Button[captions.Length];
        for (int i = 0; i < captions.Length; i++)
            buttons[i] = UiKit.Button(debug, captions[i], UiPlace.At(UiAnchor.Top, 0, -14 - i * 58, 220, 50), captions[i], Palette.PanelLight, 22);
        root.SetActive(false);
        return new DailyRewardsView
        {
            Canvas = root.GetComponent<Canvas>()!,
            Panel = panel,
            Scroll = scroll,
            ClaimButton = claim,
            CloseWindowButton = close,
            TimeDueText = due,
            RewardPanel = reward,
            RewardText = text,
            RewardImage = image,
            CloseRewardButton = closeReward,
            DebugPanel = debug,
            DebugButtons = buttons,
        };
    }

    /// <summary>The template of one day's tile: a card with the day, the reward's picture and amount, and a cover for locked or claimed days.</summary>
    public static GameObject TileTemplate(World world)
    {
        var tile = world.CreateTemplate("DailyRewardTile");
        tile.AddComponent<RectTransform>().Place(UiPlace.At(UiAnchor.Left, 0, 0, TileWidth, 200));
        tile.AddComponent<Image>().Color = Palette.PanelLight;
        tile.GetComponent<Image>()!.Sprite = Sprite.Panel(0.3f);
        var ui = tile.AddComponent<DailyRewardUI>();
        ui.textDay = UiKit.Label(tile, "TextDay", UiPlace.At(UiAnchor.Top, 0, -10, TileWidth - 10, 40), "", 28);
        ui.imageReward = UiKit.Image(tile, "ImageReward", UiPlace.At(UiAnchor.Center, 0, 4, 70, 70), Palette.Gold, CoinsSprite);
        ui.textReward = UiKit.Label(tile, "TextReward", UiPlace.At(UiAnchor.Bottom, 0, 12, TileWidth - 10, 40), "", 24, Palette.Text);
        ui.textReward.ShrinkToFit = true;
        ui.textReward.ShrinkToFit = true;
        // A badge in the corner: a lock on days still to come, a star on claimed ones; a due day shows none.
        ui.imageRewardBackground = UiKit.Image(tile, "Cover", UiPlace.At(UiAnchor.TopRight, -8, -48, 40, 40), Palette.TextDim, Sprite.Of(SpriteShape.Lock));
        ui.LockImage = Sprite.Of(SpriteShape.Lock);
        ui.ClaimImage = Sprite.Of(SpriteShape.Star);
        ui.showRewardName = false;
        return tile;
    }
}
