using Xunit.Abstractions;

namespace Vorlane.Reliability.Tests;

/// <summary>
/// Kills the headless autopilot with SIGKILL at chosen and at random moments, and checks after each kill that the save
/// parses, that the game starts cleanly on it, and that its balance is not below the last one the log said was stored.
/// </summary>
[Collection(LongRuns.Name)]
public sealed class KillTests(ITestOutputHelper output)
{
    private enum Moment { LevelUp, GameOver, Purchase, Random }

    private sealed record Outcome(Moment Moment, bool Reached, bool Intact, bool CoinsKept, bool CleanRestart, string Note);

    private const int Chains = 3;

    private static readonly IReadOnlyList<(string LockKey, int Price)> _cars = SavedGame.Cars();

    [Fact]
    public void A_game_killed_at_any_moment_restarts_on_an_intact_save_with_every_stored_coin()
    {
        int kills = SoakSettings.Kills;
        var outcomes = new List<Outcome>[Chains];
        // Each chain plays on a folder of its own and kills the same game again and again; the seeds make a run repeatable.
        Parallel.For(0, Chains, new ParallelOptions { MaxDegreeOfParallelism = Chains }, chain =>
        {
            var random = new Random(20261224 + chain);
            var folder = SavedGame.NewFolder();
            var list = outcomes[chain] = new List<Outcome>();
            try
            {
                SavedGame.Write(folder, ("Money", 0));
                for (int round = chain; round < kills; round += Chains)
                {
                    var moment = (Moment)(round % 4);
                    if (moment == Moment.Purchase)
                    {
                        // Coins to spend, so that the autopilot buys a car at its first look at the shop.
                        SavedGame.Delete(folder);
                        folder = SavedGame.NewFolder();
                        SavedGame.Write(folder, ("Money", 30_000));
                    }
                    list.Add(KillOnce(folder, moment, random));
                }
            }
            finally
            {
                SavedGame.Delete(folder);
            }
        });

        var all = outcomes.SelectMany(o => o).ToList();
        output.WriteLine("moment     kills  reached  intact  coins kept  clean restart");
        foreach (var group in all.GroupBy(o => o.Moment).OrderBy(g => g.Key))
            output.WriteLine($"{group.Key,-10} {group.Count(),5}  {group.Count(o => o.Reached),7}  {group.Count(o => o.Intact),6}  {group.Count(o => o.CoinsKept),10}  {group.Count(o => o.CleanRestart),13}");
        output.WriteLine($"{"all",-10} {all.Count,5}  {all.Count(o => o.Reached),7}  {all.Count(o => o.Intact),6}  {all.Count(o => o.CoinsKept),10}  {all.Count(o => o.CleanRestart),13}");

        foreach (var o in all.Where(o => !(o.Reached && o.Intact && o.CoinsKept && o.CleanRestart))) output.WriteLine($"FAILED {o}");

        Assert.Equal(kills, all.Count);
        Assert.All(all, o => Assert.True(o.Reached && o.Intact && o.CoinsKept && o.CleanRestart, $"{o.Moment}: {o.Note}"));
    }

    private static bool SleepThenTrue(int milliseconds)
    {
        Thread.Sleep(milliseconds);
        return true;
    }

    private static Outcome KillOnce(string folder, Moment moment, Random random)
    {
        int startMoney = SavedGame.Money(folder);
        int seed = random.Next(1, 1_000_000);
        int randomMs = random.Next(50, 1500), afterMs = random.Next(0, 25);
        IReadOnlyList<string> lines;
        bool reached;
        using (var game = GameProcess.Start(["--headless", "--autopilot", "--seed", seed.ToString(), "--data-dir", folder, "--seconds", "1000000"]))
        {
            reached = moment switch
            {
                Moment.LevelUp => game.WaitForLine(l => l.StartsWith("Analytics: event LevelUp", StringComparison.Ordinal)) is not null,
                Moment.GameOver => game.WaitForLine(l => l.StartsWith("Analytics: event Failed", StringComparison.Ordinal)) is not null,
                // A purchase is the one store that lowers the balance.
                Moment.Purchase => game.WaitForLine(l => SavedGame.StoredMoney([l]) is [var m] && m < startMoney) is not null,
                _ => SleepThenTrue(randomMs),
            };
            // The kill lands a little after the moment: a game over's payout, for one, follows its line within milliseconds.
            Thread.Sleep(moment == Moment.Random ? 0 : afterMs);
            game.Kill();
            lines = game.Lines;
        }

        var stored = SavedGame.StoredMoney(lines);
        int lastStored = stored.Count > 0 ? stored[^1] : startMoney;
        int money;
        Dictionary<string, System.Text.Json.JsonElement> save;
        try
        {
            save = SavedGame.Read(folder);
            money = save.TryGetValue("Money", out var m) ? m.GetInt32() : 0;
        }
        catch (Exception e) when (e is IOException or System.Text.Json.JsonException or InvalidOperationException or InvalidDataException)
        {
            return new Outcome(moment, reached, false, false, false, $"seed {seed}: the save does not read ({e.Message})");
        }

        // A kill in the first tenths of a second lands before the game has opened its log; then there is none to keep.
        bool hadLog = File.Exists(Path.Combine(folder, "vorlane.log"));
        int owed = SavedGame.Int(folder, "PendingBonusCoins");
        var restart = GameProcess.Run(["--headless", "--autopilot", "--frames", "1", "--data-dir", folder]);
        bool clean = restart.ExitCode == 0
            && !restart.Output.Concat(restart.Errors).Any(l => l.Contains("ERROR", StringComparison.Ordinal) || l.Contains("damaged", StringComparison.Ordinal))
            // A tier bonus or daily reward cut short by the kill is owed, and paid when the menu is back.
            && restart.Summary.Contains($"\"coins\":{money + owed}", StringComparison.Ordinal)
            && (!hadLog || File.Exists(Path.Combine(folder, "vorlane.previous.log")));
        // A kill can land between a save's rename and its log line (the folder's flush sits between them). That one
        // unreported save raised the balance, or lowered it by exactly the price of a car the save now owns: a purchase.
        bool kept = money >= lastStored
            || _cars.Any(car => car.Price == lastStored - money && save.TryGetValue(car.LockKey, out var owned) && owned.GetInt32() == 1);
        return new Outcome(moment, reached, true, kept, clean,
            $"seed {seed}: stored {lastStored} last, the save holds {money}; restart exit {restart.ExitCode}, {restart.Summary} {string.Join(" | ", restart.Errors)}");
    }
}
