/*
 * Stores sessions with their games and events in SQLite and reads them back a page at a time,
 * highest id first. A session given to AddAsync waits in the group-commit queue, whose callback is
 * CommitBatch; that method fills three prepared inserts, shared state on the writing connection,
 * inside one transaction. The constructor opens that connection and settles the schema before it
 * starts the queue. PageAsync, CountAsync and CheckAsync each open and dispose their own
 * connection, so they touch none of the writer's state.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Vorlane.PublisherService;

/// <summary>
/// The embedded store: one SQLite file in WAL mode. One writer owns the only writing connection and commits the queued
/// sessions in batches (group commit); the page reads on connections of its own, beside the writer. Every value goes in
/// as a parameter.
/// </summary>
public sealed class SqliteSessionStore : ISessionStore
{
    /// <summary>
    /// CommitBatch writes and PageAsync parses with this exact pattern, so changing it makes rows
    /// already stored unreadable. Anything finer than a millisecond is dropped.
    /// </summary>
    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss.fff";

    private readonly string _connection;
    private readonly SqliteConnection _writer;
    /// <summary>
    /// Their parameter values are overwritten for each row, which is why two batches must not run
    /// at once.
    /// </summary>
    private readonly SqliteCommand _insertSession, _insertGame, _insertEvent;
    private readonly GroupCommit _queue;

    public SqliteSessionStore(string path, PublisherOptions options, ILogger<SqliteSessionStore> log)
    {
        Description = "sqlite " + path;
        // Readers use the same string, so they too wait up to 30 seconds on a locked database
        // before failing.
        _connection = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate, DefaultTimeout = 30 }.ToString();
        _writer = new SqliteConnection(_connection);
        _writer.Open();
        // FULL: a commit is on the disk before its sessions are answered; with group commit that is one sync for many.
        Run(_writer, "PRAGMA journal_mode=WAL; PRAGMA synchronous=FULL;");
        CreateSchema(path);
        // The order of the names fixes the indexes CommitBatch uses, from p[0] for $key to p[15]
        // for $document. A key already stored inserts nothing and returns no id. NULL keys do not
        // conflict in SQLite, so sessions without a key are all stored.
        _insertSession = Prepare("""
            INSERT INTO sessions (key, received_utc, game_key, game_version, ab_sample, device_key, device_model, device_os,
                nb_start, nb_win, nb_lose, playtime_ms, fps, game_count, event_count, document)
            VALUES ($key, $received, $game_key, $game_version, $ab, $device_key, $model, $os, $nb_start, $nb_win, $nb_lose,
                $playtime, $fps, $game_count, $event_count, $document)
            ON CONFLICT (key) DO NOTHING RETURNING id
            """, "$key", "$received", "$game_key", "$game_version", "$ab", "$device_key", "$model", "$os", "$nb_start", "$nb_win",
            "$nb_lose", "$playtime", "$fps", "$game_count", "$event_count", "$document");
        // No columns are named here or in the events insert, so the values must follow the column
        // order in CreateSchema.
        _insertGame = Prepare("INSERT INTO games VALUES ($id, $position, $level, $score, $status, $playtime)",
            "$id", "$position", "$level", "$score", "$status", "$playtime");
        _insertEvent = Prepare("INSERT INTO events VALUES ($id, $name, $count)", "$id", "$name", "$count");
        // CommitBatch runs synchronously, hence the wrapped result. A single writer upholds its
        // rule of one caller at a time.
        _queue = new GroupCommit(batch => Task.FromResult(CommitBatch(batch)), writers: 1, options.MaxBatch, options.QueueCapacity, log);
    }

    public string Description { get; }

    public Task<bool> AddAsync(ReceivedSession session, CancellationToken cancellation = default) => _queue.AddAsync(session, cancellation);

    /// <summary>Stores the sessions in one transaction on the writing connection. Only one caller at a time.</summary>
    internal bool[] CommitBatch(IReadOnlyList<ReceivedSession> batch)
    {
        // Entry i answers for batch[i] and stays false when its key was already stored.
        var added = new bool[batch.Count];
        // If any insert throws, disposing the uncommitted transaction rolls back the whole batch.
        using var tx = _writer.BeginTransaction();
        // Microsoft.Data.Sqlite refuses a command that does not carry its connection's open
        // transaction, so the reused commands are bound anew for each batch.
        _insertSession.Transaction = _insertGame.Transaction = _insertEvent.Transaction = tx;
        for (int i = 0; i < batch.Count; i++)
        {
            var s = batch[i];
            var p = _insertSession.Parameters;
            p[0].Value = Db(s.Key);
            // Formatting does not convert time zones: the value must already be UTC, because
            // PageAsync labels it so.
            p[1].Value = s.ReceivedUtc.ToString(TimeFormat, CultureInfo.InvariantCulture);
            p[2].Value = Db(s.GameKey);
            p[3].Value = Db(s.GameVersion);
            p[4].Value = Db(s.AbSample);
            p[5].Value = Db(s.DeviceKey);
            p[6].Value = Db(s.DeviceModel);
            p[7].Value = Db(s.DeviceOs);
            p[8].Value = s.NbStart;
            p[9].Value = s.NbWin;
            p[10].Value = s.NbLose;
            p[11].Value = s.PlaytimeMs;
            p[12].Value = s.Fps;
            p[13].Value = s.Games.Count;
            p[14].Value = s.Events.Count;
            p[15].Value = s.Document;
            // No returned row means a duplicate key, so its games and events are skipped too. With
            // keys A, B, A in one batch the result is true, true, false.
            if (_insertSession.ExecuteScalar() is not long id) continue;
            added[i] = true;
            for (int g = 0; g < s.Games.Count; g++)
            {
                var game = s.Games[g];
                var gp = _insertGame.Parameters;
                gp[0].Value = id;
                // Positions count from 0 and keep the session's game order; PageAsync relies on
                // both.
                gp[1].Value = g;
                gp[2].Value = game.Level;
                gp[3].Value = game.Score;
                gp[4].Value = game.Status;
                gp[5].Value = game.PlaytimeMs;
                _insertGame.ExecuteNonQuery();
            }
            // Names must be distinct within a session, since session id and name form the primary
            // key.
            foreach (var e in s.Events)
            {
                var ep = _insertEvent.Parameters;
                ep[0].Value = id;
                ep[1].Value = e.Name;
                ep[2].Value = e.Count;
                _insertEvent.ExecuteNonQuery();
            }
        }
        tx.Commit();
        return added;
    }

    /// <summary>
    /// The bound is exclusive: pass the last id of one page to get the next. With ids 1 to 10 and a
    /// limit of 3, null gives 10, 9, 8, and then 8 gives 7, 6, 5.
    /// </summary>
    public async Task<SessionsPageData> PageAsync(long? before, int limit, PageCaps caps)
    {
        await using var db = await OpenAsync();
        // A deferred transaction takes no write lock, and in WAL mode its first SELECT fixes the
        // snapshot. The queries below therefore agree with each other even if the writer commits
        // between them.
        await using var read = db.BeginTransaction(deferred: true);
        var list = new List<ListedSession>();
        var q = db.CreateCommand();
        q.CommandText = """
            SELECT id, key, received_utc, game_key, game_version, ab_sample, device_model, nb_start, nb_win, nb_lose, playtime_ms, fps,
                game_count, event_count
            FROM sessions WHERE id < $before ORDER BY id DESC LIMIT $limit
            """;
        q.Parameters.AddWithValue("$before", before ?? long.MaxValue);
        q.Parameters.AddWithValue("$limit", limit);
        await using (var r = await q.ExecuteReaderAsync())
            while (await r.ReadAsync())
                list.Add(new ListedSession(r.GetInt64(0), r.IsDBNull(1) ? null : r.GetString(1),
                    DateTime.SpecifyKind(DateTime.ParseExact(r.GetString(2), TimeFormat, CultureInfo.InvariantCulture), DateTimeKind.Utc),
                    Str(r, 3), Str(r, 4), Str(r, 5), Str(r, 6), r.GetInt32(7), r.GetInt32(8), r.GetInt32(9), r.GetInt32(10), r.GetInt32(11),
                    r.GetInt32(12), r.GetInt32(13), new(), new()));
        // An empty page has no first or last id to build a range from.
        if (list.Count > 0)
        {
            var byId = list.ToDictionary(s => s.Id);
            // The list descends, so its last id is the lowest. The page holds every session
            // between the two ids in this snapshot, so the byId lookups below find each row's
            // session.
            var range = (Low: list[^1].Id, High: list[0].Id);
            var g = db.CreateCommand();
            // Positions start at 0, so a cap of 3 shows positions 0, 1 and 2.
            g.CommandText = "SELECT session_id, level, score, status, playtime_ms FROM games WHERE session_id BETWEEN $low AND $high AND position < $shown ORDER BY session_id, position";
            g.Parameters.AddWithValue("$low", range.Low);
            g.Parameters.AddWithValue("$high", range.High);
            g.Parameters.AddWithValue("$shown", caps.Games);
            await using (var r = await g.ExecuteReaderAsync())
                while (await r.ReadAsync())
                    byId[r.GetInt64(0)].Games.Add(new(r.GetInt32(1), r.GetDouble(2), r.GetString(3), r.GetInt32(4)));
            var e = db.CreateCommand();
            // Events have no position, so they are numbered by name within each session, from 1;
            // hence <= here. Events a, b, c with a cap of 2 give a and b.
            e.CommandText = """
                SELECT session_id, name, count FROM (
                    SELECT session_id, name, count, row_number() OVER (PARTITION BY session_id ORDER BY name) AS n
                    FROM events WHERE session_id BETWEEN $low AND $high)
                WHERE n <= $shown ORDER BY session_id, name
                """;
            e.Parameters.AddWithValue("$low", range.Low);
            e.Parameters.AddWithValue("$high", range.High);
            e.Parameters.AddWithValue("$shown", caps.Events);
            await using (var r = await e.ExecuteReaderAsync())
                while (await r.ReadAsync())
                    byId[r.GetInt64(0)].Events.Add(new(r.GetString(1), r.GetInt32(2)));
        }
        // Counts the whole store, not just this page.
        var count = db.CreateCommand();
        count.CommandText = "SELECT COUNT(*) FROM sessions";
        long total = (long)(await count.ExecuteScalarAsync())!;
        return new SessionsPageData(total, list);
    }

    public async Task<long> CountAsync()
    {
        await using var db = await OpenAsync();
        var q = db.CreateCommand();
        q.CommandText = "SELECT COUNT(*) FROM sessions";
        return (long)(await q.ExecuteScalarAsync())!;
    }

    public async Task CheckAsync(CancellationToken cancellation)
    {
        // Reads could still succeed after the writer stopped, so a query alone would not reveal
        // it.
        if (!_queue.Running) throw new InvalidOperationException("the writer has stopped");
        await using var db = await OpenAsync();
        var q = db.CreateCommand();
        // The schema table makes SQLite read the file, at a cost that does not grow with the
        // stored sessions.
        q.CommandText = "SELECT COUNT(*) FROM sqlite_master";
        await q.ExecuteScalarAsync(cancellation);
    }

    public async ValueTask DisposeAsync()
    {
        // The queue goes first because its callback uses the commands and connection disposed
        // below.
        await _queue.DisposeAsync();
        _insertSession.Dispose();
        _insertGame.Dispose();
        _insertEvent.Dispose();
        _writer.Dispose();
    }

    /// <summary>
    /// The layout check must precede the CREATE statements, since IF NOT EXISTS would silently keep
    /// an older table.
    /// </summary>
    private void CreateSchema(string path)
    {
        using (var old = _writer.CreateCommand())
        {
            // The first layout keyed games and events by the session's text key and had no id to page by.
            old.CommandText = "SELECT COUNT(*) FROM pragma_table_info('sessions') WHERE name = 'id'";
            using var tables = _writer.CreateCommand();
            tables.CommandText = "SELECT COUNT(*) FROM sqlite_master WHERE name = 'sessions'";
            // A new file has no such table, so the first count is 0 and the check passes.
            if ((long)tables.ExecuteScalar()! == 1 && (long)old.ExecuteScalar()! == 0)
                throw new InvalidOperationException($"{path} holds sessions in an older layout; name another file with Publisher:Db");
        }
        // SQLite gives a new row the highest id plus one, so descending ids run newest first.
        // Without a rowid, games and events are stored in primary key order, which keeps one
        // session's rows together for the page's range reads.
        Run(_writer, """
            CREATE TABLE IF NOT EXISTS sessions (
                id INTEGER PRIMARY KEY, key TEXT UNIQUE, received_utc TEXT NOT NULL, game_key TEXT, game_version TEXT,
                ab_sample TEXT, device_key TEXT, device_model TEXT, device_os TEXT, nb_start INTEGER NOT NULL,
                nb_win INTEGER NOT NULL, nb_lose INTEGER NOT NULL, playtime_ms INTEGER NOT NULL, fps INTEGER NOT NULL,
                game_count INTEGER NOT NULL, event_count INTEGER NOT NULL, document TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS games (
                session_id INTEGER NOT NULL, position INTEGER NOT NULL, level INTEGER NOT NULL, score REAL NOT NULL,
                status TEXT NOT NULL, playtime_ms INTEGER NOT NULL, PRIMARY KEY (session_id, position)) WITHOUT ROWID;
            CREATE TABLE IF NOT EXISTS events (
                session_id INTEGER NOT NULL, name TEXT NOT NULL, count INTEGER NOT NULL,
                PRIMARY KEY (session_id, name)) WITHOUT ROWID;
            """);
    }

    /// <summary>
    /// Parameters are added in the order of the names, without values; callers set them by index
    /// before each run.
    /// </summary>
    private SqliteCommand Prepare(string sql, params string[] names)
    {
        var command = _writer.CreateCommand();
        command.CommandText = sql;
        foreach (var name in names) command.Parameters.Add(new SqliteParameter { ParameterName = name });
        return command;
    }

    /// <summary>
    /// The caller owns the connection and must dispose it.
    /// </summary>
    private async Task<SqliteConnection> OpenAsync()
    {
        var db = new SqliteConnection(_connection);
        await db.OpenAsync();
        return db;
    }

    private static void Run(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// A parameter whose value is a plain null makes the command throw; DBNull stores NULL.
    /// </summary>
    private static object Db(string? text) => text is null ? DBNull.Value : text;

    /// <summary>
    /// NULL and stored empty text look the same after this, so PageAsync reads the key without it.
    /// </summary>
    private static string Str(SqliteDataReader r, int i) => r.IsDBNull(i) ? "" : r.GetString(i);
}
