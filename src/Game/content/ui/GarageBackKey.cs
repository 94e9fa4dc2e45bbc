using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Escape (or the gamepad's B) in the garage before a run, with no dialog or ad in front, goes back to the title
/// screen, as the garage's BACK button does.
/// </summary>
public sealed class GarageBackKey : Behaviour
{
    public GameController? gameController;

    public string backButton = Input.Cancel;

    protected override void Update()
    {
        if (!World.Input.GetButtonDown(backButton) || gameController is not { gameStarted: false }) return;
        if (ModalDialog.AnyOpen(World)) return;
        gameController.MainMenu();
    }
}
