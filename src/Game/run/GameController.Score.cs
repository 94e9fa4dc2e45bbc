using Vorlane.Engine;

namespace Vorlane;

public sealed partial class GameController
{
    /// <summary>
    /// Adds to the run's score and advances the level bar by one step, whatever the amount. Ignored once the run is over.
    /// Pickups call it by name with a float, which arrives rounded to the nearest integer (halves away from zero).
    /// </summary>
    public void ChangeScore(int changeValue)
    {
        if (isGameOver) return;
        score = StoredKeys.SaturatingAdd(score, changeValue); // the score becomes coins and the high score: it must not wrap
        Session.Scored(score);
        if (scoreText.IsAlive())
        {
            SetText(TextOf(scoreText), score);
            PlayAnimation(scoreText);
        }
        CheckBestScore();
        UpdateProgres_Bar(progressFactor);
    }

    /// <summary>The per-second point; repeated every second of game time from the start of a run.</summary>
    public void ScorePerSecond() => ChangeScore(scorePerSecond);

    public void SetScoreMultiplier(int setValue) => scoreMultiplier = setValue;

    /// <summary>Adds to the stored coin balance and shows it, whether or not the run is over.</summary>
    public void ChangeCoinsCount(int changeValue)
    {
        coins = Settings.AddInt(moneyPlayerPrefs, changeValue);
        Session.CoinsWon(changeValue);
        if (!coinsText.IsAlive()) return;
        SetText(TextOf(coinsText), coins);
        PlayAnimation(coinsText);
    }

    /// <summary>Raises the stored "BestScore" to the run's score.</summary>
    public void CheckBestScore()
    {
        if (Settings.GetInt(StoredKeys.BestScore, 0) < score) Settings.SetInt(StoredKeys.BestScore, score);
    }

    /// <summary>Passes a health pickup on to the player's car.</summary>
    public void ChangeHealth(float changeValue)
    {
        if (playerObject.IsAlive()) playerObject.ChangeHealth(changeValue);
    }

    /// <summary>Repeats <see cref="ScorePerSecond"/> every second, the first time after <see cref="startDelay"/>.</summary>
    private void StartScorePerSecond()
    {
        if (scorePerSecond >= 1) InvokeRepeating(nameof(ScorePerSecond), startDelay, 1f);
    }
}
