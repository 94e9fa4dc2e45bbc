namespace Vorlane.PublisherService;

/// <summary>The service's settings, bound from the configuration section "Publisher" (appsettings.json, Publisher__Db, --Publisher:Db=...).</summary>
public sealed class PublisherOptions
{
    public const string Section = "Publisher";

    /// <summary>Where the service listens when neither --urls nor ASPNETCORE_URLS names an address: loopback only.</summary>
    public const string DefaultUrl = "http://127.0.0.1:5170";

    /// <summary>The SQLite file of the received sessions; empty: the user's data folder (see <see cref="DefaultDatabasePath"/>).</summary>
    public string Db { get; set; } = "";

    /// <summary>An Npgsql connection string; when set, the sessions go to PostgreSQL instead of SQLite.</summary>
    public string Postgres { get; set; } = "";

    /// <summary>How many batches PostgreSQL is given at once (each writer commits its own batches on a connection of its own).</summary>
    public int PostgresWriters { get; set; } = 4;

    /// <summary>PostgreSQL keeps this many days of sessions (today included) and drops older day partitions; 0 keeps every day.</summary>
    public int KeepDays { get; set; }

    /// <summary>Most sessions one commit holds; a commit takes whatever has queued up to this.</summary>
    public int MaxBatch { get; set; } = 512;

    /// <summary>Sessions waiting for their commit; past this a post waits for room, so a flood slows down instead of filling memory.</summary>
    public int QueueCapacity { get; set; } = 8192;

    /// <summary>Most event names one session may carry.</summary>
    public int MaxEventNames { get; set; } = 256;

    /// <summary>Most games one session may carry.</summary>
    public int MaxGames { get; set; } = 512;

    /// <summary>Sessions on one page of the list.</summary>
    public int PageSize { get; set; } = 100;

    /// <summary>The shipped game configuration whose values the settings answer holds; empty: the copy beside the service.</summary>
    public string GameConfig { get; set; } = "";

    /// <summary>The text served to the consent dialog.</summary>
    public string ConsentText { get; set; } =
        "To make this game more fun for you we track how you play it, for example when you complete or fail a level. "
        + "We would also like to show you personalised ads, and we need your consent for that. Please make a choice.";

    /// <summary>$XDG_DATA_HOME/vorlane-publisher/publisher.db, else ~/.local/share/vorlane-publisher/publisher.db (the folder is created).</summary>
    public static string DefaultDatabasePath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        var folder = Path.Combine(root, "vorlane-publisher");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, "publisher.db");
    }
}
