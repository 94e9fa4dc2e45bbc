using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// A truck pulling a chain of containers: it wears one of four paint schemes (the player's own, or a random other one),
/// keeps its floating name title facing the camera, plays its sounds on request, and every half second trims the chain
/// to the length its points pay for.
/// </summary>
public sealed class Snake : Behaviour
{
    private const int Schemes = 4;
    private const int ComputerPointsForOwnSpeed = 100;
    private const float TrimEverySeconds = 0.5f;

    public float speed = 60f;
    public float rotatingSpeed = 5.7f;

    /// <summary>The truck's points.</summary>
    public int points;

    /// <summary>Points that pay for containers: two points a container.</summary>
    public int piecePoints;

    /// <summary>Speed factor; a computer truck with 100 points or fewer keeps it at 1.</summary>
    public int speedMultiplier = 1;

    /// <summary>The speed factor as it was at initialisation.</summary>
    public int originalSpeedMultiplier;

    /// <summary>Fewest points that pay for containers.</summary>
    public int startingPoints;

    public int pieceForPoints = 40;
    public int pointsForScale = 250;
    public float scaleOffset = 0.025f;

    /// <summary>Paint scheme (0–3) of the player's truck; a computer truck wears any scheme but this one.</summary>
    public int playerID;

    /// <summary>The scheme a computer truck drew.</summary>
    public int aiID;

    public GameObject? snakePartPrefab;

    /// <summary>The name floating over the truck.</summary>
    public TextMesh? playerTitle;

    /// <summary>The chain's containers, first to last.</summary>
    public List<Transform> snakePieces = new();

    /// <summary>The player's truck, set when it is created.</summary>
    public static Snake? player { get => RunShared.Current.snakePlayer; set => RunShared.Current.snakePlayer = value; }

    /// <summary>This is the player's truck.</summary>
    public bool isPlayer;

    /// <summary>The truck is on its way out: every per-frame job stops.</summary>
    public bool dieing;

    public float referenceScale;

    /// <summary>The four cab variants, inactive until one is chosen.</summary>
    public List<GameObject?> truckFront = new();

    /// <summary>The four container paint variants, inactive until one is chosen.</summary>
    public List<GameObject?> truckContainers = new();

    /// <summary>Sounds: hooking on a container (on the truck itself), crashing (child 2), the horn (child 1) and the heart pop (child 3).</summary>
    public AudioSource? addContainerFX;
    public AudioSource? truckCollisionFX;
    public AudioSource? truckHornFX;
    public AudioSource? heartPopFX;

    private Camera? _camera;

    protected override void Awake()
    {
        Transform.SetParent(null, worldPositionStays: true);
        addContainerFX = GetComponent<AudioSource>();
        truckCollisionFX = ChildSource(2);
        if (isPlayer)
        {
            player = this;
            truckHornFX = ChildSource(1);
            heartPopFX = ChildSource(3);
        }
        SkinManager();
    }

    protected override void Start()
    {
        originalSpeedMultiplier = speedMultiplier;
        snakePieces = new List<Transform>();
        StartCoroutine(UpdateManagement());
        // The first scene of the build shows trucks without their names.
        if (playerTitle.IsAlive()) playerTitle.GameObject.SetActive(World.Scenes.ActiveScene.BuildIndex > 0);
    }

    protected override void Update()
    {
        if (dieing) return;
        if (!isPlayer && points <= ComputerPointsForOwnSpeed) speedMultiplier = 1;
        if (!playerTitle.IsAlive()) return;
        if (!_camera.IsAlive()) _camera = World.MainView.Camera;
        if (_camera is not null) playerTitle.Transform.Rotation = _camera.Transform.Rotation;
    }

    /// <summary>Activates the player's scheme, or for a computer truck a random scheme other than <see cref="playerID"/>.</summary>
    public void SkinManager()
    {
        int scheme = playerID;
        if (!isPlayer)
        {
            aiID = World.Random.Range(0, Schemes);
            // A playerID outside the schemes can never be drawn, so the first draw stands.
            while (aiID == playerID) aiID = World.Random.Range(0, Schemes);
            scheme = aiID;
        }
        Activate(truckFront, scheme);
        Activate(truckContainers, scheme);
    }

    /// <summary>For the truck's life: trims the chain, then waits half a second of real time and one frame; idles while dying.</summary>
    public IEnumerator<Wait> UpdateManagement()
    {
        var pause = Wait.RealSeconds(TrimEverySeconds);
        while (true)
        {
            if (dieing)
            {
                yield return Wait.NextFrame;
                continue;
            }
            ControlSnakeLength();
            yield return pause;
            yield return Wait.NextFrame;
        }
    }

    /// <summary>Removes one container when the chain is longer than piecePoints / 2 + 1.</summary>
    public void ControlSnakeLength()
    {
        if (piecePoints < startingPoints) piecePoints = startingPoints;
        if (piecePoints / 2 < snakePieces.Count - 1) RemovePart();
    }

    /// <summary>Takes the last container off the chain.</summary>
    public void RemovePart()
    {
        if (snakePieces.Count == 0) return;
        var last = snakePieces[^1];
        if (last.IsAlive()) last.GameObject.SetActive(false);
        snakePieces.RemoveAt(snakePieces.Count - 1);
    }

    public void AddContainerSoundFX() => PlayFromStart(addContainerFX);
    public void TruckHornPlayer() => PlayFromStart(truckHornFX);
    public void TruckCrashFXPlayer() => PlayFromStart(truckCollisionFX);
    public void HeartPopFXPlayer() => PlayFromStart(heartPopFX);

    private static void PlayFromStart(AudioSource? source)
    {
        if (source.IsAlive()) source.Play();
    }

    private AudioSource? ChildSource(int index) =>
        index < Transform.ChildCount ? Transform.GetChild(index).GetComponent<AudioSource>() : null;

    private static void Activate(List<GameObject?> variants, int index)
    {
        if (index >= 0 && index < variants.Count && variants[index].IsAlive()) variants[index]!.SetActive(true);
    }
}
