using System.Text.Json.Serialization;

namespace Vorlane.Types;

/// <summary>One tier of player-tiers.json: its stored name and the highest high score it holds.</summary>
public sealed record PlayerTierData : IDataRow
{
    [JsonRequired] public string Name { get; init; } = "";

    [JsonRequired] public int Limit { get; init; }

    public string? Problem() =>
        string.IsNullOrWhiteSpace(Name) ? "name is empty"
        : Limit < 11 ? $"limit {Limit} is below 11, the lowest high score of a tier"
        : null;
}
