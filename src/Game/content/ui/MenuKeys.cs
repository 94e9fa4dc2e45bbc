using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// On the title screen the arrows and Enter only ever work the menu, so while it is open a press with nothing selected (or
/// with a button that went away with its dialog) selects PLAY, or the first button of a dialog over it. In a run the same
/// arrows steer, which is why this is not the UI's default.
/// </summary>
public sealed class MenuKeys : Behaviour
{
    /// <summary>Where an empty selection starts.</summary>
    public GameObject? first;

    protected override void OnEnable()
    {
        World.Ui.SelectFirstWhenEmpty = true;
        World.Ui.DefaultSelection = first;
    }

    // The title screen takes input from the first frame its menu is up with no dialog over it; a dialog over it marks the
    // start itself once its buttons do (DialogFocus).
    protected override void LateUpdate()
    {
        if (World.InteractiveSince is null && !ModalDialog.AnyOpen(World)) World.MarkInteractive("title");
    }

    protected override void OnDisable()
    {
        World.Ui.SelectFirstWhenEmpty = false;
        World.Ui.DefaultSelection = null;
    }
}
