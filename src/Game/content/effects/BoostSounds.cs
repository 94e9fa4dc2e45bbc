using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Marks the start of the player's boost with a rising whoosh and its end with a falling one. A boost is the car driving
/// faster than it did when it started, whatever raised the speed.
/// </summary>
public sealed class BoostSounds : Behaviour
{
    public AudioSource? sounds;
    public AudioClip? startSound, endSound;

    private Car? _car;
    private float _cruiseSpeed;
    private bool _boosting;

    protected override void LateUpdate()
    {
        var car = GameController._instance?.playerObject;
        if (car is null || !car.IsAlive() || !car.GameObject.CompareTag("Player"))
        {
            _boosting = false;
            return;
        }
        if (!ReferenceEquals(car, _car))
        {
            _car = car;
            _cruiseSpeed = car.speed;
            _boosting = false;
            return;
        }
        bool boosting = car.speed > _cruiseSpeed + 0.5f;
        if (!_boosting && boosting) sounds?.PlayOneShot(startSound);
        if (_boosting && !boosting && car.Enabled) sounds?.PlayOneShot(endSound);
        _boosting = boosting;
    }
}
