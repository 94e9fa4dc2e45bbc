/*
 * Stores sessions in PostgreSQL tables partitioned by day and reads them back for the sessions
 * page. Open prepares the schema and partitions before any session is accepted; AddAsync then
 * queues each session, and the GroupCommit writers call CommitBatchAsync, which claims keys, draws
 * ids and copies the rows in one transaction. EnsurePartitionsAsync, called from Open and from the
 * commits, keeps partitions ready ahead of the date and drops expired days. An advisory lock
 * orders schema changes between instances, and a semaphore does so within one. PageAsync reads a
 * page and the total from one snapshot.
 */
using System.Globalization;
using Npgsql;
using NpgsqlTypes;

namespace Vorlane.PublisherService;

/// <summary>
/// The store for more than one machine: PostgreSQL, shared by any number of service instances. Sessions, games and events
/// are partitioned by the day they were received, so an old day goes with one DROP TABLE; the session keys live in a
/// table of their own, unique across all days, which is what makes a second post of a session a duplicate on whichever
/// instance it lands. Each writer commits the queued sessions in batches (group commit).
/// </summary>
public sealed class PostgresSessionStore : ISessionStore
{
    // Any number, as long as it is the same for every instance: it serialises the schema's and the partitions' changes.
    private const long SchemaLock = 0x566f726c616e65;

    /// <summary>
    /// Owned by this store: DisposeAsync disposes it, or Open does when opening fails.
    /// </summary>
    private readonly NpgsqlDataSource _source;
    private readonly GroupCommit _queue;
    private readonly ILogger _log;
    /// <summary>
    /// Counts today as one of the days kept; zero or less turns the dropping of old days off.
    /// </summary>
    private readonly int _keepDays;
    /// <summary>
    /// The last day this instance knows to have partitions. It starts at the lowest possible date,
    /// so the first check always does the work, and it moves on only after a commit.
    /// </summary>
    private DateOnly _partitionsUpTo;
    private readonly SemaphoreSlim _partitionLock = new(1, 1);

    /// <summary>
    /// Creating the queue starts the writers at once, so it comes last, when the fields that
    /// CommitBatchAsync uses are set. Open calls this only after the tables exist.
    /// </summary>
    private PostgresSessionStore(NpgsqlDataSource source, PublisherOptions options, ILogger log)
    {
        _source = source;
        _log = log;
        _keepDays = options.KeepDays;
        var builder = new NpgsqlConnectionStringBuilder(source.ConnectionString);
        // Takes only the host, port and database from the connection string, so no user name or
        // password gets into the log with it.
        Description = $"postgresql {builder.Host}:{builder.Port}/{builder.Database}";
        _queue = new GroupCommit(CommitBatchAsync, options.PostgresWriters, options.MaxBatch, options.QueueCapacity, log);
    }

    public string Description { get; }

