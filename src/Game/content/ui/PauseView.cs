using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The pause menu: resume, restart (a new run at once, same car), the garage, the steering-scheme switch, the options and keys screens, the kit's settings
/// and, when the game has one, the main menu.
/// </summary>
internal sealed class PauseView
{
    public required GameObject Root { get; init; }

    /// <summary>The panel "Base/bg" that holds the buttons.</summary>
    public required GameObject Panel { get; init; }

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

    /// <summary>Opens the game's own options screen.</summary>
    public required Button OptionsButton { get; init; }

    /// <summary>Opens the kit's settings panel: language and privacy choices.</summary>
    public required Button SettingsButton { get; init; }

    public static PauseView Build(World world, bool withMainMenu)
    {
        const float width = 380f, half = 186f, step = 72f, top = -116f;
        float Y(int row) => top - step * row;
        var (root, panel) = DialogKit.Build(world, "PauseCanvas", 40, "PAUSED", Palette.ScoreBlue, 480, withMainMenu ? 620 : 548);
        var resume = UiKit.Button(panel, "ResumeButton", UiPlace.At(UiAnchor.Top, 0, Y(0), width, 60), "RESUME", Palette.HealthGreen);
        var restart = UiKit.Button(panel, "RestartButton", UiPlace.At(UiAnchor.Top, 0, Y(1), width, 60), "RESTART", Palette.Accent);
        var garage = UiKit.Button(panel, "GarageButton", UiPlace.At(UiAnchor.Top, 0, Y(2), width, 60), "GARAGE", Palette.PanelLight);
        var controls = UiKit.Button(panel, "ControlsButton", UiPlace.At(UiAnchor.Top, 0, Y(3), width, 60), "", Palette.PanelLight);
        // The caption ends where the icon begins, and shrinks to fit in a language with longer words.
        var text = UiKit.Label(controls.GameObject, "Text", UiPlace.At(UiAnchor.Left, 16, 0, width - 16 - 54 - 28, 50), SchemeSwitchCaption.ToTapButtons, 22, Palette.Text, TextAlign.Left);
        text.ShrinkToFit = true;
        var icon = UiKit.Image(controls.GameObject, "Icon", UiPlace.At(UiAnchor.Right, -16, 0, 54, 54), Palette.Text, ControlSprites.TapButtons);
        // Options and keys share a row, so the menu still fits the screen with the main-menu button.
        var options = UiKit.Button(panel, "OptionsButton", UiPlace.At(UiAnchor.Top, -(half + 8) / 2, Y(4), half, 60), "OPTIONS", Palette.PanelLight, 28);
        var keys = UiKit.Button(panel, "KeysButton", UiPlace.At(UiAnchor.Top, (half + 8) / 2, Y(4), half, 60), "KEYS", Palette.PanelLight, 28);
        var settings = UiKit.Button(panel, "SettingsButton", UiPlace.At(UiAnchor.Top, 0, Y(5), width, 60), "SETTINGS", Palette.PanelLight, 30);
        foreach (var caption in new[] { options, keys, settings }) caption.GetComponentInChildren<Label>(includeInactive: true)!.ShrinkToFit = true;
        Button? menu = withMainMenu ? UiKit.Button(panel, "MainMenuButton", UiPlace.At(UiAnchor.Top, 0, Y(6), width, 60), "MAIN MENU", Palette.PanelLight) : null;
        root.SetActive(false);
        return new PauseView
        {
            Root = root,
            Panel = panel,
            ResumeButton = resume,
            RestartButton = restart,
            GarageButton = garage,
            ControlsButton = controls,
            ControlsText = text,
            ControlsIcon = icon,
            KeysButton = keys,
            MainMenuButton = menu,
            SettingsButton = settings,
            OptionsButton = options,
        };
    }
}
