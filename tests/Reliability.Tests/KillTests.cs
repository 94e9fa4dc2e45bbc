using System.Diagnostics;
using System.Text.Json;
using Xunit.Abstractions;

namespace Vorlane.Reliability.Tests;

/// <summary>
/// Kills the game with SIGKILL at chosen and at random moments — just after a level-up, a game over, a purchase, the
/// first daily claim, an ad's reward, a settings write, and while a player's window writes its session to the outbox on
/// the way out — and checks after each kill that the save parses, that the game starts cleanly on it, that its balance is
/// not below the last one the log said was stored, that a stored first-launch flag has its claim beside it, and that no
/// outbox document was lost, damaged or written twice.
/// </summary>
[Collection(LongRuns.Name)]
public sealed class KillTests(ITestOutputHelper output)
{
    private enum Moment { LevelUp, GameOver, Purchase, DailyClaim, AdReward, SettingsWrite, OutboxWrite, Random }

    private sealed record Outcome(Moment Moment, bool Reached, bool Intact, bool CoinsKept, bool CleanRestart, bool CalendarKept, int OutboxLost, int OutboxDuplicated, string Note)
    {
        public bool Sound => Reached && Intact && CoinsKept && CleanRestart && CalendarKept && OutboxLost == 0 && OutboxDuplicated == 0;
    }

    private static readonly Moment[] _moments = Enum.GetValues<Moment>();

    private static readonly IReadOnlyList<(string LockKey, int Price)> _cars = SavedGame.Cars();

