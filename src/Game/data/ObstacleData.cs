using System.Text.Json.Serialization;

namespace Vorlane.Types;

/// <summary>One obstacle of obstacles.json: its look and the damage it does to a car inside it.</summary>
public sealed record ObstacleData : IDataRow
{
    /// <summary>Shapes the obstacle builder knows.</summary>
    public static readonly IReadOnlyList<string> Looks = ["cone", "barrel", "roadblock", "rock"];

    /// <summary>Template name.</summary>
    [JsonRequired] public string Name { get; init; } = "";

    /// <summary>Shape, one of <see cref="Looks"/>.</summary>
    [JsonRequired] public string Look { get; init; } = "";

    /// <summary>Health taken from a car per physics step (50 a second) of contact.</summary>
    [JsonRequired] public float Damage { get; init; }

    /// <summary>Gone after its first contact with a car.</summary>
    [JsonInclude] public bool RemoveOnHit { get; internal set; }

    /// <summary>Seconds before the obstacle is cleared away.</summary>
    [JsonInclude] public float LifetimeSeconds { get; internal set; } = 40f;

    public string? Problem() =>
        string.IsNullOrWhiteSpace(Name) ? "name is empty"
        : !Looks.Contains(Look) ? $"look '{Look}' is not one of {string.Join(", ", Looks)}"
        : Damage < 0f ? $"damage {Damage} is below 0"
        : !(LifetimeSeconds > 0f) ? $"lifetimeSeconds {LifetimeSeconds} must be above 0"
        : null;
}
