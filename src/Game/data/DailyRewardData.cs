using System.Text.Json.Serialization;

namespace Vorlane.Types;

/// <summary>One day of daily-rewards.json: what its tile names and shows.</summary>
public sealed record DailyRewardData : IDataRow
{
    public static readonly IReadOnlyList<string> Looks = ["coins", "car"];

    /// <summary>What is given, as the tile names it.</summary>
    [JsonRequired] public string Unit { get; init; } = "";

    /// <summary>The amount the tile shows; below 1 the tile shows the unit alone.</summary>
    [JsonInclude] public int Reward { get; internal set; }

    /// <summary>The tile's picture, one of <see cref="Looks"/>.</summary>
    [JsonInclude] public string Look { get; internal set; } = "coins";

    public string? Problem() =>
        string.IsNullOrWhiteSpace(Unit) ? "unit is empty"
        : !Looks.Contains(Look) ? $"look '{Look}' is not one of {string.Join(", ", Looks)}"
        : null;
}
