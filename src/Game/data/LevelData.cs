using System.Text.Json.Serialization;

namespace Vorlane.Types;

/// <summary>One level of levels.json: its length in score changes and its coin reward.</summary>
public sealed record LevelData : IDataRow
{
    /// <summary>The shortest level: the warnings before a level's end start 6 score changes before it.</summary>
    public const float MinEndLimit = 10f;

    /// <summary>Kept for the level record's shape; play does not read it. Never above <see cref="EndLimit"/>.</summary>
    [JsonInclude] public float StartLimit { get; internal set; }

    /// <summary>Length of the level in score changes (about seconds of play at one point per second).</summary>
    [JsonRequired] public float EndLimit { get; init; }

    /// <summary>Coins shown on the level-up view; the double-coins video pays twice this.</summary>
    [JsonRequired] public int RewardCoins { get; init; }

    /// <summary>Kept for the level record's shape; play does not read it.</summary>
    [JsonInclude] public bool GiftCar { get; internal set; }

    public string? Problem() =>
        !float.IsFinite(EndLimit) || EndLimit < MinEndLimit ? $"endLimit {EndLimit} must be at least {MinEndLimit} (the end-of-level warnings start 6 s before the end)"
        : StartLimit < 0f ? $"startLimit {StartLimit} is below 0"
        : EndLimit < StartLimit ? $"endLimit {EndLimit} is below startLimit {StartLimit}"
        : RewardCoins < 0 ? $"rewardCoins {RewardCoins} is below 0"
        : null;
}