    /// <summary>Connects, creates the tables and the coming days' partitions when missing, and starts the writers.</summary>
    public static PostgresSessionStore Open(string connectionString, PublisherOptions options, ILogger<PostgresSessionStore> log)
    {
        var source = NpgsqlDataSource.Create(connectionString);
        try
        {
            using (var db = source.OpenConnection())
            using (var tx = db.BeginTransaction())
            {
                // Taken before any DDL, because IF NOT EXISTS alone does not stop two instances
                // starting together from colliding. PostgreSQL releases the lock when the
                // transaction ends.
                Run(db, $"SELECT pg_advisory_xact_lock({SchemaLock})");
                // PostgreSQL requires a partitioned table's primary key to include the partition
                // column, so received_day is part of each one. Such a key cannot make a session
                // key unique across days, which session_keys does instead. The index on id serves
                // PageAsync, which orders by id across all days.
                Run(db, """
                    CREATE SEQUENCE IF NOT EXISTS session_ids;
                    CREATE TABLE IF NOT EXISTS session_keys (key text PRIMARY KEY, received_day date NOT NULL);
                    CREATE INDEX IF NOT EXISTS session_keys_by_day ON session_keys (received_day);
                    CREATE TABLE IF NOT EXISTS sessions (
                        id bigint NOT NULL, received_day date NOT NULL, received_utc timestamptz NOT NULL, key text,
                        game_key text, game_version text, ab_sample text, device_key text, device_model text, device_os text,
                        nb_start int NOT NULL, nb_win int NOT NULL, nb_lose int NOT NULL, playtime_ms int NOT NULL, fps int NOT NULL,
                        game_count int NOT NULL, event_count int NOT NULL, document text NOT NULL,
                        PRIMARY KEY (received_day, id)) PARTITION BY RANGE (received_day);
                    CREATE INDEX IF NOT EXISTS sessions_by_id ON sessions (id);
                    CREATE TABLE IF NOT EXISTS games (
                        received_day date NOT NULL, session_id bigint NOT NULL, position int NOT NULL, level int NOT NULL,
                        score double precision NOT NULL, status text NOT NULL, playtime_ms int NOT NULL,
                        PRIMARY KEY (received_day, session_id, position)) PARTITION BY RANGE (received_day);
                    CREATE TABLE IF NOT EXISTS events (
                        received_day date NOT NULL, session_id bigint NOT NULL, name text NOT NULL, count int NOT NULL,
                        PRIMARY KEY (received_day, session_id, name)) PARTITION BY RANGE (received_day);
                    """);
                tx.Commit();
            }
            var store = new PostgresSessionStore(source, options, log);
            // Blocks until the partitions exist, so the caller never holds a store whose first
            // insert would find no partition.
            store.EnsurePartitionsAsync(Today()).GetAwaiter().GetResult();
            return store;
        }
        catch
        {
            // The caller gets no store to dispose when opening fails, so the connections are
            // released here.
            source.Dispose();
            throw;
        }
    }

    /// <summary>
    /// The token only covers the wait for room in the queue. Once queued, the session is committed
    /// or fails regardless of cancellation, and the call waits for that result.
    /// </summary>
    public Task<bool> AddAsync(ReceivedSession session, CancellationToken cancellation = default) => _queue.AddAsync(session, cancellation);

