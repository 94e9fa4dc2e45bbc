using System.Globalization;
using Vorlane.Engine;

namespace Vorlane.Bench;

/// <summary>
/// How hard the game is: the real game scene headless, once per seed with the autopilot steering and once with an idle
/// driver (it taps PLAY, REVIVE and NEXT LEVEL but never steers), each from a fresh store for a span of game time, taking
/// every revive offer as a player would. Per seed it prints the levels completed, the player's cars lost, the seconds each
/// life lasted (game time while a run went on, over the lives), the revives taken, and the same figures up to the first
/// wreck (levels, chasers wrecked, seconds alive); then the spread of each over the seeds. Seeds come from BALANCE_SEEDS
/// ("1-20", the default), the span in game seconds from BALANCE_SECONDS (600), so a designer can split the seeds over
/// processes.
/// </summary>
public sealed class BalanceBenchmark : IBenchmark
{
    private const float FrameSeconds = 1f / 60f;

    public string Name => "balance";

    public void Run(TextWriter output)
    {
        var (first, last) = SeedRange(Environment.GetEnvironmentVariable("BALANCE_SEEDS") ?? "1-20");
        double span = double.Parse(Environment.GetEnvironmentVariable("BALANCE_SECONDS") ?? "600", CultureInfo.InvariantCulture);
        output.WriteLine($"span_s: {span:0}");
        foreach (bool idle in (bool[])[false, true])
        {
            string driver = idle ? "idle" : "autopilot";
            var results = new List<Outcome>();
            for (int seed = first; seed <= last; seed++)
            {
                var o = Play(seed, idle, span);
                results.Add(o);
                output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                    $"{driver}_seed_{seed}: levels {o.Levels}, lives_lost {o.LivesLost}, s_per_life {o.SecondsPerLife:0.0}, revives {o.Revives}, score {o.Score}, " +
                    $"first wreck: levels {o.First.Levels}, wrecks {o.First.Wrecks}, alive_s {o.First.AliveSeconds:0}{(o.First.Capped ? " (none)" : "")}"));
            }
            output.WriteLine($"{driver}_levels: {Spread(results.Select(r => (double)r.Levels))}");
            output.WriteLine($"{driver}_lives_lost: {Spread(results.Select(r => (double)r.LivesLost))}");
            output.WriteLine($"{driver}_s_per_life: {Spread(results.Select(r => r.SecondsPerLife), "0.0")}");
            output.WriteLine($"{driver}_revives: {Spread(results.Select(r => (double)r.Revives))}");
            output.WriteLine($"{driver}_score: {Spread(results.Select(r => (double)r.Score))}");
            output.WriteLine($"{driver}_first_wreck_levels: {Spread(results.Select(r => (double)r.First.Levels))}");
            output.WriteLine($"{driver}_first_wreck_wrecks: {Spread(results.Select(r => (double)r.First.Wrecks))}");
            output.WriteLine($"{driver}_first_wreck_alive_s: {Spread(results.Select(r => r.First.AliveSeconds))}");
            output.WriteLine($"{driver}_no_wreck: {results.Count(r => r.First.Capped)}/{results.Count}");
        }
    }

    /// <summary>What the driver had when its car was first wrecked (or at the end, when it never was).</summary>
    private readonly record struct FirstWreck(int Levels, int Wrecks, double AliveSeconds, bool Capped);

    private readonly record struct Outcome(int Levels, int LivesLost, double SecondsPerLife, int Revives, int Score, FirstWreck First);

    private static Outcome Play(int seed, bool idle, double spanSeconds)
    {
        using var world = new World(new WorldOptions { Seed = seed, LogToConsole = false });
        using var entered = world.Enter();
        GameSetup.Register(world, new GameLaunchOptions { Autopilot = true, Idle = idle });
        world.Scenes.LoadScene(GameSetup.FirstScene);
        GameController? seen = null;
        int wrecks = 0, wrecksSeen = 0, livesLost = 0, revives = 0, scored = 0, scoreSeen = 0;
        double alive = 0;
        bool wasOver = false, running = false;
        FirstWreck? first = null;
        while (world.Time.GameTime < spanSeconds)
        {
            world.Frame(FrameSeconds);
            var c = GameController._instance;
            if (!ReferenceEquals(c, seen))
            {
                // A reload makes a new controller, which counts its wrecks from 0.
                wrecks += wrecksSeen;
                wrecksSeen = 0;
                scored += scoreSeen;
                scoreSeen = 0;
                seen = c;
                wasOver = false;
            }
            running = false;
            if (c is null) continue;
            wrecksSeen = GameController.bustedByPlayer;
            scoreSeen = c.score;
            if (!c.gameStarted) continue;
            bool over = c.isGameOver;
            bool wrecked = over && c.playerObject is { } car && car.health <= 0f;
            if (!over) alive += world.Time.DeltaTime;
            running = !over;
            if (wrecked && !wasOver)
            {
                livesLost++;
                first ??= new FirstWreck(world.Settings.GetInt(StoredKeys.Level, 0), wrecks + wrecksSeen, alive, false);
            }
            if (wasOver && !over) revives++;
            wasOver = over;
        }
        int levels = world.Settings.GetInt(StoredKeys.Level, 0);
        // A life still going at the end counts as one, however short.
        int lives = Math.Max(1, livesLost + (running ? 1 : 0));
        return new Outcome(levels, livesLost, alive / lives, revives, scored + scoreSeen,
            first ?? new FirstWreck(levels, wrecks + wrecksSeen, alive, true));
    }

    private static string Spread(IEnumerable<double> values, string format = "0")
    {
        var sorted = values.Order().ToList();
        // The median of an even count is the mean of the middle two, so 20 seeds give a fair middle.
        double median = sorted.Count % 2 == 1 ? sorted[sorted.Count / 2] : (sorted[sorted.Count / 2 - 1] + sorted[sorted.Count / 2]) / 2;
        string f(double v) => v.ToString(format, CultureInfo.InvariantCulture);
        return $"min {f(sorted[0])} median {f(median)} mean {sorted.Average().ToString("0.0", CultureInfo.InvariantCulture)} max {f(sorted[^1])}";
    }

    private static (int First, int Last) SeedRange(string text)
    {
        var parts = text.Split('-');
        int a = int.Parse(parts[0], CultureInfo.InvariantCulture);
        return (a, parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : a);
    }
}
