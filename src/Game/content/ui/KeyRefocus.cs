using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Gives the keys back to a view after a click beside its buttons cleared the focus: the next Enter or arrow press selects
/// <see cref="button"/> (and clicks nothing), so a player who let go of the mouse is never left with dead keys.
/// </summary>
public sealed class KeyRefocus : Behaviour
{
    public GameObject? button;

    protected override void Update()
    {
        if (!button.IsAlive() || !button.ActiveInHierarchy) return;
        var ui = World.Ui;
        if (ui.SelectionVisible && ui.Selected!.ActiveInHierarchy) return;
        var input = World.Input;
        // The UI has read this frame's keys already: the press that brings the focus back does not also act on it.
        if (input.GetButtonDown(Input.Submit) || input.GetButtonDown(Input.NavigateUp) || input.GetButtonDown(Input.NavigateDown)
            || input.GetButtonDown(Input.NavigateLeft) || input.GetButtonDown(Input.NavigateRight))
            ui.SetSelected(button);
    }
}
