using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The chase camera's feel: it looks ahead of the player's car along its heading, sinks lower and closer as the car goes
/// faster, and widens the lens while a boost runs, easing back after. It sits between the rig's mount and the shake, and
/// places itself from the car alone, so it does not care whether the rig has followed the car yet this frame.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    /// <summary>The lens that widens on a boost.</summary>
    public Camera? lens;

    /// <summary>The rig's mount (its local position is the resting or touched camera point, relative to the car).</summary>
    public Transform? mount;

    /// <summary>Where the resting camera aims, in metres ahead of the car.</summary>
    public float aimAheadMetres = 3f;

    /// <summary>The camera leads the car by its speed times this, in seconds.</summary>
    public float lookAheadSeconds = 0.15f;

    /// <summary>Most the camera leads the car by, in metres.</summary>
    public float lookAheadMaxMetres = 2.5f;

    /// <summary>At and below this speed (m/s) the camera stays at its resting height.</summary>
    public float calmSpeed = 11f;

    /// <summary>At and above this speed (m/s) the camera is as low and close as it goes.</summary>
    public float fastSpeed = 24f;

    /// <summary>How far the camera sinks at full speed, in metres.</summary>
    public float lowerMetres = 2.8f;

    /// <summary>How far the camera closes in behind the car at full speed, in metres.</summary>
    public float closerMetres = 1f;

    /// <summary>Field of view at rest and at the height of a boost, in degrees.</summary>
    public float restFieldOfView = 55f;
    public float boostFieldOfView = 68f;

    /// <summary>Time constants of the easing in seconds: the pose, the lens opening on a boost, the lens closing after.</summary>
    public float poseEaseSeconds = 0.35f;
    public float widenSeconds = 0.18f;
    public float narrowSeconds = 0.7f;

    private Car? _car;
    private float _cruiseSpeed;
    private Vector3 _lead;
    private float _low;

    /// <summary>True while the car drives faster than it did when the camera first saw it (a boost or a speed-up).</summary>
    public bool Boosting { get; private set; }

    protected override void LateUpdate()
    {
        var car = GameController._instance?.playerObject;
        if (car is null || !car.IsAlive() || !car.GameObject.CompareTag("Player")) return;
        float dt = Time.DeltaTime;
        bool fresh = !ReferenceEquals(car, _car);
        if (fresh)
        {
            // A new car (a run or a revive) puts the camera where it belongs at once instead of sweeping over from the last one.
            _car = car;
            _cruiseSpeed = car.speed;
        }
        Boosting = car.speed > _cruiseSpeed + 0.5f;

        var forward = car.Transform.Forward;
        forward.Y = 0f;
        forward = MathX.NormalizedOrZero(forward);
        var lead = forward * MathF.Min(lookAheadMaxMetres, MathF.Max(0f, car.speed) * lookAheadSeconds);
        float low = MathX.InverseLerp(calmSpeed, fastSpeed, car.speed);
        float k = fresh ? 1f : Ease(dt, poseEaseSeconds);
        _lead = Vector3.Lerp(_lead, lead, k);
        _low = MathX.Lerp(_low, low, k);

        var holder = mount?.Parent;
        var turn = holder?.Rotation ?? Quaternion.Identity;
        var rest = mount?.LocalPosition ?? new Vector3(0f, 19f, -15f);
        var pose = Pose(car.Transform.Position, turn, rest, _lead, _low);
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);

        if (lens is null) return;
        float fov = Boosting ? boostFieldOfView : restFieldOfView;
        float eased = fresh ? restFieldOfView : MathX.Lerp(lens.FieldOfView, fov, Ease(dt, Boosting ? widenSeconds : narrowSeconds));
        // Lands on the rest value instead of creeping toward it for ever.
        lens.FieldOfView = MathF.Abs(eased - fov) < 0.05f ? fov : eased;
    }

    /// <summary>
    /// The camera's pose for a car at <paramref name="car"/>: the rig's <paramref name="rest"/> offset (turned with the
    /// rig), moved by the lead, lowered and pulled in by <paramref name="low"/> (0 calm .. 1 fast), aimed ahead of the car.
    /// </summary>
    public (Vector3 Position, Quaternion Rotation) Pose(Vector3 car, Quaternion turn, Vector3 rest, Vector3 lead, float low)
    {
        var offset = rest + new Vector3(0f, -lowerMetres * low, closerMetres * low);
        var position = car + Vector3.Transform(offset, turn) + lead;
        var aim = car + Vector3.Transform(new Vector3(0f, 0f, aimAheadMetres), turn) + lead;
        return (position, Rotations.LookRotation(aim - position, Vector3.UnitY));
    }

    /// <summary>Share of the way to go this frame for an easing with the time constant <paramref name="seconds"/>.</summary>
    private static float Ease(float dt, float seconds) => seconds <= 0f ? 1f : 1f - MathF.Exp(-dt / seconds);
}
