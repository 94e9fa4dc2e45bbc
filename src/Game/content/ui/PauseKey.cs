using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Escape or the gamepad's B button pauses a running game with its menu, and resumes it from the menu. The window losing
/// focus pauses it too; getting focus back leaves the menu up for the player to resume.
/// </summary>
public sealed class PauseKey : Behaviour
{
    public GameController? gameController;

    /// <summary>The keys screen: while it is open the back key is its own.</summary>
    public KeyRebinder? keys;

    /// <summary>Virtual button that pauses and resumes.</summary>
    public string pauseButton = Input.Cancel;

    private bool _pauseWhenAdCloses;

    protected override void Update()
    {
        if (_pauseWhenAdCloses && !AdmobMediationManager.IsShowingFullWindowAd)
        {
            _pauseWhenAdCloses = false;
            if (gameController is { gameStarted: true, isGameOver: false, isPaused: false }) gameController.Pause(true);
        }
        if (gameController is not { gameStarted: true, isGameOver: false } || !World.Input.GetButtonDown(pauseButton)) return;
        // A dialog or a full-window ad takes the key for itself.
        if (ModalDialog.AnyOpen(World) || keys is { OwnsCancel: true }) return;
        // The settings panel over the pause menu closes first, as its CLOSE does; the run stays paused behind it.
        if (QXManager.instance.IsAlive() && QXManager.instance.settingManager is { } settings && settings.GameObject.ActiveInHierarchy)
        {
            if (settings.bClose is { Interactable: true } close && close.GameObject.ActiveInHierarchy) close.Click();
            return;
        }
        if (gameController.isPaused) gameController.Unpause();
        else gameController.Pause(true);
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || gameController is not { gameStarted: true, isGameOver: false, isPaused: false }) return;
        // A full-window ad holds the game already and gives its time back when it closes: the pause waits for that.
        if (AdmobMediationManager.IsShowingFullWindowAd) _pauseWhenAdCloses = true;
        else gameController.Pause(true);
    }
}
