using Vorlane.Engine;

namespace Vorlane;

public sealed partial class GameController
{
    /// <summary>Share of the music's volume that plays on under the pause menu, 0..1.</summary>
    public float pausedMusicVolume = 0.35f;

    /// <summary>
    /// Stops game time and holds every sound of the run (engine, crashes, pickups); the music plays on, lower. With
    /// <paramref name="showMenu"/> the pause menu replaces the HUD.
    /// </summary>
    public void Pause(bool showMenu)
    {
        isPaused = true;
        Time.TimeScale = 0f;
        World.Audio.Paused = true;
        LowerMusic(true);
        if (!showMenu) return;
        Show(pauseCanvas, true);
        Show(gameCanvas, false);
    }

    /// <summary>Plays at full speed again, also out of the slow motion after a crash or a level end.</summary>
    public void Unpause()
    {
        isPaused = false;
        Time.TimeScale = 1f;
        World.Audio.Paused = false;
        LowerMusic(false);
        Show(pauseCanvas, false);
        Show(gameCanvas, true);
    }

    // Through the shared duck, so that a volume changed on the options screen under the pause menu stays lowered, and
    // the music comes back at the new level.
    private void LowerMusic(bool lower)
    {
        AudioControl.musicDuck = lower ? MathX.Clamp01(pausedMusicVolume) : 1f;
        AudioControl.ApplyVolumes(World);
    }
}
