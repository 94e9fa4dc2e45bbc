using System.Globalization;
using System.Numerics;
using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane;

public sealed partial class GameController
{
    /// <summary>Tag the player's car gets when it is placed; cars and pickups recognise the player by it.</summary>
    public const string PlayerTag = "Player";

    /// <summary>
    /// Starts a run with the vehicle template in <see cref="playerObject"/> (the shop sets it first): places the car, starts
    /// the per-second score, the run loop, the tutorial hint and, 4.5 s later, the spawner.
    /// </summary>
    public void StartGame()
    {
        QXManager.instance?.OnGameStarted(currentLevel);
        Session.RunStarted();
        PopulateCurrentLevel();
        PlacePlayerCar();
        Show(gameCanvas, true);
        if (readyGoEffect.IsAlive()) Instantiate(readyGoEffect);
        gameStarted = true;
        AdsUtility.logEvent("GameStarted" + Decimal(Settings.GetInt(StoredKeys.PlayingCount, 0)));

        float warningDelay = CurrentLevelRow().endLimit - 6f;
        World.Log.Info("Delay::" + warningDelay.ToString(CultureInfo.InvariantCulture));
        StartCoroutine(ShowGameOverSoon(warningDelay));

        StartScorePerSecond();
        Show(_leftRightCanvas, true);
        StartRunLoop();
        if (coinsText.IsAlive()) ShowCoins(Settings.GetInt(moneyPlayerPrefs, 0));
        TakePlayerBase();
        StartCoroutine(Normalize());
        StartCoroutine(ShowTutoiral());
        AssignPlayerHighLighter();
    }

    /// <summary>
    /// The run's end by a crash: the player's car asks for it by name, with 1.2 s, after setting slow motion. After
    /// <paramref name="delay"/> seconds of game time the score is paid out as coins and the game-over view shown.
    /// </summary>
    public IEnumerator<Wait> GameOver(float delay)
    {
        QXManager.instance?.OnGameFinished(false, 0);
        QXManager.Vibrate(0.4f);
        isGameOver = true;
        BankBusted();
        Show(_leftRightCanvas, false);
        AdsUtility.logEvent("Failed" + Decimal(Settings.Increment(StoredKeys.FailingCount)));

        yield return Wait.GameSeconds(delay);

        Show(pauseCanvas, false);
        Show(gameCanvas, false);
        int balance = Settings.GetInt(moneyPlayerPrefs, 0);
        Settings.SetInt(StoredKeys.CollectedMoney, balance);
        Settings.SetInt(StoredKeys.ScoreInLevel, score);
        int payout = UnpaidScore();
        Settings.SetInt(moneyPlayerPrefs, StoredKeys.SaturatingAdd(balance, payout));
        Session.CoinsWon(payout);

        if (gameOverCanvas.IsAlive())
        {
            gameOverCanvas.SetActive(true);
            SetText(TextAt(gameOverCanvas, "Base/bg/YourScore/TextScore"), score);
            RaiseHighScore();
            SetText(TextAt(gameOverCanvas, "Base/bg/HighScore/TextHighScore"), highScore);
            PlayGameOverSound();
        }
        Invoke(nameof(CalladsOnRestart), 0.6f);
    }

    /// <summary>Reveals the restart button of the game-over view.</summary>
    public void CalladsOnRestart() => Show(RestartButton, true);

    /// <summary>Loads the game scene again.</summary>
    public void Restart()
    {
        PayLevelReward();
        BankBusted();
        World.Scenes.LoadScene(World.Scenes.ActiveScene.Name);
    }

    /// <summary>
    /// The pause menu's restart: the game scene again, where a new run starts at once with the car just driven (the stored
    /// chosen car), instead of the garage.
    /// </summary>
    public void RestartRun()
    {
        Settings.SetString(StoredKeys.RestartRun, StoredKeys.Yes);
        Restart();
    }