    /// <summary>Stores the sessions in one transaction; a key already in <c>session_keys</c> is a duplicate.</summary>
    internal async Task<bool[]> CommitBatchAsync(IReadOnlyList<ReceivedSession> batch)
    {
        var today = Today();
        // Asks for tomorrow's partition too, so the work is done before midnight needs it. If day
        // 10 prepared up to day 12, day 11 passes this check, and day 12 prepares days 12 to 14.
        if (today.AddDays(1) > _partitionsUpTo) await EnsurePartitionsAsync(today);
        // Keeps the batch's order and length, because GroupCommit answers session i with element
        // i.
        var added = new bool[batch.Count];
        await using var db = await _source.OpenConnectionAsync();
        await using var tx = await db.BeginTransactionAsync();

        // The first post of a key in this batch claims it; later ones in the same batch are duplicates like any other.
        var claims = new Dictionary<string, int>(StringComparer.Ordinal);
        // A session without a key cannot be recognised again, so it always counts as new. For keys
        // A, null, A, B the claims are A at 0 and B at 3, and only element 1 is true so far.
        for (int i = 0; i < batch.Count; i++)
            if (batch[i].Key is { } key) claims.TryAdd(key, i);
            else added[i] = true;
        if (claims.Count > 0)
        {
            // Sorted, so two instances claiming overlapping keys take their row locks in one order and never deadlock.
            var keys = claims.Keys.Order(StringComparer.Ordinal).ToArray();
            // The key gets the same day as its session's rows, so both expire together in
            // DropDaysBeforeAsync.
            var days = keys.Select(k => Day(batch[claims[k]].ReceivedUtc)).ToArray();
            // RETURNING yields only the keys actually inserted; a key stored earlier returns no
            // row and stays false. If another transaction has inserted the key but not yet
            // committed, this insert waits for its outcome. In the example above, with A already
            // stored, only B returns and the result is false, true, false, true.
            await using var claim = new NpgsqlCommand("""
                INSERT INTO session_keys (key, received_day) SELECT k, d FROM unnest(@keys, @days) AS t(k, d) ORDER BY k
                ON CONFLICT (key) DO NOTHING RETURNING key
                """, db, tx);
            claim.Parameters.Add(new NpgsqlParameter("keys", NpgsqlDbType.Array | NpgsqlDbType.Text) { Value = keys });
            claim.Parameters.Add(new NpgsqlParameter("days", NpgsqlDbType.Array | NpgsqlDbType.Date) { Value = days });
            await using var r = await claim.ExecuteReaderAsync();
            while (await r.ReadAsync()) added[claims[r.GetString(0)]] = true;
        }

        int fresh = added.Count(a => a);
        // A batch made up of duplicates needs no ids and no copying.
        if (fresh > 0)
        {
            var ids = new long[fresh];
            // Draws all the ids in one round trip. Sequence values are not given back on rollback,
            // so a failed batch leaves gaps, and ids must not be used as a count.
            await using (var next = new NpgsqlCommand("SELECT nextval('session_ids') FROM generate_series(1, @n)", db, tx))
            {
                next.Parameters.AddWithValue("n", fresh);
                await using var r = await next.ExecuteReaderAsync();
                for (int i = 0; await r.ReadAsync(); i++) ids[i] = r.GetInt64(0);
            }
            await CopyAsync(db, batch, added, ids);
        }
        // An exception before this point rolls back the claimed keys with the rows, so GroupCommit
        // can retry the sessions one at a time without their own keys making them duplicates.
        await tx.CommitAsync();
        return added;
    }

