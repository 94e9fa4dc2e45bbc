using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Escape (or the gamepad's B) on the scene's top level, the garage before a run with no dialog or ad in front, asks
/// whether to quit, with an interstitial at the same moment.
/// </summary>
public sealed class ExitKey : Behaviour
{
    public GameController? gameController;

    public string exitButton = Input.Cancel;

    protected override void Update()
    {
        if (!World.Input.GetButtonDown(exitButton) || gameController is not { gameStarted: false }) return;
        if (ModalDialog.AnyOpen(World)) return;
        AdsUtility.showExitAd();
    }
}
