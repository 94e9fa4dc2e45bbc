/*
 * Builds the settings panel and hands its controls to a SettingManager, which sits on the panel's
 * canvas. The code only lays out and wires: what a button does is up to the manager. The canvas is
 * left hidden at the end, ready for something else to show it.
 */
using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane;

internal static partial class KitRoot
{
    public const string SettingsCanvasName = "KitSettingsCanvas";

    private static void BuildSettingsPanel(World world, GameObject root)
    {
        var (canvas, panel) = Dialog(world, root, SettingsCanvasName, 65, "SETTINGS", 520, 500);
        var settings = canvas.AddComponent<SettingManager>();
        settings.content = panel;
        var buttons = UiKit.Rect(panel, "Buttons", UiPlace.At(UiAnchor.Top, 0, -120, 440, 160));
        settings.panelBts = buttons;
        // The caption is empty because "LANGUAGE" gets its own left-aligned label. That label ends
        // 284 from the left and the flag starts at 308 of 400, so the two do not overlap.
        settings.bLang = UiKit.Button(buttons, "Language", UiPlace.At(UiAnchor.Top, 0, 0, 400, 70), "", Palette.PanelLight);
        UiKit.Label(settings.bLang.GameObject, "Text", UiPlace.At(UiAnchor.Left, 24, 0, 260, 50), "LANGUAGE", 30, Palette.Text, TextAlign.Left);
        settings.langPicture = UiKit.Image(settings.bLang.GameObject, "Flag", UiPlace.At(UiAnchor.Right, -20, 0, 72, 48), Color.White, UiKit.Square);
        // Rows step down by 84: a button of 70 and a gap of 14.
        settings.bVibration = UiKit.Button(buttons, "Vibration", UiPlace.At(UiAnchor.Top, 0, -84, 400, 70), "VIBRATION", Palette.PanelLight);
        settings.bSoundEffect = UiKit.Button(buttons, "Sound", UiPlace.At(UiAnchor.Top, 0, -168, 400, 70), "SOUND", Palette.PanelLight);
        settings.bSoundMusic = UiKit.Button(buttons, "Music", UiPlace.At(UiAnchor.Top, 0, -252, 400, 70), "MUSIC", Palette.PanelLight);
        settings.bDataPrivacy = UiKit.Button(panel, "DataPrivacy", UiPlace.At(UiAnchor.Bottom, 0, 130, 400, 70), "DATA PRIVACY", Palette.ScoreBlue);
        settings.bClose = UiKit.Button(panel, "Close", UiPlace.At(UiAnchor.Bottom, 0, 40, 400, 70), "CLOSE", Palette.Accent);
        // Escape closes the panel as its CLOSE does, over the title screen and over the pause menu alike.
        var keys = canvas.AddComponent<FocusScope>();
        keys.closeButton = settings.bClose;
        keys.buttons =
            [settings.bLang.GameObject, settings.bVibration.GameObject, settings.bDataPrivacy.GameObject, settings.bClose.GameObject];
        // Comes last, once everything is wired. The manager and the focus scope are on this
        // canvas, so they stay inactive with it until it is shown.
        canvas.SetActive(false);
    }
}
