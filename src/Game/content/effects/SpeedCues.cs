using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// What the player's car leaves behind as it goes: dust from the rear wheels that thickens with speed, black tyre marks
/// on the ground through a hard turn, and two glowing trails while a boost runs. It follows whichever car the player
/// drives (a revive brings a new one) and emits on its own schedule, placing each particle along the way the wheel went
/// this frame so that marks and trails stay unbroken at any speed.
/// </summary>
public sealed class SpeedCues : Behaviour
{
    public ParticleSystem? leftMarks, rightMarks, leftDust, rightDust, leftTrail, rightTrail;

    /// <summary>Where the rear wheels touch the ground, relative to the car: half the track (m) and distance behind the centre (m).</summary>
    public float halfTrackMetres = 0.75f;
    public float rearMetres = 1.2f;

    /// <summary>The car turning faster than this, in degrees per second, lays tyre marks.</summary>
    public float markTurnDegreesPerSecond = 80f;

    /// <summary>One tyre mark every this many metres of travel.</summary>
    public float markSpacingMetres = 0.22f;

    /// <summary>Dust puffs per metre of travel per wheel, and the speed (m/s) below which none rise.</summary>
    public float dustPerMetre = 0.45f;
    public float dustFromSpeed = 5f;

    /// <summary>Trail particles per metre of travel per side while a boost runs.</summary>
    public float trailPerMetre = 5f;

    private Car? _car;
    private float _cruiseSpeed;
    private float _lastYaw;
    private Vector3 _lastLeft, _lastRight;
    private float _markDebt, _dustDebt, _trailDebt;

    /// <summary>True while the player's car turns hard enough to mark the ground.</summary>
    public bool Marking { get; private set; }

    /// <summary>True while the player's car is faster than when it started (a boost).</summary>
    public bool Boosting { get; private set; }

    protected override void Start()
    {
        // Room for every particle these can hold, so a long run never grows a buffer mid-frame.
        foreach (var ps in (ReadOnlySpan<ParticleSystem?>)[leftMarks, rightMarks, leftDust, rightDust, leftTrail, rightTrail])
            ps?.Reserve(ps.MaxParticles);
    }

    protected override void LateUpdate()
    {
        var car = GameController._instance?.playerObject;
        if (car is null || !car.IsAlive() || !car.GameObject.CompareTag("Player") || !car.Enabled)
        {
            Marking = Boosting = false;
            return;
        }
        var pose = car.Transform;
        var right = pose.Right;
        var back = -pose.Forward * rearMetres;
        var left = Ground(pose.Position + back - right * halfTrackMetres);
        var rightWheel = Ground(pose.Position + back + right * halfTrackMetres);
        float yaw = pose.EulerAngles.Y;
        if (!ReferenceEquals(car, _car))
        {
            _car = car;
            _cruiseSpeed = car.speed;
            _lastYaw = yaw;
            _lastLeft = left;
            _lastRight = rightWheel;
            return;
        }
        float dt = Time.DeltaTime;
        if (dt <= 0f) return;

        float metres = Vector3.Distance(left, _lastLeft);
        float turn = MathF.Abs(MathX.DeltaAngle(_lastYaw, yaw)) / dt;
        Marking = turn > markTurnDegreesPerSecond;
        Boosting = car.speed > _cruiseSpeed + 0.5f;

        if (Marking) Lay(ref _markDebt, metres / markSpacingMetres, leftMarks, rightMarks, left, rightWheel);
        else _markDebt = 0f;
        if (car.speed > dustFromSpeed)
            Lay(ref _dustDebt, metres * dustPerMetre * MathX.InverseLerp(dustFromSpeed, dustFromSpeed * 4f, car.speed) * 2f, leftDust, rightDust, left, rightWheel);
        if (Boosting) Lay(ref _trailDebt, metres * trailPerMetre, leftTrail, rightTrail, left + Vector3.UnitY * 0.45f, rightWheel + Vector3.UnitY * 0.45f);
        else _trailDebt = 0f;

        _lastYaw = yaw;
        _lastLeft = left;
        _lastRight = rightWheel;
    }

    /// <summary>Emits the particles due this frame on both sides, spread evenly along the way each wheel went.</summary>
    private void Lay(ref float debt, float due, ParticleSystem? a, ParticleSystem? b, Vector3 toA, Vector3 toB)
    {
        debt += due;
        int count = (int)debt;
        if (count <= 0) return;
        debt -= count;
        // A frame after a long stall must not pour out a hill of particles.
        count = Math.Min(count, 12);
        var fromA = _lastLeft;
        var fromB = _lastRight;
        if (toA.Y > fromA.Y + 0.2f)
        {
            fromA.Y = toA.Y;
            fromB.Y = toB.Y;
        }
        for (int i = 1; i <= count; i++)
        {
            float t = i / (float)count;
            EmitAt(a, Vector3.Lerp(fromA, toA, t));
            EmitAt(b, Vector3.Lerp(fromB, toB, t));
        }
    }

    private static void EmitAt(ParticleSystem? ps, Vector3 at)
    {
        if (ps is null) return;
        ps.Transform.Position = at;
        ps.Emit(1);
    }

    /// <summary>Just above the ground under <paramref name="point"/>: the cars drive at height 0.</summary>
    private static Vector3 Ground(Vector3 point) => new(point.X, 0.03f, point.Z);
}
