using System.Text.Json.Serialization;

namespace Vorlane.Types;

/// <summary>One row of places.json: which place is played, what the garage calls it, and for how many levels in a row.</summary>
public sealed record PlaceData : IDataRow
{
    /// <summary>The place's look, one of <see cref="Places.Names"/>.</summary>
    [JsonRequired] public string Name { get; init; } = "";

    /// <summary>What the garage shows before PLAY.</summary>
    [JsonRequired] public string Title { get; init; } = "";

    /// <summary>How many levels in a row are played here before the next row's place.</summary>
    [JsonRequired] public int Levels { get; init; }

    public string? Problem() =>
        !Places.IsKnown(Name) ? $"name '{Name}' is not a place (known: {string.Join(", ", Places.Names)})"
        : string.IsNullOrWhiteSpace(Title) ? "title is empty"
        : Levels < 1 ? $"levels {Levels} is below 1"
        : null;
}
