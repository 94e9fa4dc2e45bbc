using System.Numerics;

namespace Vorlane.Engine.Raylib.Showcase;

/// <summary>Circles the camera slowly about a point, looking at it; the "Horizontal" axis speeds it up or turns it back.</summary>
public sealed class OrbitCamera : Behaviour
{
    public Vector3 center = new(0, 1, 0);
    public float radiusMetres = 26f;
    public float heightMetres = 9f;
    public float degreesPerSecond = 6f;
    public float steerDegreesPerSecond = 50f;
    public float startDegrees = 200f;
    private float _degrees;

    protected internal override void Start() => _degrees = startDegrees;

    protected internal override void LateUpdate()
    {
        _degrees += (degreesPerSecond + steerDegreesPerSecond * World.Input.GetAxis(Input.Horizontal)) * Time.DeltaTime;
        float a = _degrees * Rotations.Deg2Rad;
        Transform.Position = center + new Vector3(MathF.Sin(a) * radiusMetres, heightMetres, MathF.Cos(a) * radiusMetres);
        Transform.LookAt(center);
    }
}

/// <summary>Drives its car round a circle about <see cref="center"/> at a steady speed, turning the wheels to match.</summary>
public sealed class CircleDriver : Behaviour
{
    public Vector3 center;
    public float radiusMetres = 15f;
    public float metresPerSecond = 7f;
    public float startDegrees;
    private readonly List<Transform> _wheels = new();

    protected internal override void Awake()
    {
        foreach (var child in Transform.Children)
            if (child.GameObject.Name == "Wheel") _wheels.Add(child);
    }

    protected internal override void Update()
    {
        float travelled = metresPerSecond * Time.GameTimeSeconds;
        float a = startDegrees * Rotations.Deg2Rad + travelled / radiusMetres;
        // Clockwise seen from above, so the car turns right all the way round.
        Transform.Position = center + new Vector3(MathF.Sin(a) * radiusMetres, 0, MathF.Cos(a) * radiusMetres);
        Transform.Rotation = Rotations.Euler(0, a * Rotations.Rad2Deg + 90f, 0);
        float wheelDegrees = travelled / ShowcaseCar.WheelRadius * Rotations.Rad2Deg;
        foreach (var wheel in _wheels) wheel.LocalRotation = Rotations.Euler(wheelDegrees, 0, 0);
    }
}

/// <summary>Flashes the car's body through "_EmissionColor" for a second, every few seconds, the way a hit looks in the game.</summary>
public sealed class HitFlash : Behaviour
{
    public Color flashColor = new(0.9f, 0.15f, 0.1f);
    public float everySeconds = 3f;

    /// <summary>The car's painted body, whose material flashes.</summary>
    public MeshRenderer? body;

    protected internal override void Update()
    {
        if (!body.IsAlive() || body.Material is not { } material) return;
        float t = Time.GameTimeSeconds % everySeconds;
        bool lit = t < 1f && (int)(t * 10f) % 2 == 0;
        material.SetColor(Material.EmissionProperty, lit ? flashColor : Color.Black);
    }
}

/// <summary>Bobs its object up and down and turns it, so a text or a prize reads as alive.</summary>
public sealed class Hover : Behaviour
{
    public float amplitudeMetres = 0.25f;
    public float periodSeconds = 2.5f;
    private Vector3 _home;

    protected internal override void Start() => _home = Transform.LocalPosition;

    protected internal override void Update()
    {
        float phase = Time.GameTimeSeconds / periodSeconds * MathF.Tau;
        Transform.LocalPosition = _home + new Vector3(0, MathF.Sin(phase) * amplitudeMetres, 0);
    }
}