    /// <summary>
    /// Writes the rows inside the caller's open transaction. In each of the three loops n advances
    /// only for new sessions, so all of them pair the same id with the same session: added false,
    /// true, false, true with ids 41 and 42 gives 41 to session 1 and 42 to session 3.
    /// </summary>
    private static async Task CopyAsync(NpgsqlConnection db, IReadOnlyList<ReceivedSession> batch, bool[] added, long[] ids)
    {
        // Binary COPY matches values by position and converts no types, so the writes below must
        // follow this column list exactly in order and type.
        await using (var copy = await db.BeginBinaryImportAsync("""
            COPY sessions (id, received_day, received_utc, key, game_key, game_version, ab_sample, device_key, device_model, device_os,
                nb_start, nb_win, nb_lose, playtime_ms, fps, game_count, event_count, document) FROM STDIN (FORMAT BINARY)
            """))
        {
            for (int i = 0, n = 0; i < batch.Count; i++)
            {
                if (!added[i]) continue;
                var s = batch[i];
                await copy.StartRowAsync();
                await copy.WriteAsync(ids[n++], NpgsqlDbType.Bigint);
                await copy.WriteAsync(Day(s.ReceivedUtc), NpgsqlDbType.Date);
                // Npgsql accepts only a DateTime of kind Utc for timestamptz.
                await copy.WriteAsync(s.ReceivedUtc, NpgsqlDbType.TimestampTz);
                foreach (var text in (string?[])[s.Key, s.GameKey, s.GameVersion, s.AbSample, s.DeviceKey, s.DeviceModel, s.DeviceOs])
                    if (text is null) await copy.WriteNullAsync();
                    else await copy.WriteAsync(text, NpgsqlDbType.Text);
                // The last two are the full numbers of games and events, from which the page works
                // out how many it does not show.
                foreach (int value in (int[])[s.NbStart, s.NbWin, s.NbLose, s.PlaytimeMs, s.Fps, s.Games.Count, s.Events.Count])
                    await copy.WriteAsync(value, NpgsqlDbType.Integer);
                await copy.WriteAsync(s.Document, NpgsqlDbType.Text);
            }
            // Disposing the import without this call cancels it and discards its rows.
            await copy.CompleteAsync();
        }
        await using (var copy = await db.BeginBinaryImportAsync("COPY games (received_day, session_id, position, level, score, status, playtime_ms) FROM STDIN (FORMAT BINARY)"))
        {
            for (int i = 0, n = 0; i < batch.Count; i++)
            {
                if (!added[i]) continue;
                var s = batch[i];
                long id = ids[n++];
                for (int g = 0; g < s.Games.Count; g++)
                {
                    var game = s.Games[g];
                    await copy.StartRowAsync();
                    await copy.WriteAsync(Day(s.ReceivedUtc), NpgsqlDbType.Date);
                    await copy.WriteAsync(id, NpgsqlDbType.Bigint);
                    // The position is the game's index from zero, which PageAsync relies on to
                    // pick the first games.
                    await copy.WriteAsync(g, NpgsqlDbType.Integer);
                    await copy.WriteAsync(game.Level, NpgsqlDbType.Integer);
                    await copy.WriteAsync(game.Score, NpgsqlDbType.Double);
                    await copy.WriteAsync(game.Status, NpgsqlDbType.Text);
                    await copy.WriteAsync(game.PlaytimeMs, NpgsqlDbType.Integer);
                }
            }
            await copy.CompleteAsync();
        }
        await using (var copy = await db.BeginBinaryImportAsync("COPY events (received_day, session_id, name, count) FROM STDIN (FORMAT BINARY)"))
        {
            for (int i = 0, n = 0; i < batch.Count; i++)
            {
                if (!added[i]) continue;
                var s = batch[i];
                long id = ids[n++];
                // The primary key holds the day, session and name, so a name may occur only once
                // per session; a repeated one fails the whole transaction.
                foreach (var e in s.Events)
                {
                    await copy.StartRowAsync();
                    await copy.WriteAsync(Day(s.ReceivedUtc), NpgsqlDbType.Date);
                    await copy.WriteAsync(id, NpgsqlDbType.Bigint);
                    await copy.WriteAsync(e.Name, NpgsqlDbType.Text);
                    await copy.WriteAsync(e.Count, NpgsqlDbType.Integer);
                }
            }
            await copy.CompleteAsync();
        }
    }

    /// <summary>
    /// Creates the partitions of today and the next two days when missing, so a batch never meets a day without its
    /// tables, and drops the days older than <see cref="PublisherOptions.KeepDays"/> with their keys.
    /// </summary>
    internal async Task EnsurePartitionsAsync(DateOnly today)
    {
        await _partitionLock.WaitAsync();
        try
        {
            // Checked again under the lock, because another writer may have done the work while
            // this one waited.
            if (today.AddDays(1) <= _partitionsUpTo) return;
            await using var db = await _source.OpenConnectionAsync();
            await using var tx = await db.BeginTransactionAsync();
            // The semaphore covers this process only; the advisory lock keeps other instances from
            // changing partitions at the same time.
            Run(db, $"SELECT pg_advisory_xact_lock({SchemaLock})");
            for (int d = 0; d <= 2; d++)
            {
                // The lower bound is included and the upper one is not, so each partition holds
                // exactly one day and neighbours do not overlap.
                var day = today.AddDays(d);
                foreach (var table in (string[])["sessions", "games", "events"])
                    Run(db, $"CREATE TABLE IF NOT EXISTS {Partition(table, day)} PARTITION OF {table} FOR VALUES FROM ('{Iso(day)}') TO ('{Iso(day.AddDays(1))}')");
            }
            // With KeepDays 30 on day 31, the first day kept is 31 + 1 - 30 = 2, so days 2 to 31
            // remain, 30 in all.
            if (_keepDays > 0) await DropDaysBeforeAsync(db, today.AddDays(1 - _keepDays));
            await tx.CommitAsync();
            // Set after the commit, so a failure leaves the old value and the next batch tries
            // again.
            _partitionsUpTo = today.AddDays(2);
        }
        finally
        {
            _partitionLock.Release();
        }
    }

