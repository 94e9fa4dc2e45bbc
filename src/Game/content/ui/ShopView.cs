using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The garage: the canvas the shop lives on, with the layout the shop looks up under its own object ("Base/Stats/Speed"
/// and its "Full" and "Text" children, for each of the four stats), the balance, the best score, the arrows and the
/// buy-or-play button.
/// </summary>
internal sealed class ShopView
{
    public required GameObject Root { get; init; }
    public required GameObject MoneyText { get; init; }
    public required Label PriceText { get; init; }
    public required Label HighScoreText { get; init; }
    public required Label NameText { get; init; }
    public required Image LockIcon { get; init; }
    public required Image SelectBackground { get; init; }
    public required Button NextButton { get; init; }
    public required Button PrevButton { get; init; }
    public required Button SelectButton { get; init; }

    /// <summary>The four stats in the shop's order, with the captions the player reads.</summary>
    public static readonly (string Path, string Caption, Color Color)[] Stats =
    [
        ("Speed", "SPEED", Palette.Boost),
        ("RotateSpeed", "HANDLING", Palette.HealthGreen),
        ("Health", "ARMOR", Palette.Gold),
        ("Damage", "RAMMING", Palette.HealthRed),
    ];

    public static ShopView Build(World world)
    {
        var root = UiKit.Canvas(world, "ShopCanvas", 20);
        var top = UiKit.Rect(root, "Top", Place.At(0.5f, 1, 0, 0, 1280, 120));
        UiKit.Label(top, "Title", Place.At(0, 1, 36, -18, 600, 60), "CHOOSE YOUR CAR", 48, Palette.Text, TextAlign.Left);
        UiKit.Label(top, "Subtitle", Place.At(0, 1, 38, -74, 700, 34), "Outrun the police. Wreck them by making them crash.", 22, Palette.TextDim, TextAlign.Left);

        var coins = UiKit.Image(root, "Money", Place.At(1, 1, -30, -24, 210, 48), Palette.Panel, UiKit.Pill).GameObject;
        UiKit.Image(coins, "Icon", Place.At(0, 0.5f, -10, 0, 52, 52), Palette.Gold, Sprite.Of(SpriteShape.Coin));
        var money = UiKit.Label(coins, "MoneyText", Place.Fill(), "0$", 30).GameObject;
        var best = UiKit.Image(root, "Best", Place.At(1, 1, -30, -82, 210, 38), Palette.Panel, UiKit.Pill).GameObject;
        UiKit.Label(best, "Caption", Place.At(0, 0.5f, 18, 0, 80, 30), "BEST", 20, Palette.TextDim, TextAlign.Left);
        var highScore = UiKit.Label(best, "HighScoreText", Place.At(1, 0.5f, -18, 0, 110, 30), "0", 24, Palette.Text, TextAlign.Right);

        var baseRect = UiKit.Rect(root, "Base", Place.Fill());
        var stats = UiKit.Image(baseRect, "Stats", Place.At(1, 0.5f, -30, -10, 380, 250), Palette.Panel).GameObject;
        for (int i = 0; i < Stats.Length; i++) StatRow(stats, Stats[i].Path, Stats[i].Caption, Stats[i].Color, -26 - i * 56);

        var prev = UiKit.Button(root, "PrevButton", Place.At(0, 0.5f, 40, 0, 84, 84), "<", Palette.PanelLight, 54, new Sprite("Round", SpriteShape.Circle));
        var next = UiKit.Button(root, "NextButton", Place.At(1, 0.5f, -430, 0, 84, 84), ">", Palette.PanelLight, 54, new Sprite("Round", SpriteShape.Circle));

        var name = UiKit.Label(root, "VehicleName", Place.At(0.5f, 0, -200, 132, 520, 60), "", 46);
        var select = UiKit.Button(root, "SelectButton", Place.At(0.5f, 0, -200, 36, 300, 86), "", Palette.HealthGreen);
        var selectImage = select.GetComponent<Image>()!;
        var price = UiKit.Label(select.GameObject, "PriceText", Place.Fill(), "PLAY!", 44);
        var lockIcon = UiKit.Image(select.GameObject, "Lock", Place.At(0, 0.5f, 18, 0, 44, 44), Palette.Text, Sprite.Of(SpriteShape.Lock));
        UiKit.Label(root, "Keys", Place.At(0.5f, 0, -200, 8, 620, 26), "ARROWS to browse, ENTER to buy or play", 18, Palette.TextDim);

        return new ShopView
        {
            Root = root,
            MoneyText = money,
            PriceText = price,
            HighScoreText = highScore,
            NameText = name,
            LockIcon = lockIcon,
            SelectBackground = selectImage,
            NextButton = next,
            PrevButton = prev,
            SelectButton = select,
        };
    }

    private static void StatRow(GameObject stats, string path, string caption, Color color, float y)
    {
        UiKit.Label(stats, path + "Caption", Place.At(0, 1, 20, y, 140, 40), caption, 22, Palette.TextDim, TextAlign.Left);
        UiKit.Image(stats, path + "Back", Place.At(0, 1, 150, y - 8, 150, 22), Palette.PanelLight, UiKit.Pill);
        var bar = UiKit.Bar(stats, path, Place.At(0, 1, 150, y - 8, 150, 22), color, 0f).GameObject;
        UiKit.Rect(bar, "Full", Place.Fill());
        UiKit.Label(bar, "Text", Place.At(1, 0.5f, 62, 0, 60, 30), "0", 22, Palette.Text, TextAlign.Right);
    }
}
