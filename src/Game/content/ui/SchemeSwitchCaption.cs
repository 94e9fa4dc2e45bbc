using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Names on the pause menu's steering switch the scheme a press switches to (the icon beside it shows that scheme too),
/// so the player knows what the button does before pressing it.
/// </summary>
public sealed class SchemeSwitchCaption : Behaviour
{
    public const string ToTapButtons = "USE ARROW BUTTONS";
    public const string ToTouchArea = "USE MOUSE STEERING";

    public GameController? gameController;
    public Label? caption;

    private int _shown = -1;

    private readonly LanguageChangeSubscription _language = new();

    // A language switch puts the caption back to its first text; showing the right one again follows in this frame.
    protected override void Start()
    {
        _language.Take(LanguageChanged);
    }

    protected override void OnDestroy() => _language.Release();

    private void LanguageChanged() => _shown = -1;

    protected override void LateUpdate()
    {
        if (gameController is null || caption is null) return;
        int touch = gameController._touchControl ? 1 : 0;
        if (touch == _shown) return;
        _shown = touch;
        caption.Text = I18nManager.Translate(touch == 1 ? ToTapButtons : ToTouchArea);
    }
}
