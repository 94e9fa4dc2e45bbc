using Vorlane.Engine;

namespace Vorlane;

/// <summary>Removes its object a fixed time of game time after it appears (effects, debris).</summary>
public sealed class VrxRemoveAfterTime : Behaviour
{
    /// <summary>Seconds of game time before the object is removed.</summary>
    public float removeAfterTime = 1f;

    protected override void Start() => Destroy(GameObject, removeAfterTime);
}
