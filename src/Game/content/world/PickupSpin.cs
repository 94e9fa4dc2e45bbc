using Vorlane.Engine;

namespace Vorlane;

/// <summary>Turns a pickup slowly and bobs it, so that it reads as something to collect.</summary>
public sealed class PickupSpin : Behaviour
{
    /// <summary>Turn rate about the up axis, in degrees per second.</summary>
    public float degreesPerSecond = 120f;

    /// <summary>Height of the bob, in metres.</summary>
    public float bobMetres = 0.25f;

    /// <summary>The part that turns and bobs; without one the whole pickup does.</summary>
    public Transform? model;

    private Transform _model = null!;
    private float _baseHeight;
    private float _phase;

    protected override void Start()
    {
        _model = model.IsAlive() ? model : Transform;
        _baseHeight = _model.LocalPosition.Y;
        // Spread the bobs so a field of pickups does not move in step; taken from where the spawner put it, so replays match.
        _phase = Transform.Position.X * 0.7f + Transform.Position.Z * 0.3f;
    }

    protected override void Update()
    {
        _model.Rotate(0f, degreesPerSecond * Time.DeltaTime, 0f);
        var p = _model.LocalPosition;
        p.Y = _baseHeight + bobMetres * MathF.Sin(Time.GameTimeSeconds * 3f + _phase);
        _model.LocalPosition = p;
    }
}
