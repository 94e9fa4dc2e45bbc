using System.Globalization;
using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The day's challenge: one run on a seed made from the UTC date, in the first car on the first level, the same course for
/// every player that day, so that the publisher can check a daily score by replaying it. The player's own car and level are
/// put back when the run's scene goes (and on the next start, should the game have been stopped during it); the day's
/// best score is kept.
/// </summary>
public static class DailyChallenge
{
    /// <summary>The car every daily run is driven in (the first of the shop, which every player has).</summary>
    public const int Car = 0;

    /// <summary>The level every daily run is driven on.</summary>
    public const int Level = 0;

    /// <summary>Stored: the date of the day whose best is in <see cref="BestKey"/>, and that best.</summary>
    public const string BestDateKey = "DailyBestDate", BestKey = "DailyBest";

    // Stored while a daily run is on: the player's own car and level, to put back.
    private const string ReturnCarKey = "DailyReturnCar", ReturnLevelKey = "DailyReturnLevel";

    private const string DateFormat = "yyyy-MM-dd";

    /// <summary>The world's daily run, once one has begun in it.</summary>
    private sealed class State : IWorldService<State>
    {
        public string? Date;
        public bool Started;

        public static State Create(World world) => new();
    }

    /// <summary>The date of <paramref name="utc"/> as the challenge names it.</summary>
    public static string DateOf(DateTime utc) => utc.ToUniversalTime().ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>Today's date in UTC, by the kit's clock (a replay's clock stands at its recording's start).</summary>
    public static string Today => DateOf(DateTimeOffset.FromUnixTimeMilliseconds(KitClock.UtcNowMilliseconds()).UtcDateTime);

    public static bool IsDate(string text) =>
        DateTime.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _);

    /// <summary>The run's seed for a date: its characters mixed, so that neighbouring days share no course.</summary>
    public static int SeedFor(string date)
    {
        uint h = 2166136261;
        foreach (char c in date) h = (h ^ c) * 16777619;
        return (int)(h & 0x7FFFFFFF);
    }

    /// <summary>The date of the daily challenge being driven in <paramref name="world"/>, or null in an ordinary run.</summary>
    public static string? ActiveDate(World world) => world.Services.Find<State>()?.Date;

    /// <summary>The best daily score of today, or 0.</summary>
    public static int TodaysBest(World world) =>
        world.Settings.GetString(BestDateKey, "") == Today ? world.Settings.GetInt(BestKey, 0) : 0;

    /// <summary>Hooks the challenge to <paramref name="world"/>'s scenes; puts back a car and level left by a daily run that was cut off.</summary>
    public static void Attach(World world)
    {
        PutBack(world);
        world.Scenes.SceneLoaded += scene => Loaded(world, scene);
        world.Scenes.SceneUnloading += scene => Unloading(world, scene);
    }

    /// <summary>Starts today's challenge: the first car on the first level, through the loading screen, the run at once.</summary>
    public static void Begin(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var state = world.Services.Get<State>();
        if (state.Date is not null) return;
        state.Date = Today;
        state.Started = false;
        var settings = world.Settings;
        if (!settings.HasKey(ReturnCarKey))
        {
            settings.SetInt(ReturnCarKey, settings.GetInt(StoredKeys.CurrentCar, 0));
            settings.SetInt(ReturnLevelKey, settings.GetInt(StoredKeys.Level, 0));
        }
        settings.SetInt(StoredKeys.CurrentCar, Car);
        settings.SetInt(StoredKeys.Level, Level);
        settings.SetString(StoredKeys.RestartRun, StoredKeys.Yes);
        world.Log.Info($"DailyChallenge: the challenge of {state.Date} begins");
        world.Time.TimeScale = 1f;
        world.Scenes.LoadScene(LoadingScene.Name);
    }

    private static void Loaded(World world, Scene scene)
    {
        if (world.Services.Find<State>() is not { Date: not null } state) return;
        if (state.Started)
        {
            // The daily run's scene has gone: the next run is an ordinary one again.
            state.Date = null;
            return;
        }
        if (scene.Name != GamePlayScene.Name) return;
        state.Started = true;
        world.Random.Reseed(SeedFor(state.Date));
    }

    private static void Unloading(World world, Scene scene)
    {
        if (world.Services.Find<State>() is not { Date: not null, Started: true } state || scene.Name != GamePlayScene.Name) return;
        var controller = GameController._instance;
        if (controller.IsAlive() && controller.gameStarted)
        {
            var settings = world.Settings;
            if (settings.GetString(BestDateKey, "") != state.Date) settings.SetInt(BestKey, 0);
            if (controller.score > settings.GetInt(BestKey, 0) || settings.GetString(BestDateKey, "") != state.Date)
                settings.SetInt(BestKey, Math.Max(controller.score, settings.GetInt(BestKey, 0)));
            settings.SetString(BestDateKey, state.Date);
        }
        PutBack(world);
    }

    private static void PutBack(World world)
    {
        var settings = world.Settings;
        if (!settings.HasKey(ReturnCarKey)) return;
        settings.SetInt(StoredKeys.CurrentCar, settings.GetInt(ReturnCarKey, 0));
        settings.SetInt(StoredKeys.Level, settings.GetInt(ReturnLevelKey, 0));
        settings.DeleteKey(ReturnCarKey);
        settings.DeleteKey(ReturnLevelKey);
        settings.SetString(StoredKeys.RestartRun, StoredKeys.No);
    }
}
