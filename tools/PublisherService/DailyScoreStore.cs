/*
 * Stores scores in one SQLite table keyed by the recording's hash, and reads them back grouped by
 * day. The constructor creates the table and its index, so Add and Tops can rely on both. Each
 * call opens its own connection and closes it on return, while one lock keeps calls on the same
 * store from overlapping. Days and times are kept as text and sorted as text, so callers must pass
 * days as yyyy-MM-dd for the newest to come first.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Vorlane.PublisherService;

/// <summary>The daily challenge's verified scores in SQLite; a recording posted twice (same bytes) counts once.</summary>
public sealed class DailyScoreStore
{
    public const int TopCount = 20;

    private readonly string _connection;
    private readonly Lock _lock = new();

    public DailyScoreStore(string path)
    {
        // SQLite creates a missing file in this mode, but not a missing folder.
        _connection = new SqliteConnectionStringBuilder { DataSource = path, Mode = SqliteOpenMode.ReadWriteCreate }.ToString();
        using var db = Open();
        using var create = db.CreateCommand();
        create.CommandText = """
            CREATE TABLE IF NOT EXISTS daily_scores (
                recording_sha256 TEXT PRIMARY KEY, day TEXT NOT NULL, score INTEGER NOT NULL, received_utc TEXT NOT NULL);
            CREATE INDEX IF NOT EXISTS daily_scores_by_day ON daily_scores (day, score DESC);
            """;
        create.ExecuteNonQuery();
    }

    /// <summary>Keeps a verified score; false when the same recording was kept before.</summary>
    public bool Add(string sha256, string day, int score)
    {
        lock (_lock)
        {
            using var db = Open();
            using var insert = db.CreateCommand();
            // The values go in by position, in the table's column order. A hash already present
            // makes the insert a no-op, so the first entry keeps its received time.
            insert.CommandText = "INSERT OR IGNORE INTO daily_scores VALUES ($sha, $day, $score, $received)";
            insert.Parameters.AddWithValue("$sha", sha256);
            insert.Parameters.AddWithValue("$day", day);
            insert.Parameters.AddWithValue("$score", score);
            // Fixed width from year to second, so that text order is time order; Tops relies on
            // this to break ties.
            insert.Parameters.AddWithValue("$received", DateTime.UtcNow.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture));
            return insert.ExecuteNonQuery() == 1;
        }
    }

    /// <summary>The best <see cref="TopCount"/> scores of each of the latest <paramref name="days"/> days that have any, newest day first.</summary>
    public List<(string Day, List<(int Score, string ReceivedUtc)> Top)> Tops(int days)
    {
        var result = new List<(string, List<(int, string)>)>();
        lock (_lock)
        {
            using var db = Open();
            using var daysQuery = db.CreateCommand();
            // Only days with scores use up the limit: with scores on the 1st, 2nd and 5th, a limit
            // of 2 gives the 5th and the 2nd.
            daysQuery.CommandText = "SELECT DISTINCT day FROM daily_scores ORDER BY day DESC LIMIT $days";
            daysQuery.Parameters.AddWithValue("$days", days);
            var dayList = new List<string>();
            using (var r = daysQuery.ExecuteReader())
                while (r.Read()) dayList.Add(r.GetString(0));
            foreach (var day in dayList)
            {
                using var top = db.CreateCommand();
                // Equal scores are ranked by arrival, the earlier one first.
                top.CommandText = "SELECT score, received_utc FROM daily_scores WHERE day = $day ORDER BY score DESC, received_utc LIMIT $n";
                top.Parameters.AddWithValue("$day", day);
                top.Parameters.AddWithValue("$n", TopCount);
                var list = new List<(int, string)>();
                using (var r = top.ExecuteReader())
                    while (r.Read()) list.Add((r.GetInt32(0), r.GetString(1)));
                result.Add((day, list));
            }
        }
        return result;
    }

    /// <summary>
    /// The caller owns the open connection and must dispose of it.
    /// </summary>
    private SqliteConnection Open()
    {
        var db = new SqliteConnection(_connection);
        db.Open();
        return db;
    }
}
