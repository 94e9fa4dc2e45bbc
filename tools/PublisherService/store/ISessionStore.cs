namespace Vorlane.PublisherService;

/// <summary>
/// Where received sessions are kept. A session's key is unique: a document posted again is kept once and answered as a
/// duplicate. <see cref="AddAsync"/> completes only once the session is committed.
/// </summary>
public interface ISessionStore : IAsyncDisposable
{
    /// <summary>"sqlite FILE" or "postgresql HOST/DATABASE", for the log.</summary>
    string Description { get; }

    /// <summary>True when the session is new, false when a session with its key was stored before.</summary>
    Task<bool> AddAsync(ReceivedSession session, CancellationToken cancellation = default);

    /// <summary>The newest sessions with an id below <paramref name="before"/> (all when null), newest first.</summary>
    Task<SessionsPageData> PageAsync(long? before, int limit, PageCaps caps);

    Task<long> CountAsync();

    /// <summary>Throws when the store cannot take sessions.</summary>
    Task CheckAsync(CancellationToken cancellation);
}

/// <summary>How much of each session the page reads: its first games and events, counted in full.</summary>
public readonly record struct PageCaps(int Games, int Events);

/// <summary>One page of the list and the true number of sessions stored.</summary>
public sealed record SessionsPageData(long Total, IReadOnlyList<ListedSession> Sessions);

/// <summary>A stored session as the page lists it, with at most the capped number of its games and events.</summary>
public sealed record ListedSession(
    long Id, string? Key, DateTime ReceivedUtc, string GameKey, string GameVersion, string AbSample, string DeviceModel,
    int NbStart, int NbWin, int NbLose, int PlaytimeMs, int Fps, int GameCount, int EventCount,
    List<ReceivedGame> Games, List<ReceivedEvent> Events);
