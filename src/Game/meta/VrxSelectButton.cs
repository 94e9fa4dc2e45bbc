using Vorlane.Engine;

namespace Vorlane;

/// <summary>Gives a UI element the keyboard and gamepad focus when it is enabled, so Enter or the A button acts on it.</summary>
public sealed class VrxSelectButton : Behaviour
{
    /// <summary>The element to focus.</summary>
    public GameObject? selectedButton;

    protected override void OnEnable()
    {
        if (selectedButton is null) return;
        World.Ui.SetSelected(selectedButton);
    }
}
