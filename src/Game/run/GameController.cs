using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Runs play in the game scene: the start of a run, the run loop, camera, pause, game over, score, coins, levels and the
/// steering schemes. One per game scene, reached through <see cref="_instance"/>. Its concerns live in the partial files
/// beside this one; this file holds the fields every concern shares.
/// </summary>
public sealed partial class GameController : Behaviour, RewardedVideoListenrer
{
    /// <summary>The controller of the entered world's game scene; set at creation, never cleared.</summary>
    public static GameController? _instance { get => RunShared.Current.controller; set => RunShared.Current.controller = value; }

    /// <summary>Chasers taken out of play since the controller's creation; the cars count them.</summary>
    public static int bustedByPlayer { get => RunShared.Current.bustedByPlayer; set => RunShared.Current.bustedByPlayer = value; }

    public static bool msgShown { get => RunShared.Current.msgShown; set => RunShared.Current.msgShown = value; }

    // ---- Camera and view ----

    /// <summary>Root of the camera rig, moved onto the player's car after every frame; its first child is the camera.</summary>
    public GameObject? cameraHolder;

    /// <summary>Resting position of the camera child.</summary>
    public GameObject? cameraStartingPoint;

    /// <summary>Position of the camera child while the steering area is touched.</summary>
    public GameObject? cameraAnimatedpoint;

    /// <summary>Minimap rig, moved onto the player's car after every frame.</summary>
    public GameObject? miniMap;

    /// <summary>Rate (per second) at which the camera rig turns toward the car's heading; 0 or less keeps it still.</summary>
    public float cameraRotate;

    /// <summary>Template of the level-up camera, placed on the player's car when the level ends.</summary>
    public GameObject? cameraAngle;

    // ---- Player ----

    /// <summary>Before a run: the template of the chosen vehicle. From <see cref="StartGame"/> on: the player's car.</summary>
    public Car? playerObject;

    public float playerDirection;

    /// <summary>Template of the start effect, instantiated at its own position when a run starts.</summary>
    public GameObject? readyGoEffect;

    /// <summary>The player's car's object; the centre used by <see cref="Spawn"/>.</summary>
    public GameObject? spawnAroundObject;

    /// <summary>The player's car once the run has started.</summary>
    public Car? _player;

    /// <summary>Where (position and rotation) the player's car is placed.</summary>
    public GameObject? _playerSpawnPos;

    /// <summary>First child of the player's car: its body.</summary>
    public GameObject? _playerBase;

    /// <summary>Template of the marker attached to the player's car.</summary>
    public GameObject? _playerHighlighter;

    public int currentVehicleNumber;
    public bool turnRight;
    public bool turnLeft;
    public bool GoStright;

    // ---- Ground and play area ----

    /// <summary>The ground plane; the cars test it to decide how they follow the ground.</summary>
    public GameObject? groundObject;

    /// <summary>Layers the cars cast their ground rays against.</summary>
    public LayerMask groundLayer;

    /// <summary>Not read by the game: nothing scrolls the ground's texture.</summary>
    public float groundTextureSpeed = -0.4f;

    /// <summary>Width (x) and depth (y) in world units of the wrap-around play area, centred on the origin.</summary>
    public Vector2 gameArea = new(10f, 10f);

    /// <summary>Wrap the player's car around the play area (never under phone steering rules).</summary>
    public bool wrapAroundGameArea;

    /// <summary>Not read by the game: the spawner's groups carry what is spawned, and how far away.</summary>
    public List<GameObject> hurdlesTospawn = new();

    /// <summary>Not read by the game: the spawner's groups carry what is spawned, and how far away.</summary>
    public Vector2 spawnObjectDistance = new(10f, 20f);

    /// <summary>Not read by the game: each spawner group has its own rate.</summary>
    public float spawnDelayCount;

    /// <summary>Not read by the game: each spawner group has its own rate.</summary>
    public float spawnFrequency;

    /// <summary>The ground's material, taken once before the first frame.</summary>
    public Material? groundMaterial;

    // ---- Run state ----

    /// <summary>Seconds of game time after the start of a run before steering takes effect; also the first delay of the per-second score.</summary>
    public float startDelay = 1f;

    public bool gameStarted;
    public bool isGameOver;
    public bool isPaused;
    public int index;

    // ---- Score, coins and levels ----

    public int score;

    /// <summary>The coin balance as last shown.</summary>
    public int coins;

    /// <summary>Points added every second of game time; below 1 no per-second score runs.</summary>
    public int scorePerSecond = 1;

    /// <summary>Object with the score text and, optionally, an animation.</summary>
    public GameObject? scoreText;

    /// <summary>Object with the coin text and, optionally, an animation.</summary>
    public GameObject? coinsText;

    public GameObject? coinsCounter;
    public string scoreTextSuffix = "$";

    /// <summary>Stored-settings key of the coin balance.</summary>
    public string moneyPlayerPrefs = StoredKeys.Money;

    /// <summary>Stored-settings key of the level index.</summary>
    public string levelPlayerPrefs = StoredKeys.Level;

    public int highScore;
    public int scoreMultiplier = 1;
    public Label? currentLeveltext;
    public Label? nextLeveltext;
    public GameObject? progressBar;

