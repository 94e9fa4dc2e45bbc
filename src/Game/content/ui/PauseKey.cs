using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The run's place at the bottom of the focus stack: Escape or the gamepad's B button, with nothing in front, pauses a
/// running game with its menu, and resumes it from the menu. The window losing focus pauses it too; getting focus back
/// leaves the menu up for the player to resume.
/// </summary>
public sealed class PauseKey : Behaviour
{
    public GameController? gameController;

    private FocusLayer? _layer;
    private bool _pauseWhenAdCloses, _toggleDue;

    protected override void OnEnable()
    {
        // The stack hands Escape over before the frame's updates; the run stops or goes on at this behaviour's own update,
        // the point of the frame where a recorded run always paused.
        _layer ??= new FocusLayer("run", owner: GameObject) { Back = () => _toggleDue = true };
        World.Ui.Focus.Push(_layer);
    }

    protected override void OnDisable()
    {
        if (_layer is not null) World.Ui.Focus.Pop(_layer);
    }

    protected override void Update()
    {
        if (_pauseWhenAdCloses && !AdmobMediationManager.IsShowingFullWindowAd)
        {
            _pauseWhenAdCloses = false;
            if (gameController is { gameStarted: true, isGameOver: false, isPaused: false }) gameController.Pause(true);
        }
        if (!_toggleDue) return;
        _toggleDue = false;
        TogglePause();
    }

    private void TogglePause()
    {
        if (gameController is not { gameStarted: true, isGameOver: false }) return;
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
