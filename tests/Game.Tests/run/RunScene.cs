/*
 * Gives the run tests a controller with the objects it refers to, without loading the full game
 * scene. A test makes a RunScene, stores settings, calls Build to populate and wake the scene,
 * then Start to begin the run, and moves time on with Frames or RunGameSeconds. Populate fills the
 * controller's fields and hands it to the test's configure callback last. The host, the world and
 * the recorded ads, HTTP and audio belong to the instance and are read through its properties.
 * Disposing it ends the host first and the statics after.
 */
using Quellix.Kitbase;
using System.Numerics;
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Run;

/// <summary>
/// A small game scene built in the test: the controller with its spawner, the views it shows and hides, a level table and
/// a car template. Store settings with <see cref="Settings"/> before <see cref="Build"/>; the controller reads them when
/// it wakes.
/// </summary>
public sealed class RunScene : IDisposable
{
    /// <summary>
    /// Away from the origin, so a car that was never placed cannot pass a position check.
    /// </summary>
    public static readonly Vector3 SpawnPosition = new(3f, 0f, 4f);

    /// <summary>
    /// Field and property initializers run before the constructor body, so the statics and Audio
    /// exist by the time the host is made.
    /// </summary>
    private readonly GameStatics _statics = new();

    public RunScene() => Host = new TestHost(audio: Audio);

    public TestHost Host { get; }
    public RecordingAudioBackend Audio { get; } = new();
    public World World => Host.World;
    public SettingsStore Settings => Host.Settings;
    public RecordingAds Ads => _statics.Ads;
    public RecordingHttp Http => _statics.Http;

    /// <summary>The games of the kit's open session as "level status", in start order.</summary>
    public List<string> KitGames => QXManager.instance!.analyticsManager!.GetSession().games.Select(g => $"{g.level} {g.status}").ToList();

    /// <summary>
    /// These properties stay null until Build has run Populate; reading Controller or Spawner
    /// earlier gives null in spite of the declared type.
    /// </summary>
    public GameController Controller { get; private set; } = null!;
    public VrxSpawnAroundObject Spawner { get; private set; } = null!;
    public GameObject CarTemplate { get; private set; } = null!;
    public GameObject GameOverCanvas { get; private set; } = null!;
    public GameObject LevelUpCanvas { get; private set; } = null!;
    public Sprite ButtonIcon { get; } = Sprite.Of(SpriteShape.Arrow);
    public Sprite TouchIcon { get; } = Sprite.Of(SpriteShape.Circle);

    /// <summary>Interstitials asked of the ads facade: each passes its ads-removed check, which logs its answer once.</summary>
    public int InterstitialRequests => Host.Log.Entries.Count(e => e.Text == "Ads are NOT Hidden");

    /// <summary>The player's car once a run has started.</summary>
    public Car Car => Controller.playerObject!;

    /// <summary>Builds the scene (its objects wake together afterwards) and runs one frame, so every Start has run.</summary>
    public RunScene Build(Action<GameController>? configure = null, float endLimit = 30f)
    {
        // Populate runs before the objects wake, so the fields it sets, and those the configure
        // callback changes, are in place when the controller first reads them.
        Host.BuildScene(world => Populate(world, endLimit, configure), "GamePlay");
        Host.Frame();
        return this;
    }

    /// <summary>
    /// Needs Build first, because Controller is null before it. No frame is run here, so a test can
    /// look at the state right after StartGame.
    /// </summary>
    public RunScene Start()
    {
        Controller.StartGame();
        return this;
    }

    public void Frames(int count, float frameTime = TestHost.DefaultFrameTime) => Host.Frames(count, frameTime);

    /// <summary>Runs frames of 1/64 s until <paramref name="seconds"/> of game time have passed at the current time scale.</summary>
    public void RunGameSeconds(double seconds)
    {
        // The small slack keeps rounding in the summed frame times from costing an extra frame.
        // Time still ends on a whole frame at or past the target: 0.6 s at full speed takes 39
        // frames, about 0.609 s. At a time scale of 0.35 the same span takes nearly three times as
        // many frames.
        double end = World.Time.GameTime + seconds - 1e-9;
        // Game time stands still while time is stopped (a pause, a full-window ad): give up rather than spin for ever.
        for (int frames = 0; World.Time.GameTime < end; frames++)
        {
            // 64 × 60 × 10 = 38400 frames. Failing with a message here keeps a test that forgot to
            // unpause from hanging the whole test run.
            if (frames > 64 * 60 * 10) throw new InvalidOperationException($"Game time stood at {World.Time.GameTime} s for ten minutes of frames.");
            Host.Frame();
        }
    }

    /// <summary>
    /// The path is relative to root and must lead to an object with a Label; a wrong path throws
    /// instead of returning an empty text.
    /// </summary>
    public string TextAt(GameObject root, string path) => root.Transform.Find(path)!.GameObject.GetComponent<Label>()!.Text;

    public void Dispose()
    {
        // The finally block releases the statics even when disposing the host throws, so one
        // failing test does not leave its statics to the next.
        try { Host.Dispose(); }
        finally { _statics.Dispose(); }
    }

