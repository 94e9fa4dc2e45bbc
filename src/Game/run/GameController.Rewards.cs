namespace Vorlane;

public sealed partial class GameController
{
    /// <summary>Set when the level-up view shows a reward; cleared when the reward is paid.</summary>
    private bool _levelRewardDue;

    /// <summary>
    /// The ad service's reward call. Revive and double coins are not wired to it yet, so an earned reward is only logged.
    /// </summary>
    public void RewardedVideoComplete() =>
        World.Log.Info($"GameController: rewarded video complete ({_videoType}); no reward is paid yet.");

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
