using System.Text.Json.Serialization;

namespace Vorlane.Types;

/// <summary>One pickup of pickups.json: what it looks like and which operation it calls when the player takes it.</summary>
public sealed record PickupData : IDataRow
{
    /// <summary>Shapes the pickup builder knows.</summary>
    public static readonly IReadOnlyList<string> Looks = ["star", "coin", "heart", "bolt"];

    /// <summary>
    /// The operations a pickup may call, by the tag of the object that receives them. A name outside this table would reach
    /// nothing and only warn at every pickup, so the table is refused at load instead.
    /// </summary>
    public static readonly IReadOnlyDictionary<string, IReadOnlyList<string>> TouchFunctions = new Dictionary<string, IReadOnlyList<string>>
    {
        ["GameController"] = [nameof(GameController.ChangeScore), nameof(GameController.ChangeCoinsCount), nameof(GameController.ChangeHealth), nameof(GameController.SetScoreMultiplier)],
        ["Player"] = [nameof(Car.StartBoost), nameof(Car.ChangeHealth)],
    };

    /// <summary>Template name.</summary>
    [JsonRequired] public string Name { get; init; } = "";

    /// <summary>Shape, one of <see cref="Looks"/>.</summary>
    [JsonRequired] public string Look { get; init; } = "";

    /// <summary>Operation called by name when the player takes it, one of <see cref="TouchFunctions"/> for its target; empty calls nothing.</summary>
    [JsonRequired] public string TouchFunction { get; init; } = "";

    /// <summary>The amount handed to that operation.</summary>
    [JsonInclude] public float FunctionParameter { get; internal set; }

    /// <summary>Tag of the object that receives the call.</summary>
    [JsonInclude] public string FunctionTarget { get; internal set; } = "GameController";

    /// <summary>Seconds before an untaken pickup vanishes.</summary>
    [JsonInclude] public float LifetimeSeconds { get; internal set; } = 30f;

    public string? Problem() =>
        string.IsNullOrWhiteSpace(Name) ? "name is empty"
        : !Looks.Contains(Look) ? $"look '{Look}' is not one of {string.Join(", ", Looks)}"
        : !TouchFunctions.TryGetValue(FunctionTarget, out var functions) ? $"functionTarget '{FunctionTarget}' is not one of {string.Join(", ", TouchFunctions.Keys)}"
        : TouchFunction.Length > 0 && !functions.Contains(TouchFunction)
            ? $"touchFunction '{TouchFunction}' is not an operation of '{FunctionTarget}' (known: {string.Join(", ", functions)})"
        : !(LifetimeSeconds > 0f) ? $"lifetimeSeconds {LifetimeSeconds} must be above 0"
        : null;
}
