/*
 * Listens to the calendar's claims while enabled, adding each day's amount whatever its unit, and
 * saves at once. The calendar must have set its instance before OnEnable runs, or nothing is
 * counted.
 */
using System.Globalization;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>Adds the amount of each claimed day to the stored running total of daily rewards.</summary>
public sealed class IntegrationDailyRewards : Behaviour
{
    private DailyRewards? _subscribed;

    protected override void OnEnable()
    {
        _subscribed = DailyRewards.instance;
        if (_subscribed is not null) _subscribed.onClaimPrize += OnClaimPrize;
    }

    protected override void OnDisable()
    {
        // Detaches from the calendar subscribed to, even if the static instance has changed since.
        if (_subscribed is not null) _subscribed.onClaimPrize -= OnClaimPrize;
        _subscribed = null;
    }

    private void OnClaimPrize(int day)
    {
        var reward = _subscribed!.GetReward(day);
        World.Log.Info(reward.unit);
        World.Log.Info(reward.reward.ToString(CultureInfo.InvariantCulture));
        World.Settings.AddInt(StoredKeys.MY_REWARD_KEY, reward.reward);
        World.Settings.Save();
    }
}