    private void Populate(World world, float endLimit, Action<GameController>? configure)
    {
        KitRoot.Build(world);
        var root = world.CreateObject("GameController");
        root.Tag = "GameController";
        root.AddComponent<AudioSource>();
        Controller = root.AddComponent<GameController>();
        Spawner = root.AddComponent<VrxSpawnAroundObject>();
        // The spawner starts disabled, so a test can see the run switch it on after the tutorial.
        Spawner.Enabled = false;
        var c = Controller;

        // Two levels whose lengths follow endLimit: with the default 30 they last 30 and 60, and
        // they pay 50 and 80. Tests rely on these numbers, such as the 54 s warning delay, which
        // is 60 − 6.
        c._level = [new GameController.Level(0f, endLimit, 50, false), new GameController.Level(0f, endLimit * 2f, 80, true)];
        c.gameCanvas = world.CreateObject("CanvasGame");
        c.pauseCanvas = world.CreateObject("PauseCanvas");
        c._leftRightCanvas = world.CreateObject("LeftRightCanvas");
        c.tapControls = world.CreateObject("TapControls");
        c._simpleTouchController = world.CreateObject("TouchArea").AddComponent<SimpleTouchController>();
        c.buttonSprite = world.CreateObject("SchemeButton").AddComponent<Image>();
        c.sprite1 = ButtonIcon;
        c.sprite2 = TouchIcon;
        c.scoreText = Text(world, "ScoreText", c.gameCanvas.Transform).GameObject;
        c.coinsText = Text(world, "CoinsText", c.gameCanvas.Transform).GameObject;
        c.coinsCounter = world.CreateObject("CoinsCounter", c.gameCanvas.Transform);
        c.coinsCounter.SetActive(false);
        c.progressBarFiller = world.CreateObject("ProgressFill", c.gameCanvas.Transform).AddComponent<Image>();
        c.currentLeveltext = Text(world, "CurrentLevel", c.gameCanvas.Transform);
        c.nextLeveltext = Text(world, "NextLevel", c.gameCanvas.Transform);
        // The five warnings are left active, unlike the evade texts below, so a test that finds
        // none shown after the start also proves that the run hides them.
        for (int i = 0; i < 5; i++) c.gameOverText.Add(Text(world, "Warning" + i, c.gameCanvas.Transform));
        for (int i = 0; i < 2; i++)
        {
            c.evadeText.Add(Text(world, "Evade" + i, c.gameCanvas.Transform));
            c.evadeText[i].GameObject.SetActive(false);
        }

        // The property and the controller's field hold the same object, so a test can reach the
        // canvas either way.
        GameOverCanvas = c.gameOverCanvas = world.CreateObject("GameOverCanvas");
        TextPath(world, GameOverCanvas, "Base", "bg", "YourScore", "TextScore");
        TextPath(world, GameOverCanvas, "Base", "bg", "HighScore", "TextHighScore");
        c.RestartButton = world.CreateObject("RestartButton", GameOverCanvas.Transform);
        c.RestartButton.SetActive(false);
        LevelUpCanvas = c.LevelUpCanvas = world.CreateObject("LevelUpCanvas");
        TextPath(world, LevelUpCanvas, "Base", "bg", "Reward", "TextReward");
        TextPath(world, LevelUpCanvas, "Base", "bg", "Busted", "TextBusted");
        TextPath(world, LevelUpCanvas, "Base", "bg", "Time", "TextTime");
        c.ShopCanvas = world.CreateObject("ShopCanvas");
        // Created inactive, as are the shop camera, tutorial, music and level-up sound below, so
        // finding one active later means the run turned it on.
        c.ShopCanvas.SetActive(false);
        c._shopCamera = world.CreateObject("ShopCamera");
        c._shopCamera.SetActive(false);
        c.tutorialObject = world.CreateObject("Tutorial");
        c.tutorialObject.SetActive(false);
        c.music = world.CreateObject("Music");
        c.music.SetActive(false);
        c.levelupsound = world.CreateObject("LevelUpSound");
        c.levelupsound.SetActive(false);

        c.cameraHolder = world.CreateObject("CameraHolder");
        world.CreateObject("Camera", c.cameraHolder.Transform);
        c.cameraStartingPoint = world.CreateObject("CameraRest");
        c.cameraAnimatedpoint = world.CreateObject("CameraTouched");
        c.cameraAnimatedpoint.Transform.Position = new Vector3(0f, 2f, -3f);
        c.miniMap = world.CreateObject("MiniMap");
        c.groundObject = world.CreateObject("Ground");
        c.groundObject.AddComponent<MeshRenderer>().SharedMaterial = new Material(Color.White, "Ground");

        c._playerSpawnPos = world.CreateObject("PlayerSpawn");
        c._playerSpawnPos.Transform.SetPositionAndRotation(SpawnPosition, Rotations.Euler(0f, 90f, 0f));
        // The car is a template, so starting a run places a copy of it and leaves this one as it
        // is.
        CarTemplate = world.CreateTemplate("TestCar");
        var car = CarTemplate.AddComponent<Car>();
        // With no speed the car stays where it was spawned, which lets tests compare its position
        // with SpawnPosition and measure distances from it.
        car.speed = 0f;
        // The body is turned by 30 degrees on purpose, so a test can watch the run straighten it.
        // It is also the car's first child, which the controller takes as _playerBase.
        world.CreateObject("Base", CarTemplate.Transform).Transform.LocalEulerAngles = new Vector3(0f, 30f, 0f);
        c.playerObject = car;
        c.cameraAngle = world.CreateTemplate("LevelUpCamera");
        c.readyGoEffect = world.CreateTemplate("ReadyGo");
        c._playerHighlighter = world.CreateTemplate("Highlighter");

        // Runs last, so a test can replace or clear anything set above, such as setting
        // playerObject to null.
        configure?.Invoke(c);
    }

    private static Label Text(World world, string name, Transform parent) =>
        world.CreateObject(name, parent).AddComponent<Label>();

    private static void TextPath(World world, GameObject root, params string[] names)
    {
        var parent = root.Transform;
        // Existing steps of the path are reused, so YourScore and HighScore end up under one
        // Base/bg and not under two. Only the last object gets a Label; calling this twice with
        // the same path would add a second one.
        foreach (var name in names)
            parent = parent.Find(name) ?? world.CreateObject(name, parent).Transform;
        parent.GameObject.AddComponent<Label>();
    }
}
