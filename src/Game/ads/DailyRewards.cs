using System.Globalization;
using Vorlane.Engine;
using Vorlane.Types;

namespace Vorlane;

/// <summary>
/// The daily-rewards calendar: which day is due, when the next one is, and the claim history in the stored settings. The
/// next day comes due 24 hours after the last claim; after the last day the calendar starts again at day 1. A clock set
/// back never makes a claimed day due again: the wait is then counted from the new now, so it is at most 24 hours. A clock
/// set forward may bring the next day early, but each claim pays the next day once and no claimed day is ever lost.
/// </summary>
public sealed class DailyRewards : Behaviour
{
    public const string LastDayKey = "DailyRewardsLastDay";
    public const string LastClaimKey = "DailyRewardsLastClaim";
    public const string HistoryKey = "DailyRewardsHistory";

    /// <summary>How many claims the history keeps, newest last.</summary>
    public const int HistoryLength = 30;

    public static readonly TimeSpan DayLength = TimeSpan.FromHours(24);

    /// <summary>The calendar's one instance in the entered world's scene.</summary>
    public static DailyRewards? instance { get => Shared.Of.instance; set => Shared.Of.instance = value; }

    /// <summary>The calendar, one reward per day, day 1 first.</summary>
    public List<DailyReward> rewards = new();

    /// <summary>The clock new calendars of the entered world take: the system's, or a test's.</summary>
    public static IRewardClock DefaultClock { get => Shared.Of.defaultClock; set => Shared.Of.defaultClock = value; }

    /// <summary>Where now comes from.</summary>
    public IRewardClock clock = DefaultClock;

    /// <summary>Added to the clock by the debug buttons.</summary>
    public TimeSpan debugTime;

    /// <summary>The window stays open after its reward panel is closed.</summary>
    public bool keepOpen = true;

    /// <summary>The day due now (from 1), or 0 while none is.</summary>
    public int availableReward;

    /// <summary>The last claimed day of the current round of the calendar (0: none yet).</summary>
    public int lastReward;

    /// <summary>Raised once per successful claim, with the claimed day.</summary>
    public event Action<int>? onClaimPrize;

    /// <summary>Raised before the first frame, when the calendar has its clock; the flag tells of an error.</summary>
    public event Action<bool>? onInitialize;

    private DateTime _lastClaimUtc;
    private bool _hasClaim;

    public DateTime Now => clock.UtcNow + debugTime;

    public int TotalRewards => rewards.Count;

    protected override void Awake()
    {
        instance = this;
        Recheck();
    }

    protected override void Start() => onInitialize?.Invoke(false);

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this)) instance = null;
    }

    public DailyReward GetReward(int day) => rewards[Math.Clamp(day - 1, 0, rewards.Count - 1)];

    /// <summary>Reads the stored history against the clock and refreshes <see cref="availableReward"/> and <see cref="lastReward"/>.</summary>
    public void Recheck()
    {
        var settings = World.Settings;
        int lastDay = settings.GetInt(LastDayKey, 0);
        if (lastDay < 0 || lastDay > rewards.Count)
        {
            World.Log.Warning($"DailyRewards: stored day {lastDay} is not in the calendar of {rewards.Count}; counting from the start.");
            lastDay = Math.Clamp(lastDay, 0, rewards.Count);
        }
        ReadLastClaim();
        var now = Now;
        if (rewards.Count == 0)
        {
            availableReward = lastReward = 0;
            return;
        }
        if (lastDay == 0 || !_hasClaim)
        {
            // No claim yet, or one whose time does not read: the day after the last claimed one is due now.
            availableReward = lastDay % rewards.Count + 1;
            lastReward = availableReward == 1 ? 0 : lastDay;
            return;
        }
        if (now < _lastClaimUtc)
        {
            World.Log.Info("DailyRewards: the clock is behind the last claim; the wait for the next day counts from now.");
            _lastClaimUtc = now;
            settings.SetString(LastClaimKey, Ticks(now));
        }
        if (now >= _lastClaimUtc + DayLength)
        {
            availableReward = lastDay % rewards.Count + 1;
            lastReward = availableReward == 1 ? 0 : lastDay;
        }
        else
        {
            availableReward = 0;
            lastReward = lastDay;
        }
    }

    /// <summary>Claims the day due now: records it in the history, then raises <see cref="onClaimPrize"/>. Nothing when none is due.</summary>
    public void ClaimPrize()
    {
        Recheck();
        if (availableReward == 0)
        {
            World.Log.Info("DailyRewards: no day is due; nothing claimed.");
            return;
        }
        int day = availableReward;
        var now = Now;
        var settings = World.Settings;
        settings.SetInt(LastDayKey, day);
        settings.SetString(LastClaimKey, Ticks(now));
        settings.SetString(HistoryKey, AppendHistory(settings.GetString(HistoryKey, ""), day, now));
        Recheck();
        onClaimPrize?.Invoke(day);
    }

    /// <summary>Time until the next day is due; zero while one is.</summary>
    public TimeSpan TimeToNext()
    {
        if (_hasClaim && Now < _lastClaimUtc) Recheck();
        if (availableReward > 0 || !_hasClaim) return TimeSpan.Zero;
        var left = _lastClaimUtc + DayLength - Now;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }

    /// <summary>The countdown as the player reads it: hours, minutes and seconds, "07:05:09".</summary>
    public static string GetFormattedTime(TimeSpan span)
    {
        long total = Math.Max(0L, (long)Math.Ceiling(span.TotalSeconds));
        return string.Create(CultureInfo.InvariantCulture, $"{total / 3600:00}:{total / 60 % 60:00}:{total % 60:00}");
    }

    /// <summary>Called every frame; the clock is read when asked, so there is nothing to advance.</summary>
    public void TickTime() { }

    /// <summary>Debug: forgets every claim and the clock's offset.</summary>
    public void Reset()
    {
        World.Settings.DeleteKey(LastDayKey);
        World.Settings.DeleteKey(LastClaimKey);
        World.Settings.DeleteKey(HistoryKey);
        debugTime = TimeSpan.Zero;
        Recheck();
    }

    private void ReadLastClaim()
    {
        var text = World.Settings.GetString(LastClaimKey, "");
        _hasClaim = false;
        if (text.Length == 0) return;
        if (long.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out long ticks) && ticks >= DateTime.MinValue.Ticks && ticks <= DateTime.MaxValue.Ticks)
        {
            _lastClaimUtc = new DateTime(ticks, DateTimeKind.Utc);
            _hasClaim = true;
            return;
        }
        World.Log.Warning($"DailyRewards: stored claim time '{OutsideText.ForLog(text, 60)}' does not read; the next day is due now.");
    }

    private static string Ticks(DateTime utc) => utc.Ticks.ToString(CultureInfo.InvariantCulture);

    private static string AppendHistory(string history, int day, DateTime utc)
    {
        var entries = new List<string>(history.Split(';', StringSplitOptions.RemoveEmptyEntries));
        entries.Add(string.Create(CultureInfo.InvariantCulture, $"{day}@{utc:yyyy-MM-ddTHH:mm:ssZ}"));
        if (entries.Count > HistoryLength) entries.RemoveRange(0, entries.Count - HistoryLength);
        return string.Join(';', entries);
    }

    private sealed class Shared : IWorldService<Shared>
    {
        public DailyRewards? instance;
        public IRewardClock defaultClock = SystemRewardClock.Instance;

        public static Shared Of => World.Current.Services.Get<Shared>();

        public static Shared Create(World world) => new();
    }
}
