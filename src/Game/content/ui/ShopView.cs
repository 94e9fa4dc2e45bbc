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
    public required GameObject RefusedMessage { get; init; }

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
        var top = UiKit.Rect(root, "Top", UiPlace.At(UiAnchor.Top, 0, 0, 1280, 120));
        UiKit.Label(top, "Title", UiPlace.At(UiAnchor.TopLeft, 36, -18, 600, 60), "CHOOSE YOUR CAR", 48, Palette.Text, TextAlign.Left);
        UiKit.Label(top, "Subtitle", UiPlace.At(UiAnchor.TopLeft, 38, -74, 700, 34), "Outrun the police. Wreck them by making them crash.", 22, Palette.TextDim, TextAlign.Left);

        var coins = UiKit.Image(root, "Money", UiPlace.At(UiAnchor.TopRight, -30, -24, 210, 48), Palette.Panel, UiKit.Pill).GameObject;
        UiKit.Image(coins, "Icon", UiPlace.At(UiAnchor.Left, -10, 0, 52, 52), Palette.Gold, Sprite.Of(SpriteShape.Coin));
        var money = UiKit.Label(coins, "MoneyText", UiPlace.Fill(), "0$", 30).GameObject;
        var best = UiKit.Image(root, "Best", UiPlace.At(UiAnchor.TopRight, -30, -82, 210, 38), Palette.Panel, UiKit.Pill).GameObject;
        UiKit.Label(best, "Caption", UiPlace.At(UiAnchor.Left, 18, 0, 80, 30), "BEST", 20, Palette.TextDim, TextAlign.Left);
        var highScore = UiKit.Label(best, "HighScoreText", UiPlace.At(UiAnchor.Right, -18, 0, 110, 30), "0", 24, Palette.Text, TextAlign.Right);

        var baseRect = UiKit.Rect(root, "Base", UiPlace.Fill());
        var stats = UiKit.Image(baseRect, "Stats", UiPlace.At(UiAnchor.Right, -30, -10, 380, 250), Palette.Panel).GameObject;
        for (int i = 0; i < Stats.Length; i++) StatRow(stats, Stats[i].Path, Stats[i].Caption, Stats[i].Color, -26 - i * 56);

        var prev = UiBuilder.IconButton(root, "PrevButton", UiPlace.At(UiAnchor.Left, 40, 0, 84, 84), SpriteShape.Arrow, Palette.PanelLight, Palette.Text, iconRotationDegrees: 180f);
        var next = UiBuilder.IconButton(root, "NextButton", UiPlace.At(UiAnchor.Right, -430, 0, 84, 84), SpriteShape.Arrow, Palette.PanelLight, Palette.Text);

        var name = UiKit.Label(root, "VehicleName", UiPlace.At(UiAnchor.Bottom, -200, 132, 520, 60), "", 46);
        var select = UiKit.Button(root, "SelectButton", UiPlace.At(UiAnchor.Bottom, -200, 36, 300, 86), "", Palette.HealthGreen);
        var selectImage = select.GetComponent<Image>()!;
        var price = UiKit.Label(select.GameObject, "PriceText", UiPlace.Fill(), "PLAY!", 44);
        var lockIcon = UiKit.Image(select.GameObject, "Lock", UiPlace.At(UiAnchor.Left, 18, 0, 44, 44), Palette.Text, Sprite.Of(SpriteShape.Lock));
        var refused = BuildRefusedMessage(root);
        UiKit.Label(root, "Keys", UiPlace.At(UiAnchor.Bottom, -200, 8, 620, 26), "ARROWS to browse, ENTER to buy or play", 18, Palette.TextDim);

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
            RefusedMessage = refused,
        };
    }

    /// <summary>"NOT ENOUGH COINS" over the buy button, hidden until the shop refuses a purchase; it shakes when shown.</summary>
    private static GameObject BuildRefusedMessage(GameObject root)
    {
        const float X = -200f;
        var panel = UiKit.Image(root, "NotEnoughCoins", UiPlace.At(UiAnchor.Bottom, X, 128, 440, 64), Palette.HealthRed, UiKit.Pill).GameObject;
        UiKit.Label(panel, "Text", UiPlace.Fill(), "NOT ENOUGH COINS", 34);
        var keys = new Keyframe[9];
        for (int i = 0; i < keys.Length; i++)
        {
            float swing = i == 0 || i == keys.Length - 1 ? 0f : (i % 2 == 0 ? 1f : -1f) * 18f * (1f - i / (float)keys.Length);
            keys[i] = new Keyframe(i * 0.045f, X + swing);
        }
        var shake = panel.AddComponent<Animation>();
        shake.Clip = new AnimationClip("RefusedShake", 0.36f).Add("", AnimatedProperty.AnchoredX, keys);
        shake.PlayAutomatically = false;
        panel.SetActive(false);
        return panel;
    }

    private static void StatRow(GameObject stats, string path, string caption, Color color, float y)
    {
        UiKit.Label(stats, path + "Caption", UiPlace.At(UiAnchor.TopLeft, 20, y, 140, 40), caption, 22, Palette.TextDim, TextAlign.Left);
        UiKit.Image(stats, path + "Back", UiPlace.At(UiAnchor.TopLeft, 150, y - 8, 150, 22), Palette.PanelLight, UiKit.Pill);
        var bar = UiKit.Bar(stats, path, UiPlace.At(UiAnchor.TopLeft, 150, y - 8, 150, 22), color, 0f).GameObject;
        UiKit.Rect(bar, "Full", UiPlace.Fill());
        UiKit.Label(bar, "Text", UiPlace.At(UiAnchor.Right, 62, 0, 60, 30), "0", 22, Palette.Text, TextAlign.Right);
    }
}
