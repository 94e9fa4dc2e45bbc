using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The one vehicle of the game: the player's car, every chaser and the bosses. Every car drives forward at its speed;
/// the player steers through <see cref="RotatePlayer"/>, chasers steer themselves toward the player and around obstacles.
/// </summary>
public sealed partial class Car : Behaviour
{
    /// <summary>The car's own node, cached at initialisation.</summary>
    public Transform? thisTransform;

    /// <summary>The run controller of the scene, shared by every car; looked up by a car initialised while it is absent.</summary>
    public static GameController? gameController { get => RunShared.Current.carController; set => RunShared.Current.carController = value; }

    /// <summary>The player's car that every chaser pursues; shared by every car.</summary>
    public static Transform? targetPlayer { get => RunShared.Current.targetPlayer; set => RunShared.Current.targetPlayer = value; }

    /// <summary>World point a chaser steers toward.</summary>
    public Vector3 targetPosition;

    /// <summary>Result of the last downward ground probe.</summary>
    public RaycastHit groundHitInfo;

    public Vector3 groundPoint;

    /// <summary>Ground point about one unit ahead; the body "Base" is aimed at it.</summary>
    public Vector3 forwardPoint;

    public float forwardAngle;

    /// <summary>Pitch of "Base" in degrees while a chaser turns.</summary>
    public float rightAngle;

    /// <summary>Starting and maximum health; then the current health.</summary>
    public float health = 10f;

    /// <summary>The designer's health, captured at initialisation.</summary>
    public float healthMax;

    /// <summary>The car's health bar: the game screen's for the player, its own child "HealthBar" for a chaser.</summary>
    public GameObject? healthBar;

    /// <summary>Image whose fill shows health / healthMax.</summary>
    public Image? healthBarFill;

    /// <summary>Animator on the health bar, enabled as the player's low-health warning.</summary>
    public Animator? healthBarAnimaitor;

    /// <summary>Contact cooldown in seconds.</summary>
    public float hurtDelay = 2f;

    /// <summary>Seconds left of the contact cooldown; the car flashes while it runs.</summary>
    public float hurtDelayCount;

    /// <summary>Emission colour of the hurt flash.</summary>
    public Color hurtFlashColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>Forward speed in world units per second.</summary>
    public float speed = 10f;

    /// <summary>Turning rate: degrees per second for chasers, a factor of the player's turning.</summary>
    public float rotateSpeed = 200f;

    public float currentRotation;

    /// <summary>Health this car takes from a car whose body it touches.</summary>
    public int damage = 1;

    /// <summary>Effect of a hit that does not kill.</summary>
    public GameObject? hitEffect;

    /// <summary>Effect left where the car dies.</summary>
    public GameObject? deathEffect;

    /// <summary>Body yaw of a turning chaser and steering angle of its front wheels, in degrees.</summary>
    public float driftAngle = 50f;

    /// <summary>Chassis roll of a turning chaser, in degrees.</summary>
    public float leanAngle = 10f;

    /// <summary>Optional chassis node that rolls while the car turns.</summary>
    public Transform? chassis;

    /// <summary>Wheel pivots; each has a child "WheelObject" that spins.</summary>
    public List<Transform> wheels = new();

    /// <summary>The first this many entries of <see cref="wheels"/> steer.</summary>
    public int frontWheels = 2;

    /// <summary>Loop position over <see cref="wheels"/>.</summary>
    public int index;

    /// <summary>A chaser's speed is raised by a random amount up to this, in world units per second.</summary>
    public float speedVariation = 2f;

    /// <summary>Dead zone in degrees within which a chaser does not turn toward its target.</summary>
    public float chaseAngle;

    /// <summary>Minimum and maximum of <see cref="chaseAngle"/>, in degrees.</summary>
    public Vector2 chaseAngleRange = new(0f, 30f);

    /// <summary>Chasers probe ahead and steer around obstacles and cars.</summary>
    public bool avoidObstacles = true;

    /// <summary>Lateral spacing of the two probes in world units; each starts half of it to one side.</summary>
    public float detectAngle = 2f;

    /// <summary>Length of the probes in world units.</summary>
    public float detectDistance = 3f;

    public float moveHeight;

    public bool spawnHurdlesForEnemy;

    /// <summary>Speed saved before a boost.</summary>
    public float orginal_speed;

    /// <summary>Speed added by <see cref="StartBoost"/>, in world units per second.</summary>
    public float boostSpeed;

    /// <summary>The boost bar of the game screen; its first child holds the fill image.</summary>
    public GameObject? boostBar;

    /// <summary>Fill drained from the boost bar per boost step of 0.03 s.</summary>
    public float boostFactor;

    public bool hitByPlayer;

    /// <summary>The player's car kept touching a body while its cooldown ran; reported when the contact ends.</summary>
    public bool isEvaded;

    /// <summary>Whether the steering input may turn the player's car; cleared by boundary contact.</summary>
    public bool playerlInput = true;

    private Transform? _base;
    private Animator? _animator;
    private MeshRenderer? _meshRenderer;
    private Rigidbody? _rigidbody;
    private Transform?[] _wheelObjects = [];

    /// <summary>The car the run controller's playerObject refers to.</summary>
    private bool IsPlayersCar => Controller is { } c && ReferenceEquals(c.playerObject, this);

    /// <summary>The shared run controller of this car's world while it lives, else null.</summary>
    private GameController? Controller => World.Services.Get<RunShared>().carController is { } c && c.IsAlive() ? c : null;

    private int GroundMask => Controller?.groundLayer ?? 0;
}
