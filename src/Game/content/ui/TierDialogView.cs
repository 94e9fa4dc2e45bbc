/*
 * Builds the whole dialog once, hidden, and returns references to the parts that other code needs
 * to run it. Build makes one full-screen page per entry of Texts, stacked under one group on a
 * single canvas. Showing page i takes two switches, since both Root and Pages[i] start inactive.
 * No click handlers are attached here.
 */
using Vorlane.Engine;

namespace Vorlane;

/// <summary>The tier dialog: one description per tier under "Tiers", each closed by its own button.</summary>
internal sealed class TierDialogView
{
    /// <summary>
    /// Its length sets the number of pages, and index i also picks MainMenuView.TierCaptions[i], so
    /// that list needs at least as many entries in the same order.
    /// </summary>
    private static readonly string[] Texts =
    [
        "Best run over 10 points.\nBonus: 200 coins.",
        "Best run past the brown tier.\nBonus: 500 coins.",
        "Best run past the silver tier.\nBonus: 800 coins.",
        "Best run past the gold tier.\nBonus: 1000 coins.",
        "Best run past platinum.\nBonus: 1500 coins, and\n2500 more beyond diamond.",
    ];

    public required GameObject Root { get; init; }
    public required GameObject Tiers { get; init; }

    /// <summary>The tiers' descriptions, in tier order: the children of <see cref="Tiers"/>.</summary>
    public required GameObject[] Pages { get; init; }

    /// <summary>
    /// CloseButtons[i] sits inside Pages[i], so it shares that page's index and visibility.
    /// </summary>
    public required Button[] CloseButtons { get; init; }

    public static TierDialogView Build(World world)
    {
        var root = UiKit.Canvas(world, "PlayerStatusDialog", 40);
        var tiers = UiKit.Rect(root, "Tiers", UiPlace.Fill());
        var pages = new GameObject[Texts.Length];
        var closes = new Button[Texts.Length];
        RectTransform? firstPanel = null;
        for (int i = 0; i < Texts.Length; i++)
        {
            // The dimmed backdrop is the page itself: it catches the pointer across the canvas,
            // and switching it off hides its panel too.
            var dim = pages[i] = UiKit.Image(tiers, MainMenuView.TierCaptions[i], UiPlace.Fill(), new Color(0.02f, 0.03f, 0.06f, 0.6f), UiKit.Square, catchesPointer: true).GameObject;
            var panel = UiKit.Image(dim, "bg", UiPlace.At(UiAnchor.Center, 0, 0, 520, 360), Palette.Panel).GameObject;
            firstPanel ??= panel.GetComponent<RectTransform>();
            UiKit.Image(panel, "TitleBand", UiPlace.At(UiAnchor.Top, 0, -18, 484, 78), Palette.Accent);
            UiKit.Label(panel, "Title", UiPlace.At(UiAnchor.Top, 0, -22, 480, 70), MainMenuView.TierCaptions[i] + " TIER", 46);
            // The box spans 120 to 250 units below the top of the 360-unit panel, so longer
            // wording can run towards the close button.
            var text = UiKit.Label(panel, "Text", UiPlace.At(UiAnchor.Top, 0, -120, 460, 130), Texts[i], 26, Palette.TextDim);
            text.WordWrap = true;
            closes[i] = UiKit.Button(panel, "CloseButton", UiPlace.At(UiAnchor.Bottom, 0, 28, 240, 64), "CLOSE", Palette.PanelLight, 28);
            dim.SetActive(false);
        }
        // The five panels are one size: fitting the first fits them all.
        var fit = root.AddComponent<DialogFit>();
        fit.canvas = root.GetComponent<Canvas>();
        fit.panel = firstPanel;
        root.SetActive(false);
        return new TierDialogView { Root = root, Tiers = tiers, Pages = pages, CloseButtons = closes };
    }
}