    /// <summary>The level progress bar, filled 0 to 1.</summary>
    public Image? progressBarFiller;

    /// <summary>Fill added to the level bar per score change.</summary>
    public float progressFactor;

    /// <summary>The reward text of the level-up view, looked up at the start of a run.</summary>
    public Label? coinTextonLevelUp;

    /// <summary>Its length is the duration of the coin reward effect.</summary>
    public AnimationClip? coinsAnimation;

    /// <summary>The level table, indexed by <see cref="currentLevel"/>.</summary>
    public List<Level> _level = new();

    public int currentLevel;

    /// <summary>Coin reward effect object with an audio source.</summary>
    public GameObject? _particles;

    public AudioClip? unlockEffect;

    /// <summary>Its length plus 0.5 s is the wait before the level-up advertisement.</summary>
    public AnimationClip? failAnimationClip;

    /// <summary>The five end-of-level warning texts.</summary>
    public List<Label> gameOverText = new();

    /// <summary>The two evade messages.</summary>
    public List<Label> evadeText = new();

    public RewardedVideoType _videoType = RewardedVideoType.revive;
    public int tempMoney;

    // ---- UI objects ----

    public VrxShop? shopMenu;

    /// <summary>The steering controls canvas, shown while the player can steer.</summary>
    public GameObject? _leftRightCanvas;

    /// <summary>The button steering scheme.</summary>
    public GameObject? tapControls;

    public GameObject? gameCanvas;

    /// <summary>Health display, updated by the player's car.</summary>
    public GameObject? healthCanvas;

    public GameObject? pauseCanvas;

    /// <summary>Game-over view, with children "Base/bg/YourScore/TextScore" and "Base/bg/HighScore/TextHighScore".</summary>
    public GameObject? gameOverCanvas;

    /// <summary>Level-up view, with children "Base/bg/Reward/TextReward", "Base/bg/Busted/TextBusted" and "Base/bg/Time/TextTime".</summary>
    public GameObject? LevelUpCanvas;

    /// <summary>The level-up view's x2 COINS button, put away once the reward is doubled.</summary>
    public GameObject? doubleCoinsButton;

    /// <summary>The level-up view's next-level button, which takes the keys when x2 COINS goes.</summary>
    public GameObject? nextLevelButton;

    public GameObject? ShopCanvas;
    public GameObject? _shopCamera;

    /// <summary>Tutorial hint shown for 3 s at the start of a run.</summary>
    public GameObject? tutorialObject;

    /// <summary>Restart button of the game-over view, revealed 0.6 s after the view.</summary>
    public GameObject? RestartButton;

    public GameObject? rateUsDialog;

    /// <summary>The revive button that asked for the current revive video.</summary>
    public GameObject? revivebutton;

    public string rateUslink = "";

    // ---- Audio ----

    /// <summary>Music player object, switched on before the first frame and off at level end.</summary>
    public GameObject? music;

    /// <summary>Level-up jingle object, switched on at level end.</summary>
    public GameObject? levelupsound;

    public AudioClip? soundGameOver;

    /// <summary>Tag of the object whose audio source plays the game-over sound.</summary>
    public string soundSourceTag = "GameController";

    public GameObject? soundSource;

    // ---- Input ----

    public string confirmButton = "Submit";
    public string pauseButton = "Cancel";

    /// <summary>The touch steering area.</summary>
    public SimpleTouchController? _simpleTouchController;

    /// <summary>True when the touch-area scheme is selected.</summary>
    public bool _touchControl;

    /// <summary>Icons of the scheme switch button: the button scheme, the touch scheme.</summary>
    public Sprite? sprite1;
    public Sprite? sprite2;

    /// <summary>The scheme switch button's image.</summary>
    public Image? buttonSprite;

    // ---- Scenes and settings ----

    /// <summary>Scene loaded by <see cref="MainMenu"/>.</summary>
    public string mainMenuLevelName = "StartMenu";

    /// <summary>Delete every stored setting at creation.</summary>
    public bool clearPrefs;

    private SettingsStore Settings => World.Settings;

    /// <summary>Shows or hides an optional object; an absent or destroyed one is skipped.</summary>
    private static void Show(GameObject? obj, bool shown)
    {
        if (obj.IsAlive()) obj.SetActive(shown);
    }

    /// <summary>Writes <paramref name="value"/> in decimal into an optional text.</summary>
    private static void SetText(Label? text, int value)
    {
        if (text is not null) text.Text = Decimal(value);
    }

    private static string Decimal(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>Plays the animation of an optional object, if it has one.</summary>
    private static void PlayAnimation(GameObject? obj)
    {
        if (obj.IsAlive()) obj.GetComponent<Animation>()?.Play();
    }

    /// <summary>The text of an optional object, or null.</summary>
    private static Label? TextOf(GameObject? obj) => obj.IsAlive() ? obj.GetComponent<Label>() : null;

    /// <summary>The text of the child at <paramref name="path"/> under <paramref name="root"/>, or null.</summary>
    private static Label? TextAt(GameObject? root, string path) => root.IsAlive() ? root.Transform.Find(path)?.GameObject.GetComponent<Label>() : null;
}
