using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>Circles a point at a fixed distance and height, always looking at it.</summary>
public sealed class OrbitCamera : Behaviour
{
    public Vector3 center;
    public float radiusMetres = 30f;
    public float heightMetres = 10f;

    /// <summary>Turn about the point, in degrees per second of game time.</summary>
    public float degreesPerSecond = 8f;

    /// <summary>Where on the circle the camera is, in degrees (0 = on the −z side of the point).</summary>
    public float bearingDegrees;

    protected override void LateUpdate()
    {
        bearingDegrees = (bearingDegrees + degreesPerSecond * Time.DeltaTime) % 360f;
        float a = float.DegreesToRadians(bearingDegrees);
        Transform.Position = center + new Vector3(-MathF.Sin(a) * radiusMetres, heightMetres, -MathF.Cos(a) * radiusMetres);
        Transform.LookAt(center + new Vector3(0f, 2f, 0f), Vector3.UnitY);
    }
}
