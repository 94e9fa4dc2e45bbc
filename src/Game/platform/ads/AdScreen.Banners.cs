/*
 * Keeps one drawn view per banner and builds, hides or destroys it as the desktop network's banner
 * objects ask. A filled load reaches ShowBanner, which replaces any earlier view with a fresh one
 * from BuildBanner, parented to a shared canvas that BannerCanvas makes on first need. Hiding only
 * deactivates a view, while removal also drops its entry. Unlike the full-window ads, banners
 * leave the game's time scale and selection alone.
 */
using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane;

public sealed partial class AdScreen
{
    /// <summary>
    /// Holds hidden views as well as visible ones, so its size is not the number on screen; a
    /// banner has no entry until its first filled load.
    /// </summary>
    private readonly Dictionary<DesktopBanner, GameObject> _banners = new();

    /// <summary>Banners on screen now.</summary>
    public int VisibleBannerCount
    {
        get
        {
            int n = 0;
            foreach (var view in _banners.Values)
                if (view.ActiveSelf) n++;
            return n;
        }
    }

    /// <summary>The window rectangle (pixels, y down) of each banner on screen, as the last layout placed it.</summary>
    public List<UiRect> VisibleBannerRects()
    {
        var rects = new List<UiRect>();
        foreach (var view in _banners.Values)
            if (view.ActiveInHierarchy) rects.Add(view.GetComponent<RectTransform>()!.ScreenRect);
        return rects;
    }

    internal void ShowBanner(DesktopBanner banner, bool nonPersonalized)
    {
        // A reload must destroy the earlier view, hidden or not, because the assignment below
        // drops the only reference kept here.
        if (_banners.TryGetValue(banner, out var old)) World.Destroy(old);
        _banners[banner] = BuildBanner(banner, nonPersonalized);
    }

    internal void HideBanner(DesktopBanner banner)
    {
        // A banner hidden before its first fill has no view, so nothing happens, and a load still
        // pending will show it when it fills.
        if (_banners.TryGetValue(banner, out var view)) view.SetActive(false);
    }

    internal void RemoveBanner(DesktopBanner banner)
    {
        // DesktopBanner.Destroy may come before any fill or more than once; both find no entry and
        // end here.
        if (!_banners.Remove(banner, out var view)) return;
        World.Destroy(view);
    }

    private GameObject BuildBanner(DesktopBanner banner, bool nonPersonalized)
    {
        var app = World.App;
        // At 160 dots per inch one unit is one pixel. At 320 the factor is 2, so a 1080-pixel-high
        // screen counts as 540 units, and a smart banner gets 50 units, or 100 pixels.
        float pixelsPerDp = app.ScreenDpi / 160f;
        int screenHeightDp = (int)(app.ScreenHeight / pixelsPerDp);
        // This draws from the same seeded source as load times and fills, so adding or dropping a
        // draw changes what later loads do in a replay.
        var (title, text) = HousePromotions.All[_network.PickPromotion(HousePromotions.All.Length)];
        // The canvas is laid out in the screen's own pixels, so density-independent units turn into pixels by the density.
        var place = banner.Size.IsSmartBanner
            ? SmartPlace(banner.Position ?? AdPosition.Top, SmartHeightDp(screenHeightDp) * pixelsPerDp)
            : UiPlace.At(UiAnchor.TopLeft, banner.X * pixelsPerDp, -banner.Y * pixelsPerDp, banner.Size.Width * pixelsPerDp, banner.Size.Height * pixelsPerDp);
        var view = UiKit.Image(BannerCanvas(), banner.Size.IsSmartBanner ? "Banner" : "BigBanner", place, new Color(0.98f, 0.96f, 0.9f, 1f), UiKit.Square, catchesPointer: true).GameObject;
        UiKit.Image(view, "AdBadge", UiPlace.At(UiAnchor.TopLeft, 4, -4, 40, 22), Palette.Accent, UiKit.Square);
        Print(UiBuilder.Label(view, "AdText", UiPlace.At(UiAnchor.TopLeft, 4, -4, 40, 22), "AD", 16, Palette.Dark));
        if (banner.Size.IsSmartBanner)
        {
            // Translations of the pattern must keep {0} for the title and {1} for the text.
            Print(UiBuilder.Label(view, "Title", UiPlace.Fill(60, 0, 240, 0), string.Format(System.Globalization.CultureInfo.InvariantCulture, I18nManager.Translate("VORLANE GARAGE: {0}. {1}"), I18nManager.Translate(title), I18nManager.Translate(text)), 20, Palette.Dark, TextAlign.Left)).ShrinkToFit = true;
        }
        else
        {
            UiKit.Image(view, "Band", UiPlace.TopBand(70, 30), Palette.Accent, UiKit.Square);
            Print(UiBuilder.Label(view, "Title", UiPlace.TopBand(70, 30), I18nManager.Translate(title), 34, Palette.Dark)).ShrinkToFit = true;
            UiKit.Image(view, "Icon", UiPlace.At(UiAnchor.Center, 0, 10, 110, 110), Palette.Gold, Sprite.Of(SpriteShape.Star));
            var body = Print(UiBuilder.Label(view, "Text", UiPlace.BottomBand(120, 20), I18nManager.Translate(text), 24, Palette.Dark));
            body.WordWrap = true;
        }
        if (nonPersonalized)
            Print(UiBuilder.Label(view, "NonPersonalised", UiPlace.At(UiAnchor.BottomRight, -6, 4, 230, 22), I18nManager.Translate("NON-PERSONALISED AD"), 15, Palette.HealthRed, TextAlign.Right));
        return view;
    }

    /// <summary>Dark print on the banner's paper: no outline or shadow, which suit light text over the game.</summary>
    private static Label Print(Label label)
    {
        label.OutlineWidth = 0f;
        label.ShadowColor = Color.Clear;
        return label;
    }

    /// <summary>The smart banner's height: 32, 50 or 90 units by the screen's height, as phone networks pick it.</summary>
    public static int SmartHeightDp(int screenHeightDp) => screenHeightDp <= 400 ? 32 : screenHeightDp <= 720 ? 50 : 90;

    /// <summary>
    /// A smart banner spans the width, so corners reduce to their edge; Center lands at the top
    /// too.
    /// </summary>
    private static UiPlace SmartPlace(AdPosition position, float heightPixels) => position switch
    {
        AdPosition.Bottom or AdPosition.BottomLeft or AdPosition.BottomRight => UiPlace.BottomBand(heightPixels),
        _ => UiPlace.TopBand(heightPixels),
    };

    private GameObject? _bannerCanvas;

    /// <summary>Banners draw under the full-window ads, on a canvas laid out in the screen's pixels.</summary>
    private GameObject BannerCanvas()
    {
        // Covers both the first call and a canvas that has since been destroyed.
        if (_bannerCanvas.IsAlive()) return _bannerCanvas;
        var app = World.App;
        // 890 stays below SortOrder's 900, which keeps full-window ads on top.
        var canvas = UiBuilder.Canvas(World, "AdBannerCanvas", 890, new System.Numerics.Vector2(app.ScreenWidth, app.ScreenHeight));
        World.DontDestroyOnLoad(canvas.GameObject);
        _bannerCanvas = canvas.GameObject;
        return _bannerCanvas;
    }
}
