using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Keeps the keyboard and gamepad focus on a dialog's buttons while it is up, so Enter answers the dialog and never a
/// view behind it that took the focus when it opened; when the dialog goes, the focus goes back where it was.
/// </summary>
public sealed class DialogFocus : Behaviour
{
    /// <summary>The dialog's main buttons; the first one shown takes the focus when it strays.</summary>
    public List<GameObject> buttons = new();

    private GameObject? _before;

    // A focus the pointer left behind is not shown, and comes back no more visible than it was.
    protected override void OnEnable() => _before = World.Ui.SelectionVisible ? World.Ui.Selected : null;

    protected override void OnDisable()
    {
        // Only a focus still on this dialog is handed back: one moved elsewhere meanwhile (another dialog's) stays.
        var selected = World.Ui.Selected;
        if (selected is null || IsInside(selected)) World.Ui.SetSelected(_before.IsAlive() ? _before : null);
        _before = null;
    }

    protected override void LateUpdate()
    {
        var selected = World.Ui.Selected;
        // Any shown button of the dialog holds the focus (rows made at run time too), a hidden one does not.
        if (selected is not null && selected.ActiveInHierarchy && IsInside(selected))
        {
            MarkStarted();
            return;
        }
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (!button.IsAlive() || !button.ActiveInHierarchy || !Reachable(button)) continue;
            World.Ui.SetSelected(button);
            MarkStarted();
            return;
        }
    }

    // A dialog whose button holds the focus takes the player's input: the start-up is over (the consent question at a
    // first launch comes up before the title screen can take any).
    private void MarkStarted()
    {
        if (World.InteractiveSince is null) World.MarkInteractive(GameObject.Name);
    }

    // A button covered by a dialog in front (the consent question over the daily window) is not the player's to press yet.
    private bool Reachable(GameObject button)
    {
        if (button.GetComponent<RectTransform>() is not { } rect) return true;
        for (var t = World.Ui.Raycast(rect.ScreenRect.Center)?.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t, button.Transform)) return true;
        return false;
    }

    private bool IsInside(GameObject obj)
    {
        for (int i = 0; i < buttons.Count; i++)
            if (ReferenceEquals(buttons[i], obj)) return true;
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t, Transform)) return true;
        return false;
    }
}
