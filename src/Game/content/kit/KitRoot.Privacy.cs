/*
 * Builds the three-page privacy dialog and wires it to a GdprManager. BuildPrivacyDialog makes the
 * canvas, then fills the pages: a first question, a list of partners, and separate switches for
 * analytics and ads. Page, Text and Switch supply the repeated pieces, and the manager receives
 * references to the controls and pages. Nothing here reacts to a click or picks the page to show;
 * that is left to the manager.
 */
using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane;

internal static partial class KitRoot
{
    public const string PrivacyCanvasName = "GdprCanvas";

    private static void BuildPrivacyDialog(World world, GameObject root)
    {
        var (canvas, panel) = Dialog(world, root, PrivacyCanvasName, 70, "PRIVACY", 660, 560);
        // The manager sits on the root, not on the canvas it controls, so switching the canvas off
        // does not switch the manager off with it.
        var gdpr = root.AddComponent<GdprManager>();
        gdpr.canvas = canvas;

        var step1 = Page(panel, "Step1");
        gdpr.texts.Add(Text(step1, "[GAME] uses analytics and personalised ads to get better and stay free. Do you accept?"));
        gdpr.bS1Accept = UiKit.Button(step1, "Accept", UiPlace.At(UiAnchor.Bottom, -140, 40, 250, 70), "ACCEPT", Palette.HealthGreen);
        gdpr.bS1No = UiKit.Button(step1, "No", UiPlace.At(UiAnchor.Bottom, 140, 40, 250, 70), "NO", Palette.PanelLight);

        var step2 = Page(panel, "Step2");
        gdpr.texts.Add(Text(step2, "These partners may receive data:", height: 60));
        var grid = UiKit.Rect(step2, "Privacies", UiPlace.At(UiAnchor.Top, 0, -80, 420, 220));
        // The button's own caption stays empty because the row's text has a separate label, added
        // next. The manager gets both this row and the grid that holds it.
        var row = UiKit.Button(grid, "Privacy", UiPlace.At(UiAnchor.Top, 0, 0, 420, 46), "", Palette.PanelLight);
        UiKit.Label(row.GameObject, "Label", UiPlace.Fill(6f), "", 26, Palette.ScoreBlue);
        gdpr.pfBPrivacy = row.GameObject;
        gdpr.gridPrivacies = grid;
        gdpr.bS2Accept = UiKit.Button(step2, "AcceptAll", UiPlace.At(UiAnchor.Bottom, -140, 40, 250, 70), "ACCEPT ALL", Palette.HealthGreen);
        gdpr.bS2Next = UiKit.Button(step2, "Next", UiPlace.At(UiAnchor.Bottom, 140, 40, 250, 70), "NEXT", Palette.PanelLight);

        var step3 = Page(panel, "Step3");
        gdpr.texts.Add(Text(step3, "Choose what [GAME] may do:", height: 60));
        gdpr.togAnalytics = Switch(step3, "Analytics", "ANALYTICS", -90);
        gdpr.togAds = Switch(step3, "Ads", "PERSONALISED ADS", -170);
        gdpr.bS3Accept = UiKit.Button(step3, "Accept", UiPlace.At(UiAnchor.Bottom, -140, 40, 250, 70), "ACCEPT", Palette.HealthGreen);
        gdpr.bS3Back = UiKit.Button(step3, "Back", UiPlace.At(UiAnchor.Bottom, 140, 40, 250, 70), "BACK", Palette.PanelLight);

        // Escape is the dialog's own while it is up (a page back); the pause key and the menu's keys leave it alone.
        var keys = canvas.AddComponent<FocusScope>();
        keys.Layer.Modal = true;
        keys.Layer.Back = gdpr.Back;
        // Reads the button fields filled in above, so it has to come after all three pages are
        // built.
        keys.buttons = [gdpr.bS1Accept.GameObject, gdpr.bS1No.GameObject, gdpr.bS2Accept.GameObject,
            gdpr.bS2Next.GameObject, gdpr.bS3Accept.GameObject, gdpr.bS3Back.GameObject];
        // No page is hidden here, so until the manager picks one all three lie over each other in
        // the same area.
        gdpr.step1 = step1;
        gdpr.step2 = step2;
        gdpr.step3 = step3;
    }

    /// <summary>One page of a dialog: everything below the title band.</summary>
    private static GameObject Page(GameObject panel, string name) => UiKit.Rect(panel, name, UiPlace.Fill(24, 0, 24, 110));

    /// <summary>
    /// The default height suits the long question of the first page. The other pages pass 60, which
    /// ends the text above the content that starts 80 or 90 down.
    /// </summary>
    private static Label Text(GameObject page, string text, float height = 230)
    {
        var label = UiKit.Label(page, "Text", UiPlace.At(UiAnchor.Top, 0, 0, 600, height), text, 30);
        label.WordWrap = true;
        return label;
    }

    /// <summary>A row with a caption and an on/off switch.</summary>
    private static KitToggle Switch(GameObject page, string name, string caption, float y)
    {
        var row = UiKit.Image(page, name, UiPlace.At(UiAnchor.Top, 0, y, 520, 64), Palette.PanelLight).GameObject;
        UiKit.Label(row, "Caption", UiPlace.At(UiAnchor.Left, 20, 0, 360, 50), caption, 28, Palette.Text, TextAlign.Left);
        var button = UiKit.Button(row, "Switch", UiPlace.At(UiAnchor.Right, -20, 0, 96, 46), "", Palette.Dark);
        // Relies on UiKit.Button putting an Image on the button's own object; without one the next
        // line would fail on null.
        var track = button.GetComponent<Image>()!;
        track.Sprite = UiKit.Pill;
        var knob = UiKit.Image(button.GameObject, "Knob", UiPlace.At(UiAnchor.Center, 0, 0, 38, 38), Palette.Text, Sprite.Of(SpriteShape.Circle));
        var toggle = button.GameObject.AddComponent<KitToggle>();
        toggle.track = track;
        toggle.knob = knob.GetComponent<RectTransform>();
        // The button's visual feedback goes to the knob, leaving the track to the toggle that
        // holds it. At 38 high in a 46 track, the knob has a margin of 4 above and below.
        button.TargetGraphic = knob;
        return toggle;
    }
}
