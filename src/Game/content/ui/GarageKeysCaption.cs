using System.Globalization;
using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The garage's key hint after the keys that really browse and choose: "ARROWS to browse, ENTER to buy or play" while the
/// steering and confirm keys are the first ones, else the keys the player bound ("J / L to browse, SPACE to buy or play").
/// </summary>
public sealed class GarageKeysCaption : KeyHintCaption
{
    public const string DefaultKeys = "ARROWS to browse, ENTER to buy or play";
    public const string BoundKeys = "{0} / {1} to browse, {2} to buy or play";

    public Label? text;

    // What the hint was last worded for; it is worded again only when the keys or the language changed.
    private int[]? _left, _right, _confirm;

    protected override void Refresh()
    {
        var keys = World.Keys;
        int[] left = keys.KeysOf(KeyAction.SteerLeft), right = keys.KeysOf(KeyAction.SteerRight), confirm = keys.KeysOf(KeyAction.Confirm);
        if (Worded && left == _left && right == _right && confirm == _confirm) return;
        (_left, _right, _confirm, Worded) = (left, right, confirm, true);
        if (text is null) return;
        bool arrows = left[0] == KeyNames.Left && right[0] == KeyNames.Right && confirm[0] == KeyNames.Enter;
        if (arrows) I18nElement.Show(text, DefaultKeys);
        else I18nElement.Show(text, string.Format(CultureInfo.InvariantCulture, I18nManager.Translate(BoundKeys), KeyCaptions.Of(left[0]), KeyCaptions.Of(right[0]), KeyCaptions.Of(confirm[0])));
    }
}
