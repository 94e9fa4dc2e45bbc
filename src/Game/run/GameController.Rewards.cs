using Vorlane.Engine;

namespace Vorlane;

public sealed partial class GameController
{
    // Points of this run already paid out as coins: a game over after a revive pays only what the run gained since.
    private int _paidScore;
    private bool _levelRewardDoubled;
    private bool _runLoopRunning;

    /// <summary>Revives taken in the entered world (the headless summary reports them); scene loads keep it.</summary>
    public static int revives { get => RunShared.Current.revives; set => RunShared.Current.revives = value; }

    /// <summary>The game-over view's revive button: asks for a rewarded video that revives the player.</summary>
    public void RevivePlayer(GameObject button)
    {
        _videoType = RewardedVideoType.revive;
        revivebutton = button;
        AdsUtility.showRewardedVideo(this);
    }

    /// <summary>The level-up view's x2 COINS button: asks for a rewarded video that doubles the level's reward.</summary>
    public void DoubleCoins()
    {
        _videoType = RewardedVideoType.doubleCoins;
        AdsUtility.showRewardedVideo(this);
    }

    /// <summary>The player watched the video to the end (on the main thread): pays the reward last asked for.</summary>
    public void RewardedVideoComplete()
    {
        switch (_videoType)
        {
            case RewardedVideoType.revive:
                if (!isGameOver || !gameStarted)
                {
                    World.Log.Info("GameController: revive reward with no game over to undo; ignored.");
                    return;
                }
                Show(revivebutton, false);
                ReSpawnPlayer();
                break;
            case RewardedVideoType.doubleCoins:
                PayDoubleCoins();
                break;
        }
    }

    /// <summary>
    /// Puts a fresh copy of the chosen vehicle at the spawn point and resumes the run with the score it had at the game over.
    /// The per-second score and the run loop started with the run carry on (no second copies), and the points already
    /// paid out at the game over are not paid again.
    /// </summary>
    public void ReSpawnPlayer()
    {
        Time.TimeScale = 1f;
        if (shopMenu is not null && shopMenu.currentItem >= 0 && shopMenu.currentItem < shopMenu.items.Count)
            playerObject = shopMenu.items[shopMenu.currentItem].itemIcon?.GetComponent<Car>();
        Show(_leftRightCanvas, true);
        PlacePlayerCar();
        if (_player is not null) Car.targetPlayer = _player.Transform;

        Show(gameCanvas, true);
        // The wrecked car put the game screen's health bar away as it died; the new car binds it only when it is shown.
        Show(healthCanvas, true);
        if (readyGoEffect.IsAlive()) Instantiate(readyGoEffect);
        isGameOver = false;
        gameStarted = true;
        revives++;
        Session.Revived();
        CloseGameOverView();
        AdsUtility.logEvent("Revive" + Decimal(Settings.GetInt(StoredKeys.PlayingCount, 0)));

        score = Settings.GetInt(StoredKeys.ScoreInLevel, 0);
        if (!IsInvoking(nameof(ScorePerSecond))) StartScorePerSecond();
        Show(_leftRightCanvas, true);
        StartRunLoop();
        // The run's points were paid at the game over; the coin text shows the balance that holds them.
        if (coinsText.IsAlive()) ShowCoins(Settings.GetInt(moneyPlayerPrefs, 0));
        TakePlayerBase();
        SetControls();
        if (_player is not null) _player.PlayerRevived();
        StartCoroutine(Normalize());
        AssignPlayerHighLighter();
    }

    /// <summary>The coin reward effect: the burst and its sound for the length of the coin animation, then the doubled reward in <paramref name="field"/>.</summary>
    public IEnumerator<Wait> UpdateTextField(Label? field)
    {
        if (_particles.IsAlive())
        {
            // Shown first: a source on a hidden object plays nothing, and the payout would go unheard.
            _particles.SetActive(true);
            var source = _particles.GetComponent<AudioSource>();
            if (source is not null && unlockEffect is not null) source.PlayOneShot(unlockEffect);
        }
        yield return Wait.GameSeconds(coinsAnimation?.Length ?? 0f);
        SetText(field, tempMoney);
        Show(_particles, false);
    }

    /// <summary>Opens the store's page of this game.</summary>
    public void RateUs() => AdsUtility.openRateApp();

