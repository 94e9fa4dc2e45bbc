using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The pause menu: resume, restart (a new run at once, same car), the garage, the steering-scheme switch, the keys screen
/// and, when the game has one, the main menu.
/// </summary>
internal sealed class PauseView
{
    public required GameObject Root { get; init; }
    public required Button ResumeButton { get; init; }
    public required Button RestartButton { get; init; }
    public required Button GarageButton { get; init; }
    public required Button ControlsButton { get; init; }

    /// <summary>The scheme switch's caption: it names the scheme the switch changes to.</summary>
    public required Label ControlsText { get; init; }

    /// <summary>The scheme switch's icon: the run controller shows the icon of the scheme the switch changes to.</summary>
    public required Image ControlsIcon { get; init; }
    public required Button KeysButton { get; init; }
    public required Button? MainMenuButton { get; init; }

    /// <summary>Opens the kit's settings panel: language and privacy choices.</summary>
    public required Button SettingsButton { get; init; }

    public static PauseView Build(World world, bool withMainMenu)
    {
        var (root, panel) = DialogKit.Build(world, "PauseCanvas", 40, "PAUSED", Palette.ScoreBlue, 460, withMainMenu ? 630 : 550);
        var resume = UiKit.Button(panel, "ResumeButton", UiPlace.At(UiAnchor.Top, 0, -120, 320, 66), "RESUME", Palette.HealthGreen);
        var restart = UiKit.Button(panel, "RestartButton", UiPlace.At(UiAnchor.Top, 0, -200, 320, 66), "RESTART", Palette.Accent);
        var garage = UiKit.Button(panel, "GarageButton", UiPlace.At(UiAnchor.Top, 0, -280, 320, 66), "GARAGE", Palette.PanelLight);
        var controls = UiKit.Button(panel, "ControlsButton", UiPlace.At(UiAnchor.Top, 0, -360, 320, 66), "", Palette.PanelLight);
        var text = UiKit.Label(controls.GameObject, "Text", UiPlace.At(UiAnchor.Left, 16, 0, 236, 50), SchemeSwitchCaption.ToTapButtons, 22, Palette.Text, TextAlign.Left);
        var icon = UiKit.Image(controls.GameObject, "Icon", UiPlace.At(UiAnchor.Right, -16, 0, 54, 54), Palette.Text, ControlSprites.TapButtons);
        // Keys and settings share a row, so the menu still fits the screen with the main-menu button.
        var keys = UiKit.Button(panel, "KeysButton", UiPlace.At(UiAnchor.Top, -82, -440, 156, 66), "KEYS", Palette.PanelLight, 28);
        var settings = UiKit.Button(panel, "SettingsButton", UiPlace.At(UiAnchor.Top, 82, -440, 156, 66), "SETTINGS", Palette.PanelLight, 28);
        foreach (var caption in new[] { keys, settings }) caption.GetComponentInChildren<Label>(includeInactive: true)!.ShrinkToFit = true;
        Button? menu = withMainMenu ? UiKit.Button(panel, "MainMenuButton", UiPlace.At(UiAnchor.Top, 0, -520, 320, 66), "MAIN MENU", Palette.PanelLight) : null;
        root.SetActive(false);
        return new PauseView
        {
            Root = root,
            ResumeButton = resume,
            RestartButton = restart,
            GarageButton = garage,
            ControlsButton = controls,
            ControlsText = text,
            ControlsIcon = icon,
            KeysButton = keys,
            MainMenuButton = menu,
            SettingsButton = settings,
        };
    }
}
