/*
 * Plays the seven-day reward calendar in the real menu scene: when a day comes due, what it pays,
 * and what a moved clock, an interrupted bonus or damaged stored values do to it. Most tests go
 * through Window, which opens the menu on a movable clock, claims by clicking the buttons and
 * reads tiles, texts and stored values back. A day comes due by the clock, which a test moves with
 * Move, while the coin bonus needs frames run on the host. A second class checks that the day
 * tiles follow a change of language.
 */
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;
using Vorlane.Game.Tests.Meta;

namespace Vorlane.Game.Tests.Ads;

public class DailyRewardsTests
{
    /// <summary>The menu's daily-rewards window on a clock the test moves.</summary>
    private sealed class Window
    {
        public Window(Action<SettingsStore>? stored = null)
        {
            // The clock is set while the world is being made, so the calendar already has it when
            // the menu starts. The Clock property is initialised before this constructor body
            // runs, so it is not null here.
            using (World.SetUpWorldsMadeHere(_ => DailyRewards.DefaultClock = Clock)) Host = MenuScene.Open(stored);
        }

        public MovableClock Clock { get; } = new();
        public TestHost Host { get; }
        /// <summary>
        /// Looked up on each use, because Reopen loads the scene again and a kept reference would
        /// point at the old window.
        /// </summary>
        public DailyRewardsInterface Ui => MenuScene.Find<DailyRewardsInterface>(Host);
        public DailyRewards Calendar => Ui.dailyRewards!;
        public bool ClaimShown => Ui.buttonClaim!.GameObject.ActiveSelf;
        public string Due => Ui.textTimeDue!.Text;
        /// <summary>
        /// One number per day tile: 0 is due now, 1 is still to come and 2 is claimed.
        /// </summary>
        public int[] States => Ui.dailyRewardsUI.Select(t => t.state).ToArray();
        public int Money => Host.Settings.GetInt(StoredKeys.Money, 0);

        /// <summary>
        /// Clicks through the reward message too, and runs one frame only. The coins of a coin day
        /// arrive later, so a test that reads Money has to run about three seconds more.
        /// </summary>
        public void Claim()
        {
            Ui.buttonClaim!.Click();
            Ui.buttonCloseReward!.Click();
            Host.Frame();
        }

        /// <summary>Moves the clock and lets the window notice.</summary>
        public void Move(TimeSpan by)
        {
            Clock.Move(by);
            Host.Frames(2);
        }

        public void Reopen()
        {
            Host.LoadScene(GameSetup.FirstScene);
            Host.Frames(2);
        }

        public int OwnedCars()
        {
            var shop = MenuScene.Find<VrxShop>(Host);
            // A car counts as owned when its lock value is 1. The item's own lockState stands in
            // where nothing is stored, so cars owned from the start are counted as well.
            return shop.items.Count(i => Host.Settings.GetInt(VrxShop.LockKey(i), i.lockState) == 1);
        }
    }

    [Fact]
    public void The_window_opens_by_itself_with_a_sound_until_the_first_claim_is_stored()
    {
        using var statics = new GameStatics(() => DailyRewards.DefaultClock = new MovableClock());
        var audio = new RecordingAudioBackend();
        // Opened as a first launch and without Window, since the test needs the audio backend to
        // hear the opening sound.
        using var host = MenuScene.Open(firstLaunch: true, audio: audio);
        Assert.True(MenuScene.Find<DailyRewardsInterface>(host).canvas!.GameObject.ActiveSelf);
        Assert.Contains(audio.Played, v => v.Clip == GameSounds.Unlock);
        Assert.Equal(0, host.Settings.GetInt(StoredKeys.IsfirsttimeReward, 0));

        // A game ended before its first claim: the calendar opens by itself again.
        host.LoadScene(GameSetup.FirstScene);
        host.Frames(2);
        var ui = MenuScene.Find<DailyRewardsInterface>(host);
        Assert.True(ui.canvas!.GameObject.ActiveSelf);

        // The flag goes with the claim, in one frame and so in one write of the save.
        ui.buttonClaim!.Click();
        Assert.Equal(1, host.Settings.GetInt(StoredKeys.IsfirsttimeReward, 0));
        Assert.Equal(1, host.Settings.GetInt(DailyRewards.LastDayKey, 0));
        host.Frames(3);
        host.LoadScene(GameSetup.FirstScene);
        Assert.False(MenuScene.Find<DailyRewardsInterface>(host).canvas!.GameObject.ActiveSelf);
    }

