using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

public sealed partial class Car
{
    private const string SkidState = "Skid";
    private const string MoveState = "Move";
    private static readonly Color FlashOff = new(0f, 0f, 0f, 1f);

    protected override void Update()
    {
        var controller = Controller;
        if (controller is not null && !controller.gameStarted) return;

        float dt = Time.DeltaTime;
        Transform.Position += Transform.Forward * (speed * dt);

        bool isPlayer = IsPlayersCar;
        if (isPlayer && health <= 0.05f && healthBarAnimaitor.IsAlive() && !healthBarAnimaitor.Enabled)
            healthBarAnimaitor.Enabled = true;

        if (health > 0f)
        {
            if (targetPlayer is { } target && target.IsAlive()) targetPosition = target.Position;
        }
        else if (healthBar.IsAlive() && healthBar.ActiveSelf)
        {
            healthBar.SetActive(false);
        }

        if (!isPlayer) SteerChaser();

        if (controller is null || !controller.groundObject.IsAlive() || !controller.groundObject.ActiveInHierarchy) DetectGround();

        if (hurtDelayCount > 0f && health > 0f)
        {
            hurtDelayCount -= dt;
            HurtFlash();
        }
    }

    /// <summary>Follows the ground under the car (used while there is no active ground object) and pitches the body with it.</summary>
    public void DetectGround()
    {
        var p = Transform.Position;
        if (!World.Physics.Raycast(p + 10f * Vector3.UnitY, -Vector3.UnitY, out groundHitInfo, 20f, GroundMask))
            groundHitInfo = default;
        Transform.Position = new Vector3(p.X, groundHitInfo.Point.Y + 0.1f, p.Z);
        ProbeForwardPoint();
        AimBase();
    }

    /// <summary>Turns the player's car toward the world-space steering direction <paramref name="axis"/>; a zero axis only plays the skid.</summary>
    public void RotatePlayer(Vector3 axis)
    {
        if (!MathX.ApproxEqual(axis, Vector3.Zero))
        {
            var toward = Rotations.LookRotation(axis, Vector3.UnitY);
            Transform.Rotation = Rotations.Slerp(Transform.Rotation, toward, MathX.Clamp01(rotateSpeed * 7f * Time.DeltaTime));
        }
        PlayState(SkidState);
    }

    /// <summary>The emission toggles every 0.1 s of the remaining cooldown, so the car blinks while it cannot be hurt.</summary>
    private void HurtFlash()
    {
        if (!_meshRenderer.IsAlive()) return;
        var material = _meshRenderer.Material;
        if (material is null) return;
        // A long last frame can take the count well below 0; it still counts as 0 so the car never stays lit.
        int n = (int)MathF.Round(MathF.Max(hurtDelayCount, 0f) * 10f, MidpointRounding.ToEven);
        material.SetColor(Material.EmissionProperty, (n & 1) != 0 ? hurtFlashColor : FlashOff);
    }

    private void PlayState(string state)
    {
        if (!_animator.IsAlive()) return;
        // A boss's arrival plays to its end before the driving states take over.
        if (_animator.CurrentState == BossSpwaner.SpawnState && _animator.NormalizedTime < 1f) return;
        _animator.Play(state);
    }
}