    /// <summary>
    /// Leaves the level-up view: flags the reload so the reloaded scene opens the shop, then loads the game scene again, so
    /// the player picks a vehicle for the level that the level end has already stored.
    /// </summary>
    public void SettingStorePrefAndRestart()
    {
        PayLevelReward();
        BankBusted();
        Settings.SetString(StoredKeys.ComingFromLevelUp, StoredKeys.Yes);
        World.Scenes.LoadScene(World.Scenes.ActiveScene.Name);
    }

    /// <summary>Loads the scene named <see cref="mainMenuLevelName"/>.</summary>
    public void MainMenu()
    {
        PayLevelReward();
        BankBusted();
        World.Scenes.LoadScene(mainMenuLevelName);
    }

    /// <summary>
    /// The run loop: one pass per frame (none while time stands still) that counts down the lead-in and then steers. It never
    /// ends; after the run it keeps passing without steering until the scene goes.
    /// </summary>
    private IEnumerator<Wait> _update()
    {
        while (true)
        {
            yield return Wait.GameSeconds(0.001f);
            if (!gameStarted) yield return Wait.NextFrame;
            if (startDelay > 0f) startDelay -= Time.DeltaTime;
            else if (!isGameOver && playerObject.IsAlive()) Steer((Car)playerObject);
        }
    }

    /// <summary>Straightens the car's body once it has settled after being placed.</summary>
    private IEnumerator<Wait> Normalize()
    {
        yield return Wait.GameSeconds(0.1f);
        if (_playerBase.IsAlive()) _playerBase.Transform.LocalEulerAngles = Vector3.Zero;
    }

    /// <summary>Shows the tutorial hint for 3 s; 1.5 s after it goes, spawning begins.</summary>
    private IEnumerator<Wait> ShowTutoiral()
    {
        Show(tutorialObject, true);
        yield return Wait.GameSeconds(3f);
        Show(tutorialObject, false);
        yield return Wait.GameSeconds(1.5f);
        var spawner = GetComponent<VrxSpawnAroundObject>();
        if (spawner is not null) spawner.Enabled = true;
    }

    /// <summary>Marks the player's car and closes a rate-us dialog left open.</summary>
    private void AssignPlayerHighLighter()
    {
        if (_playerHighlighter.IsAlive() && playerObject.IsAlive())
            Instantiate(_playerHighlighter, playerObject.Transform).Transform.LocalPosition = new Vector3(0f, 0f, 0.22f);
        if (rateUsDialog.IsAlive() && rateUsDialog.ActiveSelf) rateUsDialog.SetActive(false);
    }

    /// <summary>
    /// Puts a copy of the vehicle template at the spawn point, tagged as the player, and hands it to the spawner.
    /// Without a spawn point the copy keeps the template's own pose.
    /// </summary>
    private void PlacePlayerCar()
    {
        if (playerObject.IsAlive())
        {
            var pose = _playerSpawnPos.IsAlive() ? _playerSpawnPos.Transform : playerObject.Transform;
            playerObject = Instantiate(playerObject, pose.Position, pose.Rotation);
            playerObject.GameObject.Tag = PlayerTag;
            Settings.Increment(StoredKeys.PlayingCount);
        }
        _player = playerObject.IsAlive() ? playerObject : null;
        HandPlayerToSpawner();
    }

    private void TakePlayerBase()
    {
        if (playerObject.IsAlive() && playerObject.Transform.ChildCount > 0)
            _playerBase = playerObject.Transform.GetChild(0).GameObject;
    }

    private void ShowCoins(int balance)
    {
        coins = balance;
        SetText(TextOf(coinsText), coins);
        Show(coinsCounter, true);
        PlayAnimation(coinsText);
    }

    private void RaiseHighScore()
    {
        if (score <= highScore) return;
        highScore = score;
        Settings.SetInt(StoredKeys.HighScore, score);
    }

    private void PlayGameOverSound()
    {
        if (!soundSource.IsAlive() || soundGameOver is null) return;
        var source = soundSource.GetComponent<AudioSource>();
        if (source is null) return;
        source.Pitch = 1f;
        source.PlayOneShot(soundGameOver);
    }
}
