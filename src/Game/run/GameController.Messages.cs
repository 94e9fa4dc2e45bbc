using Vorlane.Engine;

namespace Vorlane;

public sealed partial class GameController
{
    /// <summary>Number of end-of-level warning texts the sequence steps through.</summary>
    private const int WarningCount = 5;

    /// <summary>Number of evade messages one is drawn from.</summary>
    private const int EvadeCount = 2;

    /// <summary>Game seconds an evade message stays up.</summary>
    private const float EvadeShowSeconds = 1f;

    /// <summary>
    /// The end-of-level warning: after <paramref name="delay"/> seconds the five texts take turns, one second each and the
    /// last for 1.5 s, then all hide. It runs once per run start; while the run is over (the level has ended, or the car is
    /// wrecked and not yet revived) it shows nothing, so no warning stays up through the level-end slow motion.
    /// </summary>
    public IEnumerator<Wait> ShowGameOverSoon(float delay)
    {
        yield return Wait.GameSeconds(delay);
        for (int i = 0; i < WarningCount; i++)
        {
            ResetGameOverSoon();
            if (!isGameOver && i < gameOverText.Count && gameOverText[i].IsAlive()) gameOverText[i].GameObject.SetActive(true);
            yield return Wait.GameSeconds(i < WarningCount - 1 ? 1f : 1.5f);
        }
        ResetGameOverSoon();
    }

    /// <summary>Hides the warning texts. A table with fewer than five skips the missing ones.</summary>
    public void ResetGameOverSoon() => HideTexts(gameOverText, WarningCount);

    /// <summary>
    /// The player's car dodged a chaser: one of the two evade messages, at random, for a second. Messages overlap: each has
    /// its own timer, and the oldest timer hides whatever is shown when it runs out.
    /// </summary>
    public void ShowEvadeMessage()
    {
        ResetEvadeMsg();
        if (evadeText.Count == 0) return;
        var text = evadeText[World.Random.Range(0, Math.Min(EvadeCount, evadeText.Count))];
        if (text.IsAlive()) text.GameObject.SetActive(true);
        // What HideEvadeMessage does, as a delayed call: a crowded run dodges chasers all the time, and a routine object per
        // message would be garbage each time. Each message still gets a timer of its own, due at the same game time.
        Invoke(nameof(ResetEvadeMsg), EvadeShowSeconds);
    }

    /// <summary>Waits the evade message's second of game time, then hides the evade messages.</summary>
    public IEnumerator<Wait> HideEvadeMessage()
    {
        yield return Wait.GameSeconds(EvadeShowSeconds);
        ResetEvadeMsg();
    }

    /// <summary>Hides the evade messages.</summary>
    public void ResetEvadeMsg() => HideTexts(evadeText, EvadeCount);

    /// <summary>Hides the objects of the first <paramref name="count"/> texts; a shorter list skips the missing ones.</summary>
    private static void HideTexts(List<Label> texts, int count)
    {
        for (int i = 0; i < count && i < texts.Count; i++)
            if (texts[i].IsAlive()) texts[i].GameObject.SetActive(false);
    }
}
