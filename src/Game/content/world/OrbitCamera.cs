using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Circles a point at a fixed distance and height, always looking at it; or, with a sweep, swings to and fro along an arc
/// of the circle (so it never passes behind something that stands on the circle's far side).
/// </summary>
public sealed class OrbitCamera : Behaviour
{
    public Vector3 center;
    public float radiusMetres = 30f;
    public float heightMetres = 10f;

    /// <summary>Turn about the point, in degrees per second of game time.</summary>
    public float degreesPerSecond = 8f;

    /// <summary>Where on the circle the camera is, in degrees (0 = on the −z side of the point).</summary>
    public float bearingDegrees;

    /// <summary>Width of the arc swept, in degrees, centred on bearing 0; 0 goes all the way round.</summary>
    public float sweepDegrees;

    private double _sweptSeconds = double.NaN;

    protected override void LateUpdate()
    {
        if (sweepDegrees > 0f) Sweep();
        else bearingDegrees = (bearingDegrees + degreesPerSecond * Time.DeltaTime) % 360f;
        float a = float.DegreesToRadians(bearingDegrees);
        Transform.Position = center + new Vector3(-MathF.Sin(a) * radiusMetres, heightMetres, -MathF.Cos(a) * radiusMetres);
        Transform.LookAt(center + new Vector3(0f, 2f, 0f), Vector3.UnitY);
    }

    // A sine along the arc, as fast as a full orbit in its middle and easing into each end; it starts at the set bearing.
    private void Sweep()
    {
        float half = sweepDegrees * 0.5f;
        if (double.IsNaN(_sweptSeconds))
            _sweptSeconds = MathF.Asin(Math.Clamp(bearingDegrees / half, -1f, 1f)) * half / MathF.Max(degreesPerSecond, 1e-3f);
        _sweptSeconds += Time.DeltaTime;
        bearingDegrees = half * MathF.Sin((float)(_sweptSeconds * degreesPerSecond / half));
    }
}
