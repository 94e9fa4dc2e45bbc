namespace Vorlane;

public sealed partial class GameController
{
    /// <summary>Stops game time; with <paramref name="showMenu"/> the pause menu replaces the HUD.</summary>
    public void Pause(bool showMenu)
    {
        isPaused = true;
        Time.TimeScale = 0f;
        if (!showMenu) return;
        Show(pauseCanvas, true);
        Show(gameCanvas, false);
    }

    /// <summary>Plays at full speed again, also out of the slow motion after a crash or a level end.</summary>
    public void Unpause()
    {
        isPaused = false;
        Time.TimeScale = 1f;
        Show(pauseCanvas, false);
        Show(gameCanvas, true);
    }
}
