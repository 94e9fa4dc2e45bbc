using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Keeps the keyboard and gamepad focus on a dialog's buttons while it is up, so Enter answers the dialog and never a
/// view behind it that took the focus when it opened.
/// </summary>
public sealed class DialogFocus : Behaviour
{
    /// <summary>The dialog's buttons; the first one shown takes the focus when it strays.</summary>
    public List<GameObject> buttons = new();

    protected override void LateUpdate()
    {
        var selected = World.Ui.Selected;
        GameObject? first = null;
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (!button.IsAlive() || !button.ActiveInHierarchy) continue;
            if (ReferenceEquals(button, selected)) return;
            first ??= button;
        }
        if (first is not null) World.Ui.SetSelected(first);
    }
}
