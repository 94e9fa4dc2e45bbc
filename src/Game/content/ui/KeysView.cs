/*
 * Builds the key-binding dialog hidden and leaves its behaviour to the KeyRebinder on its root.
 * Each entry of Rows becomes a button whose click starts a capture for that index. The rebinder
 * then looks the action up in Rows and writes key names into the label at the same index, so
 * entries and labels must keep one order.
 */
using Vorlane.Engine;

namespace Vorlane;

/// <summary>The keys screen, reached from the pause menu: one row per action with its keys, then "DEFAULTS" and "BACK".</summary>
internal sealed class KeysView
{
    /// <summary>The rows in the order of <see cref="KeyAction"/>, with their captions.</summary>
    public static readonly (KeyAction Action, string Caption)[] Rows =
    [
        (KeyAction.SteerLeft, "STEER LEFT"),
        (KeyAction.SteerRight, "STEER RIGHT"),
        (KeyAction.SteerUp, "STEER UP"),
        (KeyAction.SteerDown, "STEER DOWN"),
        (KeyAction.Confirm, "CONFIRM"),
        (KeyAction.Back, "BACK / PAUSE"),
    ];

    public required GameObject Root { get; init; }
    /// <summary>
    /// Build leaves its pauseCanvas and returnSelection unset; while pauseCanvas is null, Close
    /// only hides this screen.
    /// </summary>
    public required KeyRebinder Rebinder { get; init; }

    public static KeysView Build(World world)
    {
        var (root, panel) = DialogKit.Build(world, "KeysCanvas", 42, "KEYS", Palette.ScoreBlue, 760, 660);
        var rebinder = root.AddComponent<KeyRebinder>();
        for (int i = 0; i < Rows.Length; i++)
        {
            // Rows are 58 high at a step of 66; the sixth starts at -442 and ends at -500, just
            // above the hint at -506, so a seventh would overlap it.
            var row = UiKit.Button(panel, $"Row{i}", UiPlace.At(UiAnchor.Top, 0, -112 - 66 * i, 700, 58), "", Palette.PanelLight);
            UiKit.Label(row.GameObject, "Caption", UiPlace.At(UiAnchor.Left, 22, 0, 250, 50), Rows[i].Caption, 26, Palette.TextDim, TextAlign.Left).ShrinkToFit = true;
            // Three keys of long names ("EINGABE / NUM-EINGABE / LEERTASTE") shrink rather than run under the caption.
            var keys = UiKit.Label(row.GameObject, "Keys", UiPlace.At(UiAnchor.Right, -22, 0, 400, 50), "", 28, Palette.Text, TextAlign.Right);
            keys.ShrinkToFit = true;
            // A for loop's variable is shared by its lambdas: without this copy every click would
            // pass 6, which Capture ignores as out of range.
            int index = i;
            row.AddListener(() => rebinder.Capture(index));
            rebinder.rows.Add(row);
            rebinder.keyTexts.Add(keys);
        }
        rebinder.hintText = UiKit.Label(panel, "Hint", UiPlace.At(UiAnchor.Top, 0, -506, 680, 40), "", 24, Palette.TextDim);
        rebinder.hintText.ShrinkToFit = true;
        var defaults = UiKit.Button(panel, "DefaultsButton", UiPlace.At(UiAnchor.Bottom, -140, 24, 250, 66), "DEFAULTS", Palette.PanelLight, 30f);
        var back = UiKit.Button(panel, "BackButton", UiPlace.At(UiAnchor.Bottom, 140, 24, 250, 66), "BACK", Palette.HealthGreen, 30f);
        defaults.AddListener(rebinder.ResetKeys);
        back.AddListener(rebinder.Close);
        // Has to follow the loop, which fills rows.
        root.AddComponent<VrxSelectButton>().selectedButton = rebinder.rows[0].GameObject;
        root.SetActive(false);
        return new KeysView { Root = root, Rebinder = rebinder };
    }
}
