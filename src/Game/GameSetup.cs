using System.Globalization;
using System.Text;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>What the executable asks of the game on start-up.</summary>
public sealed record GameLaunchOptions
{
    /// <summary>A built-in driver plays through the same virtual axes a player uses.</summary>
    public bool Autopilot { get; init; }

    /// <summary>
    /// A player's run, which talks to the publisher's service at the addresses the kit's configuration names: the consent
    /// dialog fetches its text there and the play sessions are posted there. Off (the default: headless runs, demo drives,
    /// the unseen rehearsal, tests) the run never goes online: the dialog keeps its built-in text, so a seeded run does not
    /// wait on the network, and the sessions are neither posted nor kept for later.
    /// </summary>
    public bool Online { get; init; }

    /// <summary>Where the consent dialog fetches its text instead of the configured address, online or not (tests serve their own).</summary>
    public string PrivacyTextLink { get; init; } = "";

    /// <summary>
    /// The privacy policy page the consent dialog opens: the publisher service's (VORLANE_PUBLISHER_URL's when set, as the
    /// world that builds the dialog reads it).
    /// </summary>
    public string PrivacyLink
    {
        get => _privacyLink ?? (Quellix.Kitbase.PublisherAddress.Current is { Length: > 0 } address ? address + "/privacy" : "");
        init => _privacyLink = value;
    }

    private readonly string? _privacyLink;

    /// <summary>With <see cref="Autopilot"/>: the driver taps through the screens but never steers, as an idle player would.</summary>
    public bool Idle { get; init; }

    /// <summary>Play every run in this place (one of <see cref="Places.Names"/>) instead of the one the level's band names; empty for the band's.</summary>
    public string Place { get; init; } = "";
}

/// <summary>The game's entry: registers its scenes with a world and names the first one.</summary>
public static class GameSetup
{
    /// <summary>The scene the game opens on: the main menu.</summary>
    public const string FirstScene = StartMenuScene.Name;

    /// <summary>The game scene, with the garage and the runs.</summary>
    public const string GamePlay = GamePlayScene.Name;

    /// <summary>The loading scene between the menu and the game.</summary>
    public const string Loading = LoadingScene.Name;

    /// <summary>The truck stop: trucks with their container chains before a grandstand, a scene of its own.</summary>
    public const string TruckStop = TruckStopScene.Name;

    /// <summary>Whether a world of the game can open on the scene <paramref name="name"/> (a recording names its own).</summary>
    public static bool OpensOn(string name) => name is FirstScene or GamePlay or Loading or TruckStop or GamePlayScene.AdsDemoName;

    /// <summary>Registers every scene of the game. Call once per world, before loading <see cref="FirstScene"/>.</summary>
    public static void Register(World world, GameLaunchOptions options)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(options);
        using var entered = world.Enter();
        world.Physics.DefineLayer(GamePlayScene.GroundLayer, GamePlayScene.GroundLayerName);
        StoredKeys.StoreStartingMoney(world.Settings);
        // The balance on the disk goes to the log, so that a crash can be checked against what was already safe.
        world.Settings.ReportStoredValue(StoredKeys.Money);
        PlayerOptions.LoadDisplay(world);
        var content = GameContent.Build(world, GameTables.Shipped);
        var tile = DailyRewardsView.TileTemplate(world);
        var session = SessionTally.Of(world);
        world.Scenes.SceneLoaded += _ => session.SceneLoaded();
        DailyChallenge.Attach(world);
        world.Scenes.Register(StartMenuScene.Name, w => StartMenuScene.Build(w, content, tile, options));
        world.Scenes.Register(LoadingScene.Name, LoadingScene.Build);
        world.Scenes.RegisterStaged(GamePlayScene.Name, w => GamePlayScene.Build(w, content, options));
        world.Scenes.RegisterStaged(GamePlayScene.AdsDemoName, w => GamePlayScene.Build(w, content, options, adsDemo: true));
        world.Scenes.Register(TruckStopScene.Name, w => TruckStopScene.Build(w, content));
    }

    /// <summary>
    /// One JSON line describing the run so far: frames, game time, score, chasers busted, the player's health, the state
    /// ("shop" before a run, "running", "gameover" or "levelend"), the level index and the coin balance; then the session so
    /// far: runs started, levels completed, the best run score, chasers busted, coins won by play, scenes loaded and
    /// interstitials shown. Printed by headless runs on exit.
    /// </summary>
    public static string RunSummaryJson(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        using var entered = world.Enter();
        var controller = GameController._instance;
        if (!controller.IsAlive()) controller = null;
        var car = controller?.playerObject;
        bool carInRun = car.IsAlive() && controller is { gameStarted: true } && car.GameObject.Scene is not null;
        float health = carInRun ? car!.health : 0f;
        string state = controller is null || !controller.gameStarted ? "shop"
            : !controller.isGameOver ? "running"
            : carInRun && health > 0f ? "levelend"
            : "gameover";

        var json = new StringBuilder(160);
        json.Append("{\"frames\":").Append(world.Time.FrameCount.ToString(CultureInfo.InvariantCulture));
        json.Append(",\"gameTime\":").Append(world.Time.GameTime.ToString("0.000", CultureInfo.InvariantCulture));
        json.Append(",\"score\":").Append((controller?.score ?? 0).ToString(CultureInfo.InvariantCulture));
        json.Append(",\"busted\":").Append(GameController.bustedByPlayer.ToString(CultureInfo.InvariantCulture));
        json.Append(",\"health\":").Append(health.ToString("0.###", CultureInfo.InvariantCulture));
        json.Append(",\"state\":\"").Append(state).Append('"');
        // Outside the game scene (the menu, the loading screen) the level is the stored one the player is on.
        json.Append(",\"level\":").Append((controller?.currentLevel ?? world.Settings.GetInt(StoredKeys.Level, 0)).ToString(CultureInfo.InvariantCulture));
        var session = SessionTally.Of(world);
        json.Append(",\"revives\":").Append(session.Revives.ToString(CultureInfo.InvariantCulture));
        json.Append(",\"coins\":").Append(world.Settings.GetInt("Money", 0).ToString(CultureInfo.InvariantCulture));
        json.Append(",\"runs\":").Append(session.Runs.ToString(CultureInfo.InvariantCulture));
        json.Append(",\"levelsCompleted\":").Append(session.LevelsCompleted.ToString(CultureInfo.InvariantCulture));
        json.Append(",\"bestScore\":").Append(session.BestScore.ToString(CultureInfo.InvariantCulture));
        json.Append(",\"totalBusted\":").Append((session.TotalBusted + (controller?.UnbankedBusted ?? 0)).ToString(CultureInfo.InvariantCulture));
        json.Append(",\"coinsEarned\":").Append(session.CoinsEarned.ToString(CultureInfo.InvariantCulture));
        json.Append(",\"scenes\":").Append(session.SceneLoads.ToString(CultureInfo.InvariantCulture));
        json.Append(",\"interstitials\":").Append(session.Interstitials.ToString(CultureInfo.InvariantCulture));
        return json.Append('}').ToString();
    }
}
