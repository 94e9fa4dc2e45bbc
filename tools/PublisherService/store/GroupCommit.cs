using System.Threading.Channels;

namespace Vorlane.PublisherService;

/// <summary>
/// Group commit: received sessions queue up, and each writer takes what has queued (up to a batch) and commits it in one
/// transaction, so many sessions share one commit's cost. A session is answered only once the commit that holds it is
/// done; a batch that fails is retried one session at a time, so one bad row fails only its own post.
/// </summary>
public sealed class GroupCommit : IAsyncDisposable
{
    /// <summary>Stores a batch in one transaction; for each session, true when new, false when its key was stored before.</summary>
    public delegate Task<bool[]> Commit(IReadOnlyList<ReceivedSession> batch);

    private sealed record Pending(ReceivedSession Session, TaskCompletionSource<bool> Done);

    private readonly Channel<Pending> _queue;
    private readonly Commit _commit;
    private readonly int _maxBatch;
    private readonly int _maxRows;
    private readonly Task[] _writers;
    private readonly ILogger _log;

    public GroupCommit(Commit commit, int writers, int maxBatch, int capacity, ILogger log)
    {
        _commit = commit;
        _maxBatch = Math.Max(1, maxBatch);
        // A commit holds at most this many rows (sessions, games, events), so a run of large documents cannot hold a commit long.
        _maxRows = _maxBatch * 8;
        _log = log;
        _queue = Channel.CreateBounded<Pending>(new BoundedChannelOptions(Math.Max(1, capacity)) { SingleWriter = false, SingleReader = writers == 1 });
        _writers = Enumerable.Range(0, Math.Max(1, writers)).Select(_ => Task.Run(WriteLoop)).ToArray();
    }

    /// <summary>False once a writer has stopped for good.</summary>
    public bool Running => _writers.All(w => !w.IsCompleted);

    public async Task<bool> AddAsync(ReceivedSession session, CancellationToken cancellation)
    {
        var done = new TaskCompletionSource<bool>(TaskCreationOptions.RunContinuationsAsynchronously);
        try
        {
            await _queue.Writer.WriteAsync(new Pending(session, done), cancellation);
        }
        catch (ChannelClosedException e)
        {
            // The service is stopping: the game keeps the document and posts it again.
            throw new StoreUnavailableException(e);
        }
        return await done.Task;
    }

    private async Task WriteLoop()
    {
        var batch = new List<Pending>(_maxBatch);
        var sessions = new List<ReceivedSession>(_maxBatch);
        var reader = _queue.Reader;
        while (await reader.WaitToReadAsync())
        {
            batch.Clear();
            sessions.Clear();
            int rows = 0;
            while (batch.Count < _maxBatch && rows < _maxRows && reader.TryRead(out var item))
            {
                batch.Add(item);
                sessions.Add(item.Session);
                rows += item.Session.Rows;
            }
            if (batch.Count == 0) continue;
            try
            {
                var added = await _commit(sessions);
                for (int i = 0; i < batch.Count; i++) batch[i].Done.TrySetResult(added[i]);
            }
            catch (Exception e) when (batch.Count > 1)
            {
                _log.LogWarning(e, "A commit of {Count} sessions failed; committing them one at a time", batch.Count);
                foreach (var one in batch) await CommitAlone(one);
            }
            catch (Exception e)
            {
                _log.LogError(e, "A session could not be stored");
                batch[0].Done.TrySetException(new StoreUnavailableException(e));
            }
        }
    }

    private async Task CommitAlone(Pending one)
    {
        try
        {
            one.Done.TrySetResult((await _commit([one.Session]))[0]);
        }
        catch (Exception e)
        {
            _log.LogError(e, "A session could not be stored");
            one.Done.TrySetException(new StoreUnavailableException(e));
        }
    }

    /// <summary>Takes no more sessions and waits until every queued one is committed.</summary>
    public async ValueTask DisposeAsync()
    {
        _queue.Writer.TryComplete();
        await Task.WhenAll(_writers);
    }
}

/// <summary>The store could not take a session: the post is answered 503 and the game keeps the document for later.</summary>
public sealed class StoreUnavailableException(Exception inner) : Exception("the session store is unavailable", inner);
