namespace Vorlane.PublisherService;

/// <summary>
/// A checked session document as the stores keep it: the application's facts, the session's counts, its games and events,
/// and the document's text. <see cref="Key"/> is null for a document whose session is null (the API allows one).
/// </summary>
public sealed record ReceivedSession(
    string? Key, DateTime ReceivedUtc, string? GameKey, string? GameVersion, string? AbSample, string? DeviceKey,
    string? DeviceModel, string? DeviceOs, int NbStart, int NbWin, int NbLose, int PlaytimeMs, int Fps,
    IReadOnlyList<ReceivedGame> Games, IReadOnlyList<ReceivedEvent> Events, string Document)
{
    /// <summary>Rows this session adds to the store: itself, its games and its events.</summary>
    public int Rows => 1 + Games.Count + Events.Count;
}

/// <summary>One game of a session.</summary>
public sealed record ReceivedGame(int Level, double Score, string Status, int PlaytimeMs);

/// <summary>One counted event of a session.</summary>
public sealed record ReceivedEvent(string Name, int Count);
