using System.Text.Json.Serialization;

namespace Vorlane.Types;

/// <summary>One pickup of pickups.json: what it looks like and which operation it calls when the player takes it.</summary>
public sealed record PickupData : IDataRow
{
    /// <summary>Shapes the pickup builder knows.</summary>
    public static readonly IReadOnlyList<string> Looks = ["star", "coin", "heart", "bolt"];

    /// <summary>Template name.</summary>
    [JsonRequired] public string Name { get; init; } = "";

    /// <summary>Shape, one of <see cref="Looks"/>.</summary>
    [JsonRequired] public string Look { get; init; } = "";

    /// <summary>Operation called by name when the player takes it ("ChangeScore", "ChangeCoinsCount", "ChangeHealth"...).</summary>
    [JsonRequired] public string TouchFunction { get; init; } = "";

    /// <summary>The amount handed to that operation.</summary>
    public float FunctionParameter { get; init; }

    /// <summary>Tag of the object that receives the call.</summary>
    public string FunctionTarget { get; init; } = "GameController";

    /// <summary>Seconds before an untaken pickup vanishes.</summary>
    public float LifetimeSeconds { get; init; } = 30f;

    public string? Problem() =>
        string.IsNullOrWhiteSpace(Name) ? "name is empty"
        : !Looks.Contains(Look) ? $"look '{Look}' is not one of {string.Join(", ", Looks)}"
        : string.IsNullOrWhiteSpace(FunctionTarget) ? "functionTarget is empty"
        : !(LifetimeSeconds > 0f) ? $"lifetimeSeconds {LifetimeSeconds} must be above 0"
        : null;
}
