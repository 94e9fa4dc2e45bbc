using Vorlane.Engine;

namespace Vorlane;

/// <summary>Removes its object a fixed time of game time after it appears (effects, debris).</summary>
public sealed class VrxRemoveAfterTime : Behaviour
{
    /// <summary>Seconds of game time before the object is removed.</summary>
    public float removeAfterTime = 1f;

    /// <summary>Set on the copies that <see cref="EffectPool"/> shows again: the end of their time puts them here instead.</summary>
    internal Stack<VrxRemoveAfterTime>? shelf;

    private double _shownAt = double.NaN;

    protected override void Start()
    {
        if (shelf is null) Destroy(GameObject, removeAfterTime);
    }

    protected override void Update()
    {
        if (shelf is null) return;
        // A showing counts from its first frame, as the delayed destroy counts from Start, and ends in the same frame it would.
        double now = Time.GameTime;
        if (double.IsNaN(_shownAt)) _shownAt = now;
        if (now + 1e-6 < _shownAt + removeAfterTime) return;
        GameObject.SetActive(false);
        shelf.Push(this);
    }

    /// <summary>Starts one more showing of a pooled copy.</summary>
    internal void Replay() => _shownAt = double.NaN;
}
