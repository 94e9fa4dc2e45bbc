using Vorlane.Engine;

namespace Vorlane;

/// <summary>Puts the game-over view away when a revive has resumed the run (the revive itself leaves it on screen).</summary>
public sealed class GameOverViewCloser : Behaviour
{
    public GameController? gameController;
    public GameObject? gameOverCanvas;
    public GameObject? restartButton;

    protected override void LateUpdate()
    {
        if (gameController is not { gameStarted: true, isGameOver: false } || gameOverCanvas is not { ActiveSelf: true }) return;
        gameOverCanvas.SetActive(false);
        restartButton?.SetActive(false);
    }
}