    [Fact]
    public void A_game_killed_at_any_moment_restarts_on_an_intact_save_with_every_stored_coin_and_outbox_document()
    {
        int kills = SoakSettings.Kills;
        int chains = SoakSettings.Long ? 5 : 3;
        var outcomes = new List<Outcome>[chains];
        var resent = new int[chains];
        var clock = Stopwatch.StartNew();
        // Each chain plays on a folder of its own and kills the same game again and again; the seeds make a run repeatable.
        Parallel.For(0, chains, new ParallelOptions { MaxDegreeOfParallelism = chains }, chain =>
        {
            var random = new Random(20261224 + chain);
            var root = SavedGame.NewFolder();
            var list = outcomes[chain] = new List<Outcome>();
            using var receiver = new LoopbackReceiver();
            var window = new WindowChain(Path.Combine(root, "window-data"), receiver);
            var folder = SavedGame.NewFolder();
            try
            {
                SavedGame.Write(folder, ("Money", 0));
                for (int round = chain; round < kills; round += chains)
                {
                    var moment = _moments[round % _moments.Length];
                    if (moment is Moment.Purchase or Moment.DailyClaim)
                    {
                        // A fresh player: coins to spend, so that the autopilot buys a car at its first look at the shop,
                        // and the first day of the calendar due.
                        SavedGame.Delete(folder);
                        folder = SavedGame.NewFolder();
                        SavedGame.Write(folder, ("Money", moment == Moment.Purchase ? 30_000 : 0));
                    }
                    list.Add(moment == Moment.OutboxWrite ? window.KillOnce(random) : KillOnce(folder, moment, random));
                }
            }
            finally
            {
                // A post the receiver took just before a kill is sent again at the next start (the service keeps one per key).
                resent[chain] = receiver.SessionPosts.Select(WindowChain.SessionKey).OfType<string>().GroupBy(k => k).Sum(g => g.Count() - 1);
                SavedGame.Delete(folder);
                SavedGame.Delete(root);
            }
        });

        var all = outcomes.SelectMany(o => o).ToList();
        output.WriteLine($"{all.Count} kills in {clock.Elapsed.TotalMinutes:0.0} min ({chains} chains)");
        output.WriteLine("moment         kills  reached  save parses  coins kept  clean restart  calendar kept  outbox lost  outbox twice");
        foreach (var group in all.GroupBy(o => o.Moment).OrderBy(g => g.Key).Append(all.GroupBy(_ => (Moment)(-1)).Single()))
        {
            string name = (int)group.Key < 0 ? "all" : group.Key.ToString();
            output.WriteLine($"{name,-14} {group.Count(),5}  {group.Count(o => o.Reached),7}  {group.Count(o => o.Intact),11}  {group.Count(o => o.CoinsKept),10}  "
                + $"{group.Count(o => o.CleanRestart),13}  {group.Count(o => o.CalendarKept),13}  {group.Sum(o => o.OutboxLost),11}  {group.Sum(o => o.OutboxDuplicated),12}");
        }
        output.WriteLine($"saves that do not parse: {all.Count(o => !o.Intact)}; coins lost: {all.Count(o => !o.CoinsKept)}; refused restarts: {all.Count(o => !o.CleanRestart)}; "
            + $"calendars lost: {all.Count(o => !o.CalendarKept)}; outbox documents lost: {all.Sum(o => o.OutboxLost)}, duplicated: {all.Sum(o => o.OutboxDuplicated)}; "
            + $"posts the receiver took again after a kill (one session each to the service): {resent.Sum()}");
        foreach (var o in all.Where(o => !o.Sound)) output.WriteLine($"FAILED {o}");

        Assert.Equal(kills, all.Count);
        Assert.All(all, o => Assert.True(o.Sound, $"{o.Moment}: {o.Note}"));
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
        int randomMs = random.Next(50, 1500), afterMs = random.Next(0, 25), writes = random.Next(1, 6);
        IReadOnlyList<string> lines;
        bool reached;
        using (var game = GameProcess.Start(["--headless", "--autopilot", "--seed", seed.ToString(), "--data-dir", folder, "--seconds", "1000000"]))
        {
            int stores = 0;
            reached = moment switch
            {
                Moment.LevelUp => game.WaitForLine(l => l.StartsWith("Analytics: event LevelUp", StringComparison.Ordinal)) is not null,
                Moment.GameOver => game.WaitForLine(l => l.StartsWith("Analytics: event Failed", StringComparison.Ordinal)) is not null,
                // A purchase is the one store that lowers the balance.
                Moment.Purchase => game.WaitForLine(l => SavedGame.StoredMoney([l]) is [var m] && m < startMoney) is not null,
                Moment.DailyClaim => game.WaitForLine(l => l.StartsWith("Analytics: event RewardGIvenDay1", StringComparison.Ordinal)) is not null,
                Moment.AdReward => game.WaitForLine(l => l.Contains("Rewarded Video Complete", StringComparison.Ordinal)) is not null,
                Moment.SettingsWrite => game.WaitForLine(l => l.StartsWith(SavedGame.StoredMoneyLine, StringComparison.Ordinal) && ++stores >= writes) is not null,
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
        Dictionary<string, JsonElement> save;
        try
        {
            save = SavedGame.Read(folder);
            money = save.TryGetValue("Money", out var m) ? m.GetInt32() : 0;
        }
        catch (Exception e) when (e is IOException or JsonException or InvalidOperationException or InvalidDataException)
        {
            return new Outcome(moment, reached, false, false, false, true, 0, 0, $"seed {seed}: the save does not read ({e.Message})");
        }

        // A kill in the first tenths of a second lands before the game has opened its log; then there is none to keep.
        bool hadLog = File.Exists(Path.Combine(folder, "vorlane.log"));
        int owed = SavedGame.Int(folder, "PendingBonusCoins");
        // The calendar opens by itself until the first claim: a stored first-launch flag without a claim would hide it for good.
        bool calendarKept = SavedGame.Int(folder, "IsfirsttimeReward") == 0 || SavedGame.Int(folder, "DailyRewardsLastDay") > 0;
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
        return new Outcome(moment, reached, true, kept, clean, calendarKept, 0, 0,
            $"seed {seed}: stored {lastStored} last, the save holds {money}; restart exit {restart.ExitCode}, {restart.Summary} {string.Join(" | ", restart.Errors)}");
    }

    /// <summary>
    /// A player's window on one data folder, started again and again and each time killed while its quit writes the session
    /// to the outbox. Half the launches have the consent dialog unanswered (the sessions only pile up), half have it
    /// answered with the receiver taking every post. Every document seen in the outbox must later be there still or have
    /// reached the receiver; none may be damaged or written twice.
    /// </summary>
    private sealed class WindowChain(string data, LoopbackReceiver receiver)
    {
        private readonly HashSet<string> _seen = new(StringComparer.Ordinal);
        private int _launches;

        public Outcome KillOnce(Random random)
        {
            // A fresh folder now and then keeps the outbox under its cap: a drop over the cap is no loss.
            if (_launches++ % 30 == 0)
            {
                SavedGame.Delete(data);
                Directory.CreateDirectory(data);
                _seen.Clear();
            }
            bool answered = random.Next(2) == 1;
            var settings = SavedGame.Exists(data) ? SavedGame.Read(data) : [];
            SavedGame.Write(data, ("ConsentValue", answered ? 2 : 0), ("IsfirsttimeReward", 1), ("Money", settings.TryGetValue("Money", out var m) ? m.GetInt32() : 0));
            int playMs = random.Next(300, 1500), quitMs = random.Next(0, 60);
            bool reached;
            using (var game = GameProcess.Start(["--data-dir", data], new Dictionary<string, string?> { ["VORLANE_PUBLISHER_URL"] = receiver.Address }, displayOfItsOwn: true))
            {
                reached = game.WaitForLine(l => l.StartsWith("Startup: first frame", StringComparison.Ordinal), timeoutSeconds: 60) is not null;
                if (reached && game.GamePid() is { } pid)
                {
                    Thread.Sleep(playMs);
                    GameProcess.Signal(pid, "TERM");
                    Thread.Sleep(quitMs);
                    GameProcess.Signal(pid, "KILL");
                    GameProcess.WaitGone(pid, TimeSpan.FromSeconds(10));
                }
                game.Kill();
            }

            var (documents, damaged) = Outbox();
            var keys = documents.Values.ToList();
            int duplicated = keys.Count - keys.Distinct(StringComparer.Ordinal).Count() + damaged;
            var received = receiver.SessionPosts.Select(SessionKey).OfType<string>().ToHashSet(StringComparer.Ordinal);
            int lost = _seen.Count(key => !keys.Contains(key) && !received.Contains(key));
            _seen.UnionWith(keys);
            bool intact = true;
            try
            {
                SavedGame.Read(data);
            }
            catch (Exception e) when (e is IOException or JsonException or InvalidOperationException or InvalidDataException)
            {
                intact = false;
            }
            return new Outcome(Moment.OutboxWrite, reached, intact, true, reached, true, lost, duplicated,
                $"launch {_launches} ({(answered ? "answered" : "unanswered")}, TERM after {playMs} ms, KILL {quitMs} ms later): {documents.Count} waiting, {damaged} damaged, {received.Count} received");
        }

        /// <summary>The session key of each document waiting, by file; and how many do not parse.</summary>
        private (Dictionary<string, string> Keys, int Damaged) Outbox()
        {
            var keys = new Dictionary<string, string>(StringComparer.Ordinal);
            int damaged = 0;
            var folder = Path.Combine(data, "outbox");
            if (!Directory.Exists(folder)) return (keys, 0);
            foreach (var file in Directory.GetFiles(folder, "*.json"))
            {
                if (SessionKey(File.ReadAllText(file)) is { } key) keys[Path.GetFileName(file)] = key;
                else damaged++;
            }
            return (keys, damaged);
        }

        public static string? SessionKey(string json)
        {
            try
            {
                using var document = JsonDocument.Parse(json);
                return document.RootElement.GetProperty("session").GetProperty("key").GetString();
            }
            catch (Exception e) when (e is JsonException or KeyNotFoundException or InvalidOperationException)
            {
                return null;
            }
        }
    }
}
