namespace Vorlane.PublisherService;

/// <summary>The daily leaderboard's settings, from the section "Publisher:Daily" (--Publisher:Daily:Game=..., Publisher__Daily__Game).</summary>
public sealed class DailyScoreOptions
{
    public const string Section = "Publisher:Daily";

    /// <summary>
    /// The game's executable (or its Vorlane.dll) that replays posted recordings; empty leaves scores unchecked, and then
    /// none are taken. Only ever from the service's own configuration, never from a request.
    /// </summary>
    public string Game { get; set; } = "";

    /// <summary>The SQLite file of the verified scores; empty: "daily-scores.db" beside the sessions' file.</summary>
    public string Db { get; set; } = "";

    /// <summary>Longest one replay may take, in seconds (1 to 600).</summary>
    public int ReplaySeconds { get; set; } = 60;
}
