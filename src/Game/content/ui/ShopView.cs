using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The garage: the canvas the shop lives on, with the layout the shop looks up under its own object ("Base/Stats/Speed"
/// and its "Full" and "Text" children, for each of the four stats), the balance, the best score, the arrows and the
/// buy-or-play button, and BACK to the title screen.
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
    public required Button BackButton { get; init; }
    public required Button RunsButton { get; init; }

    /// <summary>Names the key that opens BEST RUNS, on its button.</summary>
    public required Label RunsKey { get; init; }
    /// <summary>
    /// Starts inactive, and its Animation does not play by itself, so showing it and starting the
    /// shake are two separate steps.
    /// </summary>
    public required GameObject RefusedMessage { get; init; }
    public required AspectLayout Layout { get; init; }

    /// <summary>The stats in plain terms, in the order of <see cref="Stats"/>.</summary>
    public required Label[] PlainStats { get; init; }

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
        var layout = root.AddComponent<AspectLayout>();
        // Wide windows put the stats beside the car; narrow ones stack them under it, with everything centred.

        var top = UiKit.Rect(root, "Top", UiPlace.TopBand(120));
        UiKit.Label(top, "Title", UiPlace.At(UiAnchor.TopLeft, 36, -18, 480, 60), "CHOOSE YOUR CAR", 48, Palette.Text, TextAlign.Left).ShrinkToFit = true;
        // Beside the balance in a wide window, under it in a narrow one.
        var subtitleWide = UiPlace.At(UiAnchor.TopLeft, 38, -74, 600, 34);
        layout.Add(UiKit.Label(top, "Subtitle", subtitleWide, "Outrun the police. Wreck them by making them crash.", 22, Palette.TextDim, TextAlign.Left).GameObject,
            subtitleWide, UiPlace.At(UiAnchor.TopLeft, 38, -128, 600, 34));

        var coins = UiKit.Image(root, "Money", UiPlace.At(UiAnchor.TopRight, -30, -24, 210, 48), Palette.Panel, UiKit.Pill).GameObject;
        UiKit.Image(coins, "Icon", UiPlace.At(UiAnchor.Left, -10, 0, 52, 52), Palette.Gold, Sprite.Of(SpriteShape.Coin));
        var money = UiKit.Label(coins, "MoneyText", UiPlace.Fill(), "0$", 30).GameObject;
        var best = UiKit.Image(root, "Best", UiPlace.At(UiAnchor.TopRight, -30, -82, 210, 38), Palette.Panel, UiKit.Pill).GameObject;
        UiKit.Label(best, "Caption", UiPlace.At(UiAnchor.Left, 18, 0, 80, 30), "BEST", 20, Palette.TextDim, TextAlign.Left).ShrinkToFit = true;
        var highScore = UiKit.Label(best, "HighScoreText", UiPlace.At(UiAnchor.Right, -18, 0, 110, 30), "0", 24, Palette.Text, TextAlign.Right);

        var baseRect = UiKit.Rect(root, "Base", UiPlace.Fill());
        var statsWide = UiPlace.At(UiAnchor.Right, -30, -10, 380, 250);
        var stats = layout.Add(UiKit.Image(baseRect, "Stats", statsWide, Palette.Panel).GameObject, statsWide, UiPlace.At(UiAnchor.Bottom, 0, 214, 380, 250));
        var plain = new Label[Stats.Length];
        for (int i = 0; i < Stats.Length; i++) plain[i] = StatRow(stats, Stats[i].Path, Stats[i].Caption, Stats[i].Color, -26 - i * 56);

        var prevWide = UiPlace.At(UiAnchor.Left, 40, 0, 84, 84);
        var prev = UiBuilder.IconButton(root, "PrevButton", prevWide, SpriteShape.Arrow, Palette.PanelLight, Palette.Text, iconRotationDegrees: 180f);
        layout.Add(prev.GameObject, prevWide, UiPlace.At(UiAnchor.Left, 24, 190, 84, 84));
        var nextWide = UiPlace.At(UiAnchor.Right, -430, 0, 84, 84);
        var next = UiBuilder.IconButton(root, "NextButton", nextWide, SpriteShape.Arrow, Palette.PanelLight, Palette.Text);
        layout.Add(next.GameObject, nextWide, UiPlace.At(UiAnchor.Right, -24, 190, 84, 84));

        var name = UiKit.Label(layout.Add(UiKit.Rect(root, "NameRow", BottomRow(-200, 132, 520, 60)), BottomRow(-200, 132, 520, 60), BottomRow(0, 132, 520, 60)),
            "VehicleName", UiPlace.Fill(), "", 46);
        var select = UiKit.Button(root, "SelectButton", BottomRow(-200, 36, 300, 86), "", Palette.HealthGreen);
        layout.Add(select.GameObject, BottomRow(-200, 36, 300, 86), BottomRow(0, 36, 300, 86));
        var selectImage = select.GetComponent<Image>()!;
        var price = UiKit.Label(select.GameObject, "PriceText", UiPlace.Fill(), "PLAY!", 44);
        var lockIcon = UiKit.Image(select.GameObject, "Lock", UiPlace.At(UiAnchor.Left, 18, 0, 44, 44), Palette.Text, Sprite.Of(SpriteShape.Lock));
        var refused = layout.Add(BuildRefusedMessage(root), BottomRow(-200, 128, 440, 64), BottomRow(0, 128, 440, 64));
        var keys = UiKit.Label(root, "Keys", BottomRow(-200, 8, 620, 26), GarageKeysCaption.DefaultKeys, 18, Palette.TextDim);
        keys.ShrinkToFit = true;
        layout.Add(keys.GameObject, BottomRow(-200, 8, 620, 26), BottomRow(0, 8, 620, 26));
        root.AddComponent<GarageKeysCaption>().text = keys;
        // Bottom left in a wide window; in a narrow one the bottom row is full, so it goes above the arrows.
        var backWide = UiPlace.At(UiAnchor.BottomLeft, 30, 36, 170, 64);
        var back = UiKit.Button(root, "BackButton", backWide, "BACK", Palette.PanelLight, 30);
        layout.Add(back.GameObject, backWide, UiPlace.At(UiAnchor.Left, 24, 300, 150, 60));

        // Bottom right under the stats in a wide window; in a narrow one across from BACK, above the arrows.
        var runsWide = UiPlace.At(UiAnchor.BottomRight, -30, 36, 280, 64);
        var runs = UiKit.Button(root, "RunsButton", runsWide, "BEST RUNS", Palette.PanelLight, 26);
        layout.Add(runs.GameObject, runsWide, UiPlace.At(UiAnchor.Right, -24, 300, 250, 60));
        var runsLabel = runs.GetComponentInChildren<Label>(includeInactive: true)!;
        runsLabel.GetComponent<RectTransform>()!.Place(UiPlace.Fill(12, 0, 56, 0));
        var keyCap = UiKit.Image(runs.GameObject, "KeyCap", UiPlace.At(UiAnchor.Right, -10, 0, 44, 34), Palette.Panel).GameObject;
        var runsKey = UiBuilder.Label(keyCap, "Key", UiPlace.Fill(3), "", 18, Palette.TextDim, TextAlign.Center);
        runsKey.ShrinkToFit = true;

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
            BackButton = back,
            RunsButton = runs,
            RunsKey = runsKey,
            RefusedMessage = refused,
            Layout = layout,
            PlainStats = plain,
        };
    }

    /// <summary>
    /// Only x differs between the two layouts: -200 in a wide window, 0 (centred) in a narrow one.
    /// y counts up from the bottom edge.
    /// </summary>
    private static UiPlace BottomRow(float x, float y, float width, float height) => UiPlace.At(UiAnchor.Bottom, x, y, width, height);

    /// <summary>
    /// "NOT ENOUGH COINS" over the buy button, hidden until the shop refuses a purchase. The layout places the outer
    /// rectangle; the shake swings the panel inside it, so it works wherever the layout puts it.
    /// </summary>
    private static GameObject BuildRefusedMessage(GameObject root)
    {
        var message = UiKit.Rect(root, "NotEnoughCoins", BottomRow(-200, 128, 440, 64));
        var panel = UiKit.Image(message, "Panel", UiPlace.Fill(), Palette.HealthRed, UiKit.Pill).GameObject;
        UiKit.Label(panel, "Text", UiPlace.Fill(), "NOT ENOUGH COINS", 34);
        var keys = new Keyframe[9];
        for (int i = 0; i < keys.Length; i++)
        {
            // The swing changes side at each key and shrinks by 2: 0, -16, 14, -12, 10, -8, 6, -4,
            // 0. The zero ends start and leave the panel at its resting place.
            float swing = i == 0 || i == keys.Length - 1 ? 0f : (i % 2 == 0 ? 1f : -1f) * 18f * (1f - i / (float)keys.Length);
            keys[i] = new Keyframe(i * 0.045f, swing);
        }
        var shake = message.AddComponent<Animation>();
        // The last key falls at 8 * 0.045 = 0.36 s, the clip's length, so a change to the key
        // count or spacing must change both. "Panel" must match the child's name above.
        shake.Clip = new AnimationClip("RefusedShake", 0.36f).Add("Panel", AnimatedProperty.AnchoredX, keys);
        shake.PlayAutomatically = false;
        message.SetActive(false);
        return message;
    }

    /// <summary>
    /// One stat: its caption, a bar of ten segments, and the value in plain terms ("Plain", written by
    /// <see cref="ShopStatsCaption"/>). The shop also writes the raw value into "Text", which stays hidden: "HANDLING 0.45"
    /// tells a player nothing.
    /// </summary>
    private static Label StatRow(GameObject stats, string path, string caption, Color color, float y)
    {
        const float barX = 150, barWidth = 128;
        UiKit.Label(stats, path + "Caption", UiPlace.At(UiAnchor.TopLeft, 20, y, 140, 40), caption, 22, Palette.TextDim, TextAlign.Left);
        UiKit.Image(stats, path + "Back", UiPlace.At(UiAnchor.TopLeft, barX, y - 8, barWidth, 22), Palette.PanelLight, UiKit.Pill);
        var bar = UiKit.Bar(stats, path, UiPlace.At(UiAnchor.TopLeft, barX, y - 8, barWidth, 22), color, 0f).GameObject;
        UiKit.Rect(bar, "Full", UiPlace.Fill());
        for (int i = 1; i < 10; i++)
            UiKit.Image(bar, "Tick" + i, UiPlace.At(UiAnchor.Left, barWidth * i / 10f - 1.5f, 0, 3, 22), Palette.Panel);
        UiKit.Label(bar, "Text", UiPlace.At(UiAnchor.Right, 62, 0, 60, 30), "0", 22, Palette.Text, TextAlign.Right).GameObject.SetActive(false);
        return UiBuilder.Label(bar, "Plain", UiPlace.At(UiAnchor.Right, 92, 0, 88, 30), "", 21, Palette.Text, TextAlign.Right);
    }
}