    /// <summary>Drops every day partition before <paramref name="first"/> and forgets the keys received on those days.</summary>
    private async Task DropDaysBeforeAsync(NpgsqlConnection db, DateOnly first)
    {
        // Names are collected first, because the reader must be closed before the same connection
        // can run the drops.
        var old = new List<string>();
        // Lists the direct partitions of the three tables. The pattern admits only names ending in
        // an underscore and eight digits, the form Partition gives them, which the parsing below
        // depends on.
        await using (var q = new NpgsqlCommand("""
            SELECT c.relname FROM pg_inherits i JOIN pg_class c ON c.oid = i.inhrelid JOIN pg_class p ON p.oid = i.inhparent
            WHERE p.relname IN ('sessions', 'games', 'events') AND c.relname ~ '_[0-9]{8}$'
            """, db))
        await using (var r = await q.ExecuteReaderAsync())
            while (await r.ReadAsync())
            {
                var name = r.GetString(0);
                if (DateOnly.ParseExact(name[^8..], "yyyyMMdd", CultureInfo.InvariantCulture) < first) old.Add(name);
            }
        foreach (var name in old)
        {
            Run(db, $"DROP TABLE {name}");
            _log.LogInformation("Dropped the day partition {Partition}", name);
        }
        // Uses the same limit as the tables. Once its key is gone, a session posted again counts
        // as new.
        await using var keys = new NpgsqlCommand("DELETE FROM session_keys WHERE received_day < @first", db);
        keys.Parameters.AddWithValue("first", first);
        await keys.ExecuteNonQueryAsync();
    }

    public async Task<SessionsPageData> PageAsync(long? before, int limit, PageCaps caps)
    {
        await using var db = await _source.OpenConnectionAsync();
        // Repeatable read gives all the queries below one snapshot, so the list, its details and
        // the total agree while writers go on committing.
        await using var tx = await db.BeginTransactionAsync(System.Data.IsolationLevel.RepeatableRead);
        var list = new List<ListedSession>();
        var days = new List<DateOnly>();
        await using (var q = new NpgsqlCommand("""
            SELECT id, key, received_utc, game_key, game_version, ab_sample, device_model, nb_start, nb_win, nb_lose, playtime_ms, fps,
                game_count, event_count, received_day
            FROM sessions WHERE id < @before ORDER BY id DESC LIMIT @limit
            """, db, tx))
        {
            // No limit is expressed as the largest long, so one query serves both the newest page
            // and older ones.
            q.Parameters.AddWithValue("before", before ?? long.MaxValue);
            q.Parameters.AddWithValue("limit", limit);
            await using var r = await q.ExecuteReaderAsync();
            while (await r.ReadAsync())
            {
                // Columns are read by their position in the SELECT. Null texts become empty, but a
                // null key stays null, since the page treats such a session differently. The two
                // empty lists are filled by the next queries.
                list.Add(new ListedSession(r.GetInt64(0), r.IsDBNull(1) ? null : r.GetString(1), r.GetDateTime(2), Str(r, 3), Str(r, 4), Str(r, 5),
                    Str(r, 6), r.GetInt32(7), r.GetInt32(8), r.GetInt32(9), r.GetInt32(10), r.GetInt32(11), r.GetInt32(12), r.GetInt32(13), new(), new()));
                days.Add(r.GetFieldValue<DateOnly>(14));
            }
        }
        if (list.Count > 0)
        {
            var byId = list.ToDictionary(s => s.Id);
            var ids = list.Select(s => s.Id).ToArray();
            // The days let PostgreSQL skip the partitions that hold none of these sessions.
            var dayList = days.Distinct().ToArray();
            await using (var g = new NpgsqlCommand("""
                SELECT session_id, level, score, status, playtime_ms FROM games
                WHERE received_day = ANY(@days) AND session_id = ANY(@ids) AND position < @shown ORDER BY session_id, position
                """, db, tx))
            {
                g.Parameters.AddWithValue("days", dayList);
                g.Parameters.AddWithValue("ids", ids);
                // Positions start at zero, so a cap of 20 reads positions 0 to 19.
                g.Parameters.AddWithValue("shown", caps.Games);
                await using var r = await g.ExecuteReaderAsync();
                while (await r.ReadAsync()) byId[r.GetInt64(0)].Games.Add(new(r.GetInt32(1), r.GetDouble(2), r.GetString(3), r.GetInt32(4)));
            }
            // Events have no stored position, so they are numbered by name within each session.
            // Numbering starts at 1, hence the "at most" comparison, and the C collation keeps the
            // order independent of the database's locale.
            await using (var e = new NpgsqlCommand("""
                SELECT session_id, name, count FROM (
                    SELECT session_id, name, count, row_number() OVER (PARTITION BY session_id ORDER BY name COLLATE "C") AS n
                    FROM events WHERE received_day = ANY(@days) AND session_id = ANY(@ids)) AS shown
                WHERE n <= @shown ORDER BY session_id, name COLLATE "C"
                """, db, tx))
            {
                e.Parameters.AddWithValue("days", dayList);
                e.Parameters.AddWithValue("ids", ids);
                e.Parameters.AddWithValue("shown", (long)caps.Events);
                await using var r = await e.ExecuteReaderAsync();
                while (await r.ReadAsync()) byId[r.GetInt64(0)].Events.Add(new(r.GetString(1), r.GetInt32(2)));
            }
        }
        // Counts every stored session, not just those below before.
        long total = await CountAsync(db, tx);
        return new SessionsPageData(total, list);
    }

