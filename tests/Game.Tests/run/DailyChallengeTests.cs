/*
 * Follows a daily run through the stored settings: Begin swaps the player's car and level for the
 * daily ones, and Attach on a later world puts the player's own back. The second world takes a
 * snapshot of the first, which plays the part of quitting and starting again. The course itself
 * rests on SeedFor, which must give the same number for the same date text.
 */
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Run;

public sealed class DailyChallengeTests
{
    [Fact]
    public void A_daily_run_drives_the_first_car_on_the_first_level_and_a_cut_off_one_gives_the_players_back_on_the_next_start()
    {
        var settings = new Dictionary<string, int> { [StoredKeys.CurrentCar] = 3, [StoredKeys.Level] = 5 };
        using (var world = new World(new WorldOptions { LogToConsole = false }))
        using (world.Enter())
        {
            foreach (var (key, value) in settings) world.Settings.SetInt(key, value);
            DailyChallenge.Attach(world);
            DailyChallenge.Begin(world);
            Assert.Equal(DailyChallenge.Today, DailyChallenge.ActiveDate(world));
            Assert.Equal((DailyChallenge.Car, DailyChallenge.Level), (world.Settings.GetInt(StoredKeys.CurrentCar), world.Settings.GetInt(StoredKeys.Level)));
            DailyChallenge.Begin(world); // a second press while it loads keeps the player's own car to give back
            // The game stops here, during the daily run: the next start finds the daily car and level stored.
            var snapshot = world.Settings.Snapshot();
            using var next = new World(new WorldOptions { LogToConsole = false });
            // A null result means the snapshot was taken in. Attach has to come after it, since
            // car 3 and level 5 are given back from the restored settings.
            Assert.Null(next.Settings.Restore(snapshot));
            DailyChallenge.Attach(next);
            Assert.Equal((3, 5), (next.Settings.GetInt(StoredKeys.CurrentCar), next.Settings.GetInt(StoredKeys.Level)));
            Assert.Null(DailyChallenge.ActiveDate(next));
        }
    }

    [Fact]
    public void Every_player_gets_one_course_a_day_and_neighbouring_days_differ()
    {
        // Three days in a row, then the same month and day a year later, so a seed that ignored
        // the year would repeat.
        string[] days = ["2027-01-03", "2027-01-04", "2027-01-05", "2028-01-04"];
        var seeds = days.Select(DailyChallenge.SeedFor).ToArray();
        Assert.Equal(seeds, days.Select(DailyChallenge.SeedFor));
        Assert.Equal(days.Length, seeds.Distinct().Count());
        Assert.All(seeds, s => Assert.True(s >= 0));
    }
}
