using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

public sealed partial class Car
{
    private const string PlayerTag = "Player";
    private const string PlayerHealthBarPath = "CanvasGame/HealthBar";
    private const string BoostBarPath = "CanvasGame/boostBar";
    private const string GameCanvasName = "CanvasGame";
    private const string BoostBarName = "boostBar";

    protected override void Start() => Initialise(revived: false);

    /// <summary>
    /// Runs on the freshly placed player's car of a revive, right after the controller tagged it: binds the car to the
    /// controller, the game screen's bars and the ground again. The ordinary initialisation still runs before its first frame.
    /// </summary>
    public void PlayerRevived() => Initialise(revived: true);

    private void Initialise(bool revived)
    {
        thisTransform = Transform;
        hitByPlayer = false;
        CacheParts();
        // The player's car flashes when hurt, in a copy of its paint of its own; the copy is made here, not at the first hit.
        if (CompareTag(PlayerTag)) _ = _meshRenderer?.Material;

        if (Controller is null) gameController = World.FindObjectOfType<GameController>();
        var controller = Controller;
        if (!targetPlayer.IsAlive() && controller is { gameStarted: true } && controller.playerObject.IsAlive())
            targetPlayer = controller.playerObject.Transform;

        ProbeForwardPoint();
        AimBase();

        if (!IsPlayersCar)
        {
            // The chase angle is drawn before the speed so that a seeded run places the same chasers.
            chaseAngle = World.Random.Range(chaseAngleRange.X, chaseAngleRange.Y);
            speed += World.Random.Range(0f, speedVariation);
        }

        BindHealthBar();
        healthMax = health;
        ChangeHealth(0f);

        if (revived)
        {
            boostBar = FindBoostBar();
            boostBar?.SetActive(false);
            if (healthBar is not null) healthBarAnimaitor = healthBar.GetComponent<Animator>();
            StandOnZeroHeight();
            return;
        }

        if (CompareTag(PlayerTag) && FindBoostBar() is { } bar)
        {
            boostBar = bar;
            bar.SetActive(false);
        }
        StandOnZeroHeight();
        if (healthBar is not null) healthBarAnimaitor = healthBar.GetComponent<Animator>();
    }

    /// <summary>
    /// The game screen's boost bar, also while the bar itself is hidden (it is, between boosts and when a revive places a
    /// new car); null when the game screen is not shown.
    /// </summary>
    private GameObject? FindBoostBar() => World.Find(BoostBarPath) ?? World.Find(GameCanvasName)?.Transform.Find(BoostBarName)?.GameObject;

    /// <summary>Finds the car's own parts once, so that the per-frame steps look nothing up.</summary>
    private void CacheParts()
    {
        _base = Transform.Find("Base");
        _animator = GetComponent<Animator>();
        _meshRenderer = GetComponentInChildren<MeshRenderer>();
        _rigidbody = GetComponent<Rigidbody>();
        int count = wheels.Count;
        // A dying chaser moves its wheels under the chassis; the room for them is made here, not in the middle of play.
        if (chassis.IsAlive()) chassis.EnsureChildCapacity(chassis.ChildCount + count);
        _wheelObjects = new Transform?[count];
        for (int i = 0; i < count; i++) _wheelObjects[i] = wheels[i].IsAlive() ? wheels[i].Find("WheelObject") : null;
    }

    private void BindHealthBar()
    {
        if (CompareTag(PlayerTag))
        {
            var bar = World.Find(PlayerHealthBarPath);
            if (bar is null) return;
            healthBar = bar;
            healthBarFill = bar.Transform.ChildCount > 0 ? bar.Transform.GetChild(0).GetComponent<Image>() : null;
            return;
        }
        var own = Transform.Find("HealthBar");
        if (own is null) return;
        healthBar = own.GameObject;
        healthBarFill = Transform.Find("HealthBar/Empty/Full")?.GetComponent<Image>();
    }

    /// <summary>The forward probe: the ground point about one unit ahead, from above the car; a miss keeps the last point.</summary>
    private void ProbeForwardPoint()
    {
        var origin = Transform.Position + 5f * Vector3.UnitY + Transform.Forward;
        if (World.Physics.Raycast(origin, -Vector3.UnitY, out var hit, 100f, GroundMask)) forwardPoint = hit.Point;
    }

    private void AimBase()
    {
        if (_base.IsAlive()) _base.LookAt(forwardPoint, Vector3.UnitY);
    }

    private void StandOnZeroHeight()
    {
        var p = Transform.Position;
        Transform.Position = new Vector3(p.X, 0f, p.Z);
    }
}
