using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Words the run's opening hint after what really steers: the left stick while a gamepad is plugged in, else the steering
/// keys (the arrow keys unless the player has bound others), and under it the on-screen scheme chosen on the pause menu.
/// </summary>
public sealed class TutorialCaption : KeyHintCaption
{
    public const string ArrowKeys = "STEER WITH THE ARROW KEYS";
    public const string BoundKeys = "STEER WITH {0} AND {1}";
    public const string Stick = "STEER WITH THE LEFT STICK";
    public const string TouchAreaHint = "or hold the mouse where you want to go";
    public const string TapButtonsHint = "or hold the arrow buttons on the screen";

    public GameController? gameController;
    public Label? text;
    public Label? hint;

    // What the texts were last worded for; they are worded again only when one of these changes, so showing the hint at
    // each run's start costs nothing unless the keys, the pad, the scheme or the language changed.
    private int[]? _left, _right;
    private bool _gamepad, _touch;

    protected override void Refresh()
    {
        var keys = World.Keys;
        int[] left = keys.KeysOf(KeyAction.SteerLeft), right = keys.KeysOf(KeyAction.SteerRight);
        bool gamepad = World.Input.GamepadConnected;
        bool touch = gameController is not { _touchControl: false };
        if (Worded && left == _left && right == _right && gamepad == _gamepad && touch == _touch) return;
        (_left, _right, _gamepad, _touch, Worded) = (left, right, gamepad, touch, true);
        if (text is not null) I18nElement.Show(text, Wording(left, right, gamepad));
        if (hint is not null) I18nElement.Show(hint, touch ? TouchAreaHint : TapButtonsHint);
    }

    /// <summary>The first line in the player's language; a text with key names is already translated.</summary>
    private static string Wording(int[] left, int[] right, bool gamepad)
    {
        if (gamepad) return Stick;
        if (Array.IndexOf(left, KeyNames.Left) >= 0 && Array.IndexOf(right, KeyNames.Right) >= 0) return ArrowKeys;
        return string.Format(System.Globalization.CultureInfo.InvariantCulture, I18nManager.Translate(BoundKeys), KeyCaptions.Of(left[0]), KeyCaptions.Of(right[0]));
    }
}