    public async Task<long> CountAsync()
    {
        await using var db = await _source.OpenConnectionAsync();
        return await CountAsync(db, null);
    }

    private static async Task<long> CountAsync(NpgsqlConnection db, NpgsqlTransaction? tx)
    {
        await using var q = new NpgsqlCommand("SELECT count(*) FROM sessions", db, tx);
        return (long)(await q.ExecuteScalarAsync())!;
    }

    public async Task CheckAsync(CancellationToken cancellation)
    {
        // The database may answer while a stopped writer leaves the queue unserved, so the writers
        // are checked as well.
        if (!_queue.Running) throw new InvalidOperationException("a writer has stopped");
        await using var db = await _source.OpenConnectionAsync(cancellation);
        await using var q = new NpgsqlCommand("SELECT 1", db);
        await q.ExecuteScalarAsync(cancellation);
    }

    public async ValueTask DisposeAsync()
    {
        // The queue goes first, since its writers still need the connections and the partition
        // lock to commit what is queued.
        await _queue.DisposeAsync();
        await _source.DisposeAsync();
        _partitionLock.Dispose();
    }

    /// <summary>The partitions' names hold their day, e.g. sessions_20270103; built from a date, never from outside text.</summary>
    private static string Partition(string table, DateOnly day) => $"{table}_{day.ToString("yyyyMMdd", CultureInfo.InvariantCulture)}";

    private static string Iso(DateOnly day) => day.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>
    /// Taken in UTC, like the received times, so instances in different time zones agree on the
    /// day.
    /// </summary>
    private static DateOnly Today() => DateOnly.FromDateTime(DateTime.UtcNow);

    private static DateOnly Day(DateTime utc) => DateOnly.FromDateTime(utc);

    /// <summary>
    /// The command joins whatever transaction is open on the connection. It takes no parameters, so
    /// callers pass only fixed text, dates and partition names.
    /// </summary>
    private static void Run(NpgsqlConnection db, string sql)
    {
        using var command = new NpgsqlCommand(sql, db);
        command.ExecuteNonQuery();
    }

    private static string Str(NpgsqlDataReader r, int i) => r.IsDBNull(i) ? "" : r.GetString(i);
}
