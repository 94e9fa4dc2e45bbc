using System.Numerics;

namespace Vorlane;

/// <summary>Where a vehicle's wheels sit and how big they are, in metres; the body meshes are built to match.</summary>
internal sealed record VehicleShape(float WheelRadius, float WheelWidth, float FrontAxleZ, float RearAxleZ, float TrackHalfWidth, float Length, float Width, float Height)
{
    /// <summary>Wheel pivots in steering order: front left, front right, rear left, rear right.</summary>
    public Vector3[] WheelPositions =>
    [
        new(-TrackHalfWidth, WheelRadius, FrontAxleZ), new(TrackHalfWidth, WheelRadius, FrontAxleZ),
        new(-TrackHalfWidth, WheelRadius, RearAxleZ), new(TrackHalfWidth, WheelRadius, RearAxleZ),
    ];

    public static VehicleShape For(string style) => style switch
    {
        "hatchback" => new(0.36f, 0.26f, 1.15f, -1.1f, 0.82f, 3.7f, 1.8f, 1.5f),
        "roadster" => new(0.36f, 0.3f, 1.35f, -1.2f, 0.84f, 4.0f, 1.85f, 1.1f),
        "pickup" => new(0.46f, 0.32f, 1.5f, -1.45f, 0.9f, 4.9f, 2.0f, 1.85f),
        "muscle" => new(0.4f, 0.34f, 1.45f, -1.35f, 0.88f, 4.6f, 1.95f, 1.3f),
        "buggy" => new(0.5f, 0.42f, 1.25f, -1.15f, 0.95f, 3.6f, 2.0f, 1.6f),
        "van" => new(0.42f, 0.3f, 1.6f, -1.5f, 0.9f, 4.9f, 2.0f, 2.3f),
        "supercar" => new(0.38f, 0.36f, 1.45f, -1.4f, 0.9f, 4.5f, 2.0f, 1.1f),
        "monster" => new(0.9f, 0.6f, 1.5f, -1.45f, 1.15f, 4.6f, 2.4f, 2.9f),
        "cruiser" => new(0.38f, 0.28f, 1.4f, -1.35f, 0.85f, 4.6f, 1.9f, 1.75f),
        "interceptor" => new(0.44f, 0.32f, 1.5f, -1.4f, 0.92f, 4.8f, 2.05f, 2.0f),
        _ => throw new ArgumentException($"No vehicle shape for style '{style}'.", nameof(style)),
    };
}
