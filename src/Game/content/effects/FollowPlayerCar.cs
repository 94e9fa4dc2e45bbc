using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Keeps an effect on the player's car while it lasts (the start's "READY... GO!" is made where the template stands,
/// which is not where the car starts, and the car drives off at once). Moves only itself, after the car has moved.
/// </summary>
public sealed class FollowPlayerCar : Behaviour
{
    // At creation, before the bursts of its children go off where the template stood.
    protected override void Awake() => Follow();

    protected override void LateUpdate() => Follow();

    private void Follow()
    {
        var car = GameController._instance?.playerObject;
        if (car.IsAlive()) Transform.Position = car.Transform.Position;
    }
}
