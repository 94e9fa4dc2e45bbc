using System.Globalization;
using Vorlane.Engine;

namespace Vorlane.Bench;

/// <summary>
/// How hard the game is: the real game scene headless, once per seed with the autopilot steering and once with an idle
/// driver (it taps PLAY and NEXT LEVEL but never steers), each from a fresh store until the player's car is first wrecked
/// or a time cap. Per seed it prints the levels completed, the chasers wrecked and the seconds of play the car lived
/// (game time while a run went on); then the spread of each over the seeds. Seeds come from BALANCE_SEEDS ("1-20", the
/// default), the cap in game seconds from BALANCE_CAP_SECONDS (1200), so a designer can split the seeds over processes.
/// </summary>
public sealed class BalanceBenchmark : IBenchmark
{
    private const float FrameSeconds = 1f / 60f;

    public string Name => "balance";

    public void Run(TextWriter output)
    {
        var (first, last) = SeedRange(Environment.GetEnvironmentVariable("BALANCE_SEEDS") ?? "1-20");
        double cap = double.Parse(Environment.GetEnvironmentVariable("BALANCE_CAP_SECONDS") ?? "1200", CultureInfo.InvariantCulture);
        foreach (bool idle in (bool[])[false, true])
        {
            string driver = idle ? "idle" : "autopilot";
            var results = new List<Outcome>();
            for (int seed = first; seed <= last; seed++)
            {
                var o = Play(seed, idle, cap);
                results.Add(o);
                output.WriteLine($"{driver}_seed_{seed}: levels {o.Levels}, wrecks {o.Wrecks}, alive_s {o.AliveSeconds:0}{(o.Capped ? " (capped)" : "")}");
            }
            output.WriteLine($"{driver}_levels: {Spread(results.Select(r => (double)r.Levels))}");
            output.WriteLine($"{driver}_wrecks: {Spread(results.Select(r => (double)r.Wrecks))}");
            output.WriteLine($"{driver}_alive_s: {Spread(results.Select(r => r.AliveSeconds))}");
            output.WriteLine($"{driver}_capped: {results.Count(r => r.Capped)}/{results.Count}");
        }
    }

    private readonly record struct Outcome(int Levels, int Wrecks, double AliveSeconds, bool Capped);

    private static Outcome Play(int seed, bool idle, double capSeconds)
    {
        using var world = new World(new WorldOptions { Seed = seed, LogToConsole = false });
        GameSetup.Register(world, new GameLaunchOptions { Autopilot = true, Idle = idle });
        world.Scenes.LoadScene(GameSetup.FirstScene);
        GameController? seen = null;
        int wrecks = 0, wrecksSeen = 0;
        double alive = 0;
        while (world.Time.GameTime < capSeconds)
        {
            world.Frame(FrameSeconds);
            // The static keeps the last world's controller until this world's game scene makes its own.
            var c = GameController._instance is { } current && ReferenceEquals(current.World, world) ? current : null;
            if (!ReferenceEquals(c, seen))
            {
                // A reload makes a new controller, which counts its wrecks from 0.
                wrecks += wrecksSeen;
                wrecksSeen = 0;
                seen = c;
            }
            if (c is null) continue;
            wrecksSeen = GameController.bustedByPlayer;
            if (!c.gameStarted) continue;
            if (!c.isGameOver) alive += world.Time.DeltaTime;
            else if (c.playerObject is { } car && car.health <= 0f)
                return new Outcome(world.Settings.GetInt(StoredKeys.Level, 0), wrecks + wrecksSeen, alive, false);
        }
        return new Outcome(world.Settings.GetInt(StoredKeys.Level, 0), wrecks + wrecksSeen, alive, true);
    }

    private static string Spread(IEnumerable<double> values)
    {
        var sorted = values.Order().ToList();
        return string.Create(CultureInfo.InvariantCulture,
            $"min {sorted[0]:0} median {sorted[sorted.Count / 2]:0} mean {sorted.Average():0.0} max {sorted[^1]:0}");
    }

    private static (int First, int Last) SeedRange(string text)
    {
        var parts = text.Split('-');
        int a = int.Parse(parts[0], CultureInfo.InvariantCulture);
        return (a, parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : a);
    }
}
