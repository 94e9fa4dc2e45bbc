using Vorlane.Engine;

namespace Vorlane;

/// <summary>Escape or the gamepad's B button pauses a running game with its menu, and resumes it from the menu.</summary>
public sealed class PauseKey : Behaviour
{
    public GameController? gameController;

    /// <summary>The keys screen: while it is open the back key is its own.</summary>
    public KeyRebinder? keys;

    /// <summary>Virtual button that pauses and resumes.</summary>
    public string pauseButton = Input.Cancel;

    protected override void Update()
    {
        if (gameController is not { gameStarted: true, isGameOver: false } || !World.Input.GetButtonDown(pauseButton)) return;
        // A dialog or a full-window ad takes the key for itself.
        if (ModalDialog.AnyOpen(World) || keys is { OwnsCancel: true }) return;
        if (gameController.isPaused) gameController.Unpause();
        else gameController.Pause(true);
    }
}
