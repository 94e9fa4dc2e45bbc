using System.Text.Json.Serialization;

namespace Vorlane.Types;

/// <summary>One group of spawn-groups.json: templates placed in turn on a ring around the player.</summary>
public sealed record SpawnGroupData : IDataRow
{
    /// <summary>
    /// The shortest time between two spawns of a group: six frames at 60 fps. Below it a group puts a copy into the world
    /// every other frame, which fills the plain faster than anything can be wrecked or taken.
    /// </summary>
    public const float MinSpawnRateSeconds = 0.1f;

    /// <summary>A label for the designer ("cruisers", "pickups").</summary>
    [JsonInclude] public string Type { get; internal set; } = "";

    /// <summary>Template names (vehicles, pickups or obstacles), spawned round robin.</summary>
    [JsonRequired] public IReadOnlyList<string> Templates { get; init; } = [];

    /// <summary>Seconds between two spawns of the group.</summary>
    [JsonRequired] public float SpawnRate { get; init; }

    /// <summary>Nearest distance from the player, in metres.</summary>
    [JsonRequired] public float MinDistance { get; init; }

    /// <summary>Farthest distance from the player, in metres.</summary>
    [JsonRequired] public float MaxDistance { get; init; }

    /// <summary>First level (0 = the first) whose runs have this group.</summary>
    [JsonInclude] public int FromLevel { get; internal set; }

    /// <summary>Last level whose runs have this group; absent: every level from <see cref="FromLevel"/> on.</summary>
    [JsonInclude] public int? ToLevel { get; internal set; }

    /// <summary>True when runs of <paramref name="level"/> have this group.</summary>
    public bool Covers(int level) => level >= FromLevel && (ToLevel is not { } last || level <= last);

    public string? Problem()
    {
        if (Templates.Count == 0) return "templates is empty";
        for (int i = 0; i < Templates.Count; i++)
            if (string.IsNullOrWhiteSpace(Templates[i])) return $"templates entry {i + 1} is empty";
        if (!float.IsFinite(SpawnRate) || SpawnRate <= 0f) return $"spawnRate {SpawnRate} must be above 0";
        if (SpawnRate < MinSpawnRateSeconds) return $"spawnRate {SpawnRate} is below {MinSpawnRateSeconds} s: the group would spawn nearly every frame";
        if (MinDistance < 0f) return $"minDistance {MinDistance} is below 0";
        if (MaxDistance < MinDistance) return $"maxDistance {MaxDistance} is below minDistance {MinDistance}";
        if (FromLevel < 0) return $"fromLevel {FromLevel} is below 0";
        if (ToLevel < FromLevel) return $"toLevel {ToLevel} is below fromLevel {FromLevel}";
        return null;
    }
}
