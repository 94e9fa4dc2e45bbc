using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The garage reads the arrows and Enter itself ("ARROWS to browse, ENTER to buy or play"), so while it is open the UI's
/// own keyboard selection stays out of the way: no ring moves onto the arrow buttons, and Enter never clicks a button the
/// mouse touched last instead of playing or buying the car on show.
/// </summary>
public sealed class ShopKeys : Behaviour
{
    protected override void OnEnable()
    {
        // A dialog in front of the garage keeps the keys for its buttons until it goes.
        if (ModalDialog.AnyOpen(World)) return;
        World.Ui.NavigationEnabled = false;
        World.Ui.SetSelected(null);
    }

    protected override void OnDisable() => World.Ui.NavigationEnabled = true;
}
