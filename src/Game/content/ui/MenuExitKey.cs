using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Escape (or the gamepad's B) on the title screen: with a dialog of the menu up it presses that dialog's close or
/// "no" button; with nothing in front it asks whether to quit, as QUIT does.
/// </summary>
public sealed class MenuExitKey : Behaviour
{
    /// <summary>
    /// The menu's dialogs, topmost first, each with the button Escape presses. A dialog without one (a choice the
    /// player must make) keeps Escape to itself while it is up.
    /// </summary>
    public List<(GameObject dialog, Button? close)> dialogs = new();

    public string exitButton = Input.Cancel;

    protected override void Update()
    {
        if (!World.Input.GetButtonDown(exitButton) || ModalDialog.AnyOpen(World)) return;
        for (int i = 0; i < dialogs.Count; i++)
        {
            var (dialog, close) = dialogs[i];
            if (!dialog.IsAlive() || !dialog.ActiveInHierarchy) continue;
            if (close is { Interactable: true } && close.GameObject.ActiveInHierarchy) close.Click();
            return;
        }
        AdsUtility.showExitAd();
    }
}
