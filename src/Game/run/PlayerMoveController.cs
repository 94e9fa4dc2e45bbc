using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>Moves and turns a body from two touch areas: one to move, one to look (held off centre, or dragged).</summary>
public sealed class PlayerMoveController : Behaviour
{
    /// <summary>The movement area.</summary>
    public SimpleTouchController? leftController;

    /// <summary>The look area.</summary>
    public SimpleTouchController? rightController;

    /// <summary>Movement in units per second at full deflection.</summary>
    public float speedMovements = 5f;

    /// <summary>Turn in degrees per second at full deflection, in continuous look mode.</summary>
    public float speedContinuousLook = 100f;

    /// <summary>Turn in degrees per second per unit of look-area movement, in drag look mode.</summary>
    public float speedProgressiveLook = 3000f;

    /// <summary>True: turn while the look area is held off centre; false: turn by the look area's movement.</summary>
    public bool continuousRightController = true;

    public Rigidbody? _rigidbody;
    public Vector3 localEulRot;
    public Vector2 prevRightTouchPos;

    public bool ContinuousRightController { set => continuousRightController = value; }

    protected override void Awake()
    {
        _rigidbody = GetComponent<Rigidbody>();
        if (rightController is null) return;
        rightController.TouchEvent += OnRightTouch;
        rightController.TouchStateEvent += OnRightTouchState;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (leftController is not null)
        {
            var move = leftController.movementVector * (dt * speedMovements);
            // The body is kinematic in every scene that uses this, so moving its transform is its physics move.
            Transform.Position += Transform.Forward * move.Y + Transform.Right * move.X;
        }
        if (continuousRightController && rightController is not null)
            Look(rightController.movementVector * (dt * speedContinuousLook));
    }

    protected override void OnDestroy()
    {
        if (rightController is null) return;
        rightController.TouchEvent -= OnRightTouch;
        rightController.TouchStateEvent -= OnRightTouchState;
    }

    private void OnRightTouch(Vector2 value)
    {
        if (continuousRightController) return;
        var delta = value - prevRightTouchPos;
        prevRightTouchPos = value;
        Look(delta * (Time.DeltaTime * speedProgressiveLook));
    }

    private void OnRightTouchState(bool touchPresent)
    {
        if (!continuousRightController) prevRightTouchPos = Vector2.Zero;
    }

    private void Look(Vector2 turnDegrees)
    {
        var angles = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new Vector3(angles.X - turnDegrees.Y, angles.Y + turnDegrees.X, 0f);
    }
}
