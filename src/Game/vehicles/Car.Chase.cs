using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

public sealed partial class Car
{
    /// <summary>How far around its position a car may reach into the view (its half length, with room for the light bar).</summary>
    private const float ViewRadius = 4f;

    /// <summary>One turn decision per frame: away from what the probes see, else toward the target outside the chase angle.</summary>
    private void SteerChaser()
    {
        var position = Transform.Position;
        var forward = Transform.Forward;
        var lift = 0.2f * Vector3.UnitY;
        var side = 0.5f * detectAngle * Transform.Right;

        if (avoidObstacles)
        {
            // The right probe wins: with both blocked the chaser turns left.
            if (ProbeHitsBlocker(position + lift + side, forward)) { Rotate(-1f); return; }
            if (ProbeHitsBlocker(position + lift - side, forward)) { Rotate(1f); return; }
        }

        var toTarget = targetPosition - position;
        float direction = MathX.Angle(forward, toTarget) > chaseAngle ? ChaseAngle(forward, toTarget, Vector3.UnitY) : 0f;
        Rotate(direction);
    }

    /// <summary>
    /// True when a probe ahead meets an obstacle or another car (the player's included); other hits are ignored. The probes
    /// start on the body's sides, and a drifting body swings its corners across them, so they pass through the car's own shapes.
    /// </summary>
    private bool ProbeHitsBlocker(Vector3 origin, Vector3 forward)
    {
        if (!World.Physics.Raycast(origin, forward, out var hit, detectDistance, ~0, _rigidbody)) return false;
        var body = hit.Rigidbody;
        var hitObject = body is not null ? body.GameObject : hit.Collider.GameObject;
        return hitObject.GetComponent<VrxObstacle>() is not null || hitObject.GetComponent<Car>() is not null;
    }

    /// <summary>+1 when <paramref name="targetDirection"/> lies to the right of <paramref name="forward"/> about <paramref name="up"/>, −1 to the left, 0 straight ahead or behind.</summary>
    public float ChaseAngle(Vector3 forward, Vector3 targetDirection, Vector3 up)
    {
        float s = Vector3.Dot(Vector3.Cross(up, forward), targetDirection);
        return s > 0f ? 1f : s < 0f ? -1f : 0f;
    }

    /// <summary>
    /// Turns a chaser by <paramref name="rotateDirection"/> (−1 left, +1 right, 0 straighten) and animates its body drift,
    /// chassis lean and wheels to match.
    /// </summary>
    public void Rotate(float rotateDirection)
    {
        float dt = Time.DeltaTime;
        if (rotateDirection != 0f)
        {
            // A turn about the up axis composes in front of the yaw-pitch-roll order, so no Euler round trip is needed.
            float turnRadians = rotateDirection * rotateSpeed * dt * (MathF.PI / 180f);
            Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, turnRadians) * Transform.LocalRotation;

            if (_base.IsAlive())
            {
                // While the cooldown runs the body wobbles around the drift angle; a car never hit has no wobble to work out.
                float wobble = hurtDelayCount == 0f ? 0f : MathF.Sin(50f * Time.GameTimeSeconds) * hurtDelayCount * 50f;
                float yaw = Ease(Rotations.Yaw(_base.LocalRotation), driftAngle * rotateDirection + wobble, dt);
                _base.LocalEulerAngles = new Vector3(rightAngle, yaw, 0f);
            }
            PlayState(SkidState);
            // The lean and the wheels are for the eye only (the body's collider sits on the base): a car out of view keeps them
            // as they are, and they ease back to where they belong within a few frames of coming into view.
            if (!InView()) return;
            if (chassis.IsAlive())
                chassis.LocalEulerAngles = new Vector3(0f, 0f, Ease(Rotations.Roll(chassis.LocalRotation), leanAngle * rotateDirection, dt));
            AnimateWheels(driftAngle * rotateDirection, 10f * dt, speed * 20f * dt);
            return;
        }

        if (_base.IsAlive())
            _base.LocalEulerAngles = new Vector3(0f, Ease(Rotations.Yaw(_base.LocalRotation), 0f, 5f * dt), 0f);
        PlayState(MoveState);
        if (!InView()) return;
        if (chassis.IsAlive())
            chassis.LocalEulerAngles = new Vector3(0f, 0f, Ease(Rotations.Roll(chassis.LocalRotation), 0f, 5f * dt));
        AnimateWheels(0f, 5f * dt, speed * 30f * dt);
    }

    /// <summary>
    /// Eases an angle toward <paramref name="target"/> and lands on it once within a hundredth of a degree: read back from
    /// the rotation it would otherwise creep on for ever, and a part that stays put is one the physics need not place again.
    /// </summary>
    private static float Ease(float current, float target, float t)
    {
        float eased = MathX.LerpAngle(current, target, t);
        return MathF.Abs(MathX.DeltaAngle(eased, target)) < SettledDegrees ? target : eased;
    }

    private const float SettledDegrees = 0.01f;

    private bool InView() => World.MainView.CanSee(Transform.Position, ViewRadius);

    /// <summary>Steers the front wheels toward <paramref name="steerYaw"/> and spins every wheel mesh about its own right axis.</summary>
    private void AnimateWheels(float steerYaw, float steerFactor, float spinDegrees)
    {
        int count = wheels?.Count ?? 0;
        // Every wheel turns by the same spin about its own right axis, which is what a local Rotate does.
        var spin = Rotations.Euler(spinDegrees, 0f, 0f);
        for (index = 0; index < count; index++)
        {
            var wheel = wheels![index];
            if (!wheel.IsAlive()) continue;
            if (index < frontWheels)
                wheel.LocalEulerAngles = new Vector3(0f, Ease(Rotations.Yaw(wheel.LocalRotation), steerYaw, steerFactor), 0f);
            var mesh = index < _wheelObjects.Length ? _wheelObjects[index] : null;
            if (mesh.IsAlive()) mesh.LocalRotation *= spin;
        }
    }
}
