using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Escape (or the gamepad's B) on the scene's top level, the garage before a run with no dialog or ad in front, asks
/// whether to quit, with an interstitial at the same moment.
/// </summary>
public sealed class ExitKey : Behaviour
{
    public GameController? gameController;

    /// <summary>A dialog that takes Escape for itself while it is up (the consent dialog).</summary>
    public GameObject? blockingDialog;

    public string exitButton = Input.Cancel;

    protected override void Update()
    {
        if (!World.Input.GetButtonDown(exitButton) || gameController is not { gameStarted: false }) return;
        if (blockingDialog is { ActiveInHierarchy: true } || AdmobMediationManager.IsShowingFullWindowAd) return;
        if (World.FindObjectOfType<ExitDialogView>() is { IsOpen: true } or { ClosedThisFrame: true }) return;
        AdsUtility.showExitAd();
    }
}
