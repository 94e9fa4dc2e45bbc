/*
 * Builds a panel of ad buttons for the demo variant of the game scene. Three buttons call the
 * DemoScript on the panel, which is also returned, and the others call AdsUtility directly.
 */
using Vorlane.Engine;

namespace Vorlane;

/// <summary>A column of test buttons for the ads (banner, large banners, interstitial, rewarded video, hide), on the left edge.</summary>
internal static class AdsDemoPanel
{
    public static DemoScript Build(World world)
    {
        var canvas = UiKit.Canvas(world, "AdsDemoCanvas", 700);
        var column = UiKit.Image(canvas, "Panel", UiPlace.At(UiAnchor.Left, 12, -40, 230, 430), Palette.Panel).GameObject;
        var demo = column.AddComponent<DemoScript>();
        float y = -16;
        void Add(string name, string caption, Action click)
        {
            UiKit.Button(column, name, UiPlace.At(UiAnchor.Top, 0, y, 200, 52), caption, Palette.PanelLight, 20).AddListener(click);
            // The step is the button's height of 52 plus a gap of 16, so calls to Add run from top
            // to bottom. Six buttons start at -16 to -356 and end at 408 of the panel's 430; a
            // seventh needs a taller panel.
            y -= 68;
        }
        Add("BannerButton", "BANNER", demo.showBanner);
        Add("InterButton", "INTERSTITIAL", demo.showInter);
        Add("RewardedButton", "REWARDED", demo.showRewarded);
        Add("BigLeftButton", "BIG BANNER LEFT", () => AdsUtility.showBigBanner(BigBannerPosition.Left));
        Add("BigRightButton", "BIG BANNER RIGHT", () => AdsUtility.showBigBanner(BigBannerPosition.Right));
        Add("HideButton", "HIDE BANNERS", () =>
        {
            AdsUtility.hideBanner();
            AdsUtility.hideBigBanner();
        });
        return demo;
    }
}
