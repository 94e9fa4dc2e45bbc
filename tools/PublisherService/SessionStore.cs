/*
 * Turns a parsed session document into rows of three SQLite tables and reads them back as
 * StoredSession objects. The constructor creates the tables, so Add, Recent and Count can rely on
 * them. Each of those three takes the same lock, opens its own connection through Open and
 * disposes it on return, so only the connection string and the lock are shared. Text and Str are a
 * pair: a JSON null is written as SQL NULL and comes back as an empty string.
 */
using System.Text.Json;
using Microsoft.Data.Sqlite;

namespace Vorlane.PublisherService;

/// <summary>
/// The received sessions in SQLite: one row per session (its key is the session's GUID, so a document posted twice is
/// kept once), its games and its events. Every value goes in as a parameter.
/// </summary>
public sealed class SessionStore
{
    private readonly string _connection;
    /// <summary>
    /// Held for the whole of Add, Recent and Count, so within one instance a read never runs
    /// between the inserts of a session. It does not cover a second SessionStore on the same file.
    /// </summary>
    private readonly Lock _lock = new();

    /// <summary>
    /// ReadWriteCreate makes the database file when it is absent. The constructor needs no lock,
    /// since no other caller has the instance yet.
    /// </summary>
    public SessionStore(string path)
    {
        _connection = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate }.ToString();
        using var db = Open();
        // IF NOT EXISTS leaves a table from an earlier run as it is, so a column changed here does
        // not reach an existing database. The inserts in Add name no columns and depend on this
        // column order.
        Run(db, """
            CREATE TABLE IF NOT EXISTS sessions (
                key TEXT PRIMARY KEY, received_utc TEXT NOT NULL, game_key TEXT, game_version TEXT, ab_sample TEXT,
                device_key TEXT, device_model TEXT, device_os TEXT, nb_start INTEGER, nb_win INTEGER, nb_lose INTEGER,
                playtime_ms INTEGER, fps INTEGER, document TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS games (
                session_key TEXT NOT NULL REFERENCES sessions(key), position INTEGER NOT NULL, level INTEGER, score REAL,
                status TEXT, playtime_ms INTEGER, PRIMARY KEY (session_key, position));
            CREATE TABLE IF NOT EXISTS events (
                session_key TEXT NOT NULL REFERENCES sessions(key), name TEXT NOT NULL, count INTEGER,
                PRIMARY KEY (session_key, name));
            """);
    }

    /// <summary>Stores a checked document; false when a session with its key was stored before.</summary>
    public bool Add(JsonElement document)
    {
        // GetProperty throws when a property is absent, so a document lacking one of the fields
        // read here fails instead of being stored in part.
        var session = document.GetProperty("session");
        var key = session.GetProperty("key").GetString()!;
        lock (_lock)
        {
            using var db = Open();
            // The session, its games and its events are committed together. An exception before
            // Commit disposes the transaction, which rolls it back, and the same document can then
            // be posted again.
            using var tx = db.BeginTransaction();
            var insert = db.CreateCommand();
            insert.Transaction = tx;
            // OR IGNORE turns a repeated key into an insert of zero rows instead of an error. The
            // values are matched to columns by position, so a new column needs a value at the same
            // place in this list.
            insert.CommandText = """
                INSERT OR IGNORE INTO sessions VALUES ($key, $received, $game_key, $game_version, $ab, $device_key, $model, $os,
                    $nb_start, $nb_win, $nb_lose, $playtime, $fps, $document)
                """;
            insert.Parameters.AddWithValue("$key", key);
            // Kept to the second, so two sessions can carry the same time; Recent therefore sorts
            // by rowid.
            insert.Parameters.AddWithValue("$received", DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss"));
            insert.Parameters.AddWithValue("$game_key", Text(document, "game_key"));
            insert.Parameters.AddWithValue("$game_version", Text(document, "game_version"));
            insert.Parameters.AddWithValue("$ab", Text(document, "game_ab_testing"));
            insert.Parameters.AddWithValue("$device_key", Text(document, "device_key"));
            insert.Parameters.AddWithValue("$model", Text(document, "device_model"));
            insert.Parameters.AddWithValue("$os", Text(document, "device_os_version"));
            // The totals are taken from the document as sent, not counted from its games. GetInt32
            // throws on a fraction or on a number outside the int range.
            insert.Parameters.AddWithValue("$nb_start", session.GetProperty("nb_start").GetInt32());
            insert.Parameters.AddWithValue("$nb_win", session.GetProperty("nb_win").GetInt32());
            insert.Parameters.AddWithValue("$nb_lose", session.GetProperty("nb_lose").GetInt32());
            insert.Parameters.AddWithValue("$playtime", session.GetProperty("playtime").GetInt32());
            insert.Parameters.AddWithValue("$fps", session.GetProperty("fps").GetInt32());
            // The full JSON text is kept too, including whatever has no column of its own.
            insert.Parameters.AddWithValue("$document", document.GetRawText());
            // Zero rows means the key was already there. Leaving here skips the games and events,
            // whose primary keys would otherwise clash with the stored ones.
            if (insert.ExecuteNonQuery() == 0) return false;

            // Numbers the games from 0 in array order: three games get 0, 1 and 2. It completes
            // the primary key and lets Recent restore the order.
            int position = 0;
            foreach (var game in session.GetProperty("games").EnumerateArray())
            {
                var g = db.CreateCommand();
                g.Transaction = tx;
                g.CommandText = "INSERT INTO games VALUES ($key, $position, $level, $score, $status, $playtime)";
                g.Parameters.AddWithValue("$key", key);
                g.Parameters.AddWithValue("$position", position++);
                g.Parameters.AddWithValue("$level", game.GetProperty("level").GetInt32());
                g.Parameters.AddWithValue("$score", game.GetProperty("score").GetDouble());
                g.Parameters.AddWithValue("$status", game.GetProperty("status").GetString());
                g.Parameters.AddWithValue("$playtime", game.GetProperty("playtime").GetInt32());
                g.ExecuteNonQuery();
            }
            // Each property is one event, its name paired with an integer count. A name repeated
            // within the object would break the primary key and undo the whole session.
            foreach (var e in session.GetProperty("events").EnumerateObject())
            {
                var ev = db.CreateCommand();
                ev.Transaction = tx;
                ev.CommandText = "INSERT INTO events VALUES ($key, $name, $count)";
                ev.Parameters.AddWithValue("$key", key);
                ev.Parameters.AddWithValue("$name", e.Name);
                ev.Parameters.AddWithValue("$count", e.Value.GetInt32());
                ev.ExecuteNonQuery();
            }
            tx.Commit();
            return true;
        }
    }

    /// <summary>The latest sessions, newest first, with their games and events.</summary>
    public List<StoredSession> Recent(int limit)
    {
        lock (_lock)
        {
            using var db = Open();
            var list = new List<StoredSession>();
            var q = db.CreateCommand();
            // The rowid grows with each insert, so descending order puts the last stored session
            // first even when times are equal. The reader below fetches by index, so the column
            // order here must match it.
            q.CommandText = """
                SELECT key, received_utc, game_key, game_version, ab_sample, device_model, nb_start, nb_win, nb_lose, playtime_ms, fps
                FROM sessions ORDER BY rowid DESC LIMIT $limit
                """;
            q.Parameters.AddWithValue("$limit", limit);
            // The sessions are read to the end with empty lists, and the loop after it fills those
            // lists by key.
            using (var r = q.ExecuteReader())
                while (r.Read())
                    list.Add(new StoredSession(r.GetString(0), r.GetString(1), Str(r, 2), Str(r, 3), Str(r, 4), Str(r, 5), r.GetInt32(6), r.GetInt32(7), r.GetInt32(8), r.GetInt32(9), r.GetInt32(10), new(), new()));
            foreach (var s in list)
            {
                var g = db.CreateCommand();
                g.CommandText = "SELECT level, score, status, playtime_ms FROM games WHERE session_key = $key ORDER BY position";
                g.Parameters.AddWithValue("$key", s.Key);
                using (var r = g.ExecuteReader())
                    while (r.Read()) s.Games.Add(new StoredGame(r.GetInt32(0), r.GetDouble(1), Str(r, 2), r.GetInt32(3)));
                var e = db.CreateCommand();
                e.CommandText = "SELECT name, count FROM events WHERE session_key = $key ORDER BY name";
                e.Parameters.AddWithValue("$key", s.Key);
                using (var r = e.ExecuteReader())
                    while (r.Read()) s.Events.Add((r.GetString(0), r.GetInt32(1)));
            }
            return list;
        }
    }

    public int Count()
    {
        lock (_lock)
        {
            using var db = Open();
            var q = db.CreateCommand();
            q.CommandText = "SELECT COUNT(*) FROM sessions";
            // SQLite returns the count as a long, hence the conversion instead of a cast to int.
            return Convert.ToInt32(q.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    /// <summary>
    /// The caller owns the returned connection and must dispose it.
    /// </summary>
    private SqliteConnection Open()
    {
        var db = new SqliteConnection(_connection);
        db.Open();
        return db;
    }

    private static void Run(SqliteConnection db, string sql)
    {
        using var command = db.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// A parameter needs DBNull, not a C# null, to store NULL. A value that is neither string nor
    /// null throws.
    /// </summary>
    private static object Text(JsonElement obj, string key) => obj.GetProperty(key).GetString() is { } s ? s : DBNull.Value;

    private static string Str(SqliteDataReader r, int i) => r.IsDBNull(i) ? "" : r.GetString(i);
}
