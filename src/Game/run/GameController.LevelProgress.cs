using System.Globalization;
using System.Numerics;
using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane;

public sealed partial class GameController
{
    /// <summary>Where the level-up camera sits on the player's car: ahead of and above it, turned round to look back.</summary>
    private static readonly Vector3 LevelUpCameraPosition = new(-1.1f, 10f, 19.1f);
    private static readonly Vector3 LevelUpCameraDegrees = new(18.451f, 177.9f, -1.85f);

    /// <summary>Time scale of the level-up slow motion.</summary>
    public const float SlowMotionScale = 0.35f;

    private bool _reportedMissingLevel;

    public void updateProgressBar() => UpdateProgres_Bar(progressFactor);

    /// <summary>
    /// Adds <paramref name="factor"/> to the level bar. Once the bar is full, the next call ends the level 0.2 s later:
    /// the level ends on the first score change after the bar has filled, not on the one that fills it.
    /// </summary>
    public void UpdateProgres_Bar(float factor)
    {
        if (progressBarFiller is null) return;
        float fill = progressBarFiller.FillAmount;
        if (fill < 1f)
        {
            progressBarFiller.FillAmount = fill + factor;
            LogFill(progressBarFiller.FillAmount);
            return;
        }
        ResetGameOverSoon();
        // A pickup inside the 0.2 s would otherwise end the level twice: two cameras, two level-up ads.
        if (gameStarted && !isGameOver && !IsInvoking(nameof(ChangeViewOnLevelUp)))
            Invoke(nameof(ChangeViewOnLevelUp), 0.2f);
    }

    /// <summary>
    /// Logs "MA::" and the bar's fill. The line comes once a second all run long, so it is formatted on the stack, by the
    /// float itself: an interpolated string boxes the float until the runtime has optimised the formatting code.
    /// </summary>
    private void LogFill(float fill)
    {
        const string Prefix = "MA::";
        Span<char> line = stackalloc char[32]; // the prefix and at most 15 characters of a float
        Prefix.CopyTo(line);
        if (fill.TryFormat(line[Prefix.Length..], out int length, default, CultureInfo.InvariantCulture)) World.Log.Diagnostic(line[..(Prefix.Length + length)]);
        else World.Log.Diagnostic(string.Create(CultureInfo.InvariantCulture, $"{Prefix}{fill}"));
    }

    /// <summary>Sets the bar's step for the current level, empties the bar and shows the level numbers.</summary>
    public void PopulateCurrentLevel()
    {
        progressFactor = 1f / CurrentLevelRow().endLimit;
        if (progressBarFiller is not null) progressBarFiller.FillAmount = 0f;
        SetText(currentLeveltext, currentLevel);
        SetText(nextLeveltext, currentLevel + 1);
        coinTextonLevelUp = TextAt(LevelUpCanvas, "Base/bg/Reward/TextReward");
    }

    /// <summary>The level's end: freezes the run, puts the level-up camera on the car and plays it in slow motion.</summary>
    public void ChangeViewOnLevelUp()
    {
        QXManager.instance?.OnGameFinished(true, 0);
        Show(_leftRightCanvas, false);
        isGameOver = true;
        ResetGameOverSoon();
        Session.LevelCompleted();
        BankBusted();
        if (cameraAngle.IsAlive() && playerObject.IsAlive())
        {
            var view = Instantiate(cameraAngle, playerObject.Transform).Transform;
            view.LocalPosition = LevelUpCameraPosition;
            view.LocalRotation = Rotations.Euler(LevelUpCameraDegrees);
        }
        Time.TimeScale = SlowMotionScale;
        Show(music, false);
        Show(levelupsound, true);
        Invoke(nameof(LevelUp), 1f);
    }

    /// <summary>Shows the level-up view with the reward, the busted count and the score, and advances the stored level.</summary>
    public void LevelUp()
    {
        if (LevelUpCanvas.IsAlive())
        {
            AdsUtility.logEvent("LevelUp" + Decimal(Settings.GetInt(levelPlayerPrefs, 0)));
            Settings.SetInt(levelPlayerPrefs, currentLevel + 1);
            LevelUpCanvas.SetActive(true);
            SetText(TextAt(LevelUpCanvas, "Base/bg/Reward/TextReward"), CurrentLevelRow().rewardCoins);
            // A reward shown as won is paid: when the player leaves the level (see PayLevelReward).
            _levelRewardDue = true;
            SetText(TextAt(LevelUpCanvas, "Base/bg/Busted/TextBusted"), bustedByPlayer);
            SetText(TextAt(LevelUpCanvas, "Base/bg/Time/TextTime"), score);
            RaiseHighScore();
        }
        StartCoroutine(showads());
    }

    /// <summary>Waits for the level-up animation to play out, then asks for an interstitial.</summary>
    public IEnumerator<Wait> showads()
    {
        yield return Wait.GameSeconds((failAnimationClip?.Length ?? 0f) + 0.5f);
        AdsUtility.showAd(false);
    }

    /// <summary>
    /// The row of the level table being played. Past the end of the table (the stored level grows without bound) the last
    /// level is played again; an empty table plays an all-zero level. Either is reported once.
    /// </summary>
    private Level CurrentLevelRow()
    {
        if (currentLevel >= 0 && currentLevel < _level.Count) return _level[currentLevel];
        if (!_reportedMissingLevel)
        {
            _reportedMissingLevel = true;
            World.Log.Warning(_level.Count == 0
                ? "GameController: the level table is empty; playing an empty level."
                : $"GameController: level {currentLevel} is not in the table of {_level.Count}; playing level {Math.Clamp(currentLevel, 0, _level.Count - 1)} again.");
        }
        return _level.Count == 0 ? new Level() : _level[Math.Clamp(currentLevel, 0, _level.Count - 1)];
    }
}