    [Fact]
    public void Each_day_comes_due_24_hours_after_the_last_claim_and_pays_its_game_reward_once()
    {
        using var statics = new GameStatics();
        var w = new Window(s => s.SetInt(StoredKeys.Money, 1000));
        using var host = w.Host;

        Assert.True(w.ClaimShown);
        Assert.Equal(DailyRewardsInterface.ClaimNowText, w.Due);
        Assert.Equal([0, 1, 1, 1, 1, 1, 1], w.States);

        // Day 1: 600 coins through the bonus sequence; the running total takes the tile's amount.
        w.Claim();
        Assert.Equal("CONGRATULATIONS, YOU GOT 600 COINS!", w.Ui.textReward!.Text);
        Assert.False(w.ClaimShown);
        Assert.Equal([2, 1, 1, 1, 1, 1, 1], w.States);
        Assert.Equal("COME BACK IN 24:00:00 FOR THE NEXT REWARD", w.Due);
        // The bonus sequence lasts about three seconds, and only after it does Money hold 1000 +
        // 600 = 1600.
        host.RunSeconds(3.1);
        Assert.Equal(1600, w.Money);
        Assert.Equal(600, host.Settings.GetInt(StoredKeys.MY_REWARD_KEY, 0));
        Assert.Equal(["RewardGIvenDay1"], statics.Ads.Events.Where(e => e.StartsWith("RewardGIvenDay", StringComparison.Ordinal)));

        // Claiming again at once pays nothing: no day is due.
        w.Calendar.ClaimPrize();
        // Running the host for 3.1 seconds did not move this clock, so 24 hours less 23 leave
        // exactly 01:00:00.
        w.Move(TimeSpan.FromHours(23));
        Assert.Equal("COME BACK IN 01:00:00 FOR THE NEXT REWARD", w.Due);
        Assert.False(w.ClaimShown);

        // Day 2, a day after the claim: the car after the chosen one is unlocked, and no coins.
        w.Move(TimeSpan.FromHours(1));
        Assert.True(w.ClaimShown);
        Assert.Equal([2, 0, 1, 1, 1, 1, 1], w.States);
        // Counted just before the claim, so the test does not depend on how many cars the shop
        // starts with.
        int cars = w.OwnedCars();
        w.Claim();
        Assert.Equal(cars + 1, w.OwnedCars());
        Assert.Equal("CONGRATULATIONS, YOU GOT NEW CAR!", w.Ui.textReward!.Text);
        host.RunSeconds(3.1);
        Assert.Equal(1600, w.Money);
        Assert.Equal(["RewardGIvenDay1", "RewardGIvenDay2"], statics.Ads.Events.Where(e => e.StartsWith("RewardGIvenDay", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_clock_set_back_never_brings_a_claimed_day_back_and_waits_at_most_a_day()
    {
        using var statics = new GameStatics();
        var w = new Window();
        using var host = w.Host;
        w.Claim();

        // The stored claim now lies 30 days ahead of the clock. Counting from it would mean a wait
        // of 31 days, but the window shows 24 hours.
        w.Move(TimeSpan.FromDays(-30));
        w.Reopen();
        Assert.False(w.ClaimShown);
        Assert.Equal([2, 1, 1, 1, 1, 1, 1], w.States);
        Assert.Equal("COME BACK IN 24:00:00 FOR THE NEXT REWARD", w.Due);

        // The wait counts from the set-back moment: the next day is due one day of clock time later, and is day 2.
        w.Move(TimeSpan.FromDays(1));
        Assert.True(w.ClaimShown);
        w.Claim();
        Assert.Equal(2, host.Settings.GetInt(DailyRewards.LastDayKey, 0));
        // The history holds one entry per claim, separated by semicolons, so two entries mean that
        // day 1 was not paid again.
        Assert.Equal(2, host.Settings.GetString(DailyRewards.HistoryKey, "").Split(';').Length);
    }

    [Fact]
    public void A_clock_set_forward_brings_the_next_day_early_but_skips_none_and_pays_none_twice()
    {
        using var statics = new GameStatics();
        var w = new Window();
        using var host = w.Host;
        w.Claim();
        // Ten days pass but only day 2 comes due: the calendar advances by claims, not by days
        // elapsed. The claim below is stamped with the moved clock, so the direct ClaimPrize after
        // it finds day 3 not yet due.
        w.Move(TimeSpan.FromDays(10));
        Assert.Equal([2, 0, 1, 1, 1, 1, 1], w.States);

        w.Claim();
        w.Calendar.ClaimPrize();

        Assert.Equal(2, host.Settings.GetInt(DailyRewards.LastDayKey, 0));
        Assert.Equal([2, 2, 1, 1, 1, 1, 1], w.States);
    }

    [Fact]
    public void After_the_last_day_the_calendar_starts_again_at_day_one()
    {
        using var statics = new GameStatics();
        var w = new Window();
        using var host = w.Host;
        // Each round claims the day that is due and moves on 24 hours. The move after the seventh
        // claim brings day 1 due again and clears the claimed marks from the other tiles.
        for (int day = 1; day <= 7; day++)
        {
            w.Claim();
            w.Move(TimeSpan.FromDays(1));
        }
        Assert.Equal([0, 1, 1, 1, 1, 1, 1], w.States);
        Assert.Equal(1, w.Calendar.availableReward);
    }

    [Fact]
    public void A_car_day_while_the_last_car_is_the_chosen_one_unlocks_nothing()
    {
        using var statics = new GameStatics();
        var w = new Window(s =>
        {
            // Day 1 claimed long enough ago makes day 2, the car day, due as soon as the menu
            // opens.
            s.SetInt(DailyRewards.LastDayKey, 1);
            s.SetString(DailyRewards.LastClaimKey, new DateTime(2026, 2, 27, 9, 0, 0, DateTimeKind.Utc).Ticks.ToString(System.Globalization.CultureInfo.InvariantCulture));
            // 99 is past the end of the shop's list and is brought back to the last car, as the
            // assert on currentItem confirms. A car day unlocks the car after the chosen one, and
            // here there is none.
            s.SetInt(StoredKeys.CurrentCar, 99);
        });
        using var host = w.Host;
        var shop = MenuScene.Find<VrxShop>(host);
        Assert.Equal(shop.items.Count - 1, shop.currentItem);
        int cars = w.OwnedCars();

        w.Claim();

        Assert.Equal(cars, w.OwnedCars());
        Assert.Contains("RewardGIvenDay2", statics.Ads.Events);
    }

    [Fact]
    public void A_daily_bonus_cut_short_by_leaving_the_menu_is_paid_when_the_menu_is_back()
    {
        using var statics = new GameStatics();
        var w = new Window(s => s.SetInt(StoredKeys.Money, 50));
        using var host = w.Host;
        w.Claim();
        // One second is inside the three-second bonus, so leaving now cuts it off before any coins
        // are paid.
        host.RunSeconds(1);

        host.LoadScene(GameSetup.Loading);
        host.RunSeconds(0.5);
        Assert.Equal(50, w.Money);
        w.Reopen();
        // The 600 coins owed are paid on return, 50 + 600 = 650, while the claimed day stays at 1.
        // The four seconds run below are longer than a whole bonus and show that it is not paid a
        // second time.
        Assert.Equal(650, w.Money);
        Assert.Equal(1, host.Settings.GetInt(DailyRewards.LastDayKey, 0));
        host.RunSeconds(4);
        Assert.Equal(650, w.Money);
    }

    /// <summary>
    /// The first value is no number at all; the second reads as a number but is below the smallest
    /// tick count a DateTime accepts.
    /// </summary>
    [Theory]
    [InlineData("not a time")]
    [InlineData("-5")]
    public void A_damaged_claim_time_logs_one_line_and_makes_the_next_day_due(string stored)
    {
        using var statics = new GameStatics();
        var w = new Window(s =>
        {
            s.SetInt(DailyRewards.LastDayKey, 3);
            s.SetString(DailyRewards.LastClaimKey, stored);
        });
        using var host = w.Host;
        Assert.True(w.ClaimShown);
        // Only the time is lost: the stored day 3 still counts, so days 1 to 3 stay claimed and
        // day 4 is due.
        Assert.Equal([2, 2, 2, 0, 1, 1, 1], w.States);
        Assert.Contains(host.Log.Entries, e => e.Text.Contains("does not read", StringComparison.Ordinal));
    }
}

/// <summary>
/// Checks that the day tiles' texts are German after a switch to that language, whether the window
/// was showing during the switch or was hidden and opened afterwards.
/// </summary>
public sealed class DailyTileLanguageTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_day_tiles_speak_the_language_switched_to_whether_the_window_was_up_or_not(bool windowUp)
    {
        using var statics = new Fakes.GameStatics();
        using var host = Meta.MenuScene.Open();
        var daily = Meta.MenuScene.Find<DailyRewardsInterface>(host);
        // The tiles are made the first time the window shows.
        daily.canvas!.GameObject.SetActive(true);
        host.Frames(2);
        // With the window hidden, the tiles exist but are inactive during the switch, so they have
        // to show the new language once they are up again.
        if (!windowUp) daily.canvas.GameObject.SetActive(false);

        var i18n = Quellix.Kitbase.QXManager.instance!.i18nManager!;
        var codes = i18n.i18NResourcesManager!.i18ns.Keys.ToList();
        // Selects the code just before "DE", so that one NextLanguages step lands on German.
        // Adding Count - 1 keeps the index from going negative: with 5 codes, index 2 gives 6 % 5
        // = 1, and index 0 gives 4, the last, from where the step has to wrap round.
        i18n.SetLanguage(codes[(codes.IndexOf("DE") + codes.Count - 1) % codes.Count]);
        i18n.NextLanguages();
        daily.canvas.GameObject.SetActive(true);
        host.Frame();

        var tiles = daily.dailyRewardsUI;
        Assert.Equal("Tag 1", tiles[0].textDay!.Text);
        // The reward's unit stays "NEW CAR" in every language, so it finds the tile whose label is
        // translated.
        var car = tiles.First(t => t.reward!.unit == "NEW CAR");
        Assert.Contains("NEUES AUTO", car.textReward!.Text);
    }
}
