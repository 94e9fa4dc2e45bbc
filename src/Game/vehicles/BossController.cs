using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>Sits beside a boss's <see cref="Car"/>: after a grace period the boss slows down and vanishes when it stops.</summary>
public sealed class BossController : Behaviour
{
    private static readonly Vector3 VanishScale = new(0.2f, 0.2f, 0.2f);

    /// <summary>Grace period in seconds before the boss starts to slow down; counts down.</summary>
    public float spawnRateCount;

    /// <summary>Speed lost per second once the grace period is over, in world units per second squared.</summary>
    public float speedDropFactor;

    /// <summary>The boss's own car, found when this is enabled.</summary>
    public Car? _bossVehicle;

    protected override void OnEnable() => _bossVehicle = GetComponent<Car>();

    protected override void Update()
    {
        if (spawnRateCount > 0f)
        {
            spawnRateCount -= Time.DeltaTime;
            return;
        }
        if (!_bossVehicle.IsAlive()) return;
        // Goes on while a knock-back has the car disabled.
        _bossVehicle.speed -= Time.DeltaTime * speedDropFactor;
        if (_bossVehicle.speed > 0f) return;
        Transform.LocalScale = VanishScale;
        Destroy(GameObject);
    }
}
