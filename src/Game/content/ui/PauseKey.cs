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
    private bool _pauseWhenAdCloses;

    protected override void OnEnable()
    {
        _layer ??= new FocusLayer("run", owner: GameObject) { Back = TogglePause };
        World.Ui.Focus.Push(_layer);
    }

    protected override void OnDisable()
    {
        if (_layer is not null) World.Ui.Focus.Pop(_layer);
    }

    protected override void Update()
    {
        if (!_pauseWhenAdCloses || AdmobMediationManager.IsShowingFullWindowAd) return;
        _pauseWhenAdCloses = false;
        if (gameController is { gameStarted: true, isGameOver: false, isPaused: false }) gameController.Pause(true);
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