    public void notNow() => Show(rateUsDialog, false);

    /// <summary>The player never wants to be asked again; the dialog stays open.</summary>
    public void NeverRate() => Settings.SetString(StoredKeys.UserClickedRateus, StoredKeys.Yes);

    /// <summary>The game over's payout: the points of this run not yet paid (all of them, unless a revive came first).</summary>
    private int UnpaidScore()
    {
        int unpaid = Math.Max(0, score - _paidScore);
        _paidScore = Math.Max(_paidScore, score);
        return unpaid;
    }

    private void PayDoubleCoins()
    {
        if (!IsLevelUpShown())
        {
            World.Log.Info("GameController: double-coins reward with no level-up view; ignored.");
            return;
        }
        int reward = CurrentRewardCoins();
        tempMoney = 2 * reward;
        if (_levelRewardDoubled) World.Log.Info("GameController: this level's reward is doubled already; nothing more is paid.");
        else
        {
            _levelRewardDoubled = true;
            // The reward itself is paid now too, not when the level is left: the balance the HUD shows is then the
            // stored one, and the garage's.
            PayLevelReward();
            EarnCoins(reward);
            if (coinsText.IsAlive()) ShowCoins(Settings.GetInt(moneyPlayerPrefs, 0));
            RetireDoubleCoinsButton();
        }
        StartCoroutine(UpdateTextField(coinTextonLevelUp));
    }

    /// <summary>A second video would pay nothing, so its button goes, and the keys move on to the next level.</summary>
    private void RetireDoubleCoinsButton()
    {
        if (!doubleCoinsButton.IsAlive()) return;
        bool hadFocus = ReferenceEquals(World.Ui.Selected, doubleCoinsButton);
        doubleCoinsButton.SetActive(false);
        if (hadFocus && nextLevelButton.IsAlive()) World.Ui.SetSelected(nextLevelButton);
    }

    private int CurrentRewardCoins() => currentLevel >= 0 && currentLevel < _level.Count ? _level[currentLevel].rewardCoins : 0;

    private bool IsLevelUpShown() => LevelUpCanvas.IsAlive() && LevelUpCanvas.ActiveSelf;

    private void CloseGameOverView()
    {
        CancelInvoke(nameof(CalladsOnRestart));
        Show(gameOverCanvas, false);
        Show(RestartButton, false);
    }

    private void StartRunLoop()
    {
        if (_runLoopRunning) return;
        _runLoopRunning = true;
        StartCoroutine(_update());
    }

    /// <summary>Set when the level-up view shows a reward; cleared when the reward is paid.</summary>
    private bool _levelRewardDue;

    /// <summary>
    /// Pays the level's <c>rewardCoins</c> into the stored balance, once per level end: the reward is due from the moment the
    /// level-up view shows it, and paid when the level is left (next level, restart, main menu, or the scene going away with
    /// the game). Further calls pay nothing; a doubled reward is one more <c>rewardCoins</c> on top of this one.
    /// </summary>
    public void PayLevelReward()
    {
        if (!_levelRewardDue) return;
        _levelRewardDue = false;
        EarnCoins(CurrentLevelRow().rewardCoins);
    }

    /// <summary>Coins won by play: added to the stored balance at once, and to the session's tally.</summary>
    private void EarnCoins(int amount)
    {
        Settings.AddInt(moneyPlayerPrefs, amount);
        Session.CoinsWon(amount);
    }

    /// <summary>A level won and left with the game's end still gets its reward.</summary>
    protected override void OnDestroy() => PayLevelReward();

    // ---- The session's tally ----

    /// <summary>The part of <see cref="bustedByPlayer"/> already added to the session's tally.</summary>
    private int _bustedBanked;

    private SessionTally Session => _session ??= SessionTally.Of(World);
    private SessionTally? _session;

    /// <summary>Chasers busted in this scene that the session's tally has not counted yet.</summary>
    internal int UnbankedBusted => bustedByPlayer - _bustedBanked;

    /// <summary>
    /// Adds the chasers busted since the last call to the session's tally. Called when a run ends and when the scene is
    /// left, before the unload disables (and so counts) the chasers still about.
    /// </summary>
    private void BankBusted()
    {
        Session.Busted(UnbankedBusted);
        _bustedBanked = bustedByPlayer;
    }
}
