using System.Text.Json.Serialization;

namespace Vorlane.Types;

/// <summary>One day of daily-rewards.json: what its tile names and shows.</summary>
public sealed record DailyRewardData : IDataRow
{
    public static readonly IReadOnlyList<string> Looks = ["coins", "car"];

    /// <summary>What is given, as the tile names it.</summary>
    [JsonRequired] public string Unit { get; init; } = "";

    /// <summary>The amount the tile shows, 0 or more; 0 shows the unit alone.</summary>
    [JsonInclude] public int Reward { get; internal set; }

    /// <summary>The tile's picture, one of <see cref="Looks"/>.</summary>
    [JsonInclude] public string Look { get; internal set; } = "coins";

    public string? Problem() =>
        string.IsNullOrWhiteSpace(Unit) ? "unit is empty"
        : Reward < 0 ? $"reward {Reward} is below 0"
        : !Looks.Contains(Look) ? $"look '{Look}' is not one of {string.Join(", ", Looks)}"
        : null;
}
