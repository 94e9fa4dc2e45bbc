namespace Vorlane.PublisherService;

/// <summary>Where the service listens and keeps its sessions.</summary>
public sealed record ServiceOptions
{
    public const string DefaultUrl = "http://127.0.0.1:5170";

    /// <summary>The address to listen on; loopback unless told otherwise.</summary>
    public string Url { get; init; } = DefaultUrl;

    /// <summary>The SQLite file of the received sessions: in the user's data folder, never in the repository.</summary>
    public string DatabasePath { get; init; } = DefaultDatabasePath();

    /// <summary>
    /// The game's executable (or its Vorlane.dll) that replays posted daily recordings; null leaves scores unchecked, and
    /// then none are taken. Only ever from the service's own configuration.
    /// </summary>
    public string? GameExecutable { get; init; }

    /// <summary>The SQLite file of the verified daily scores; beside the sessions' file unless told otherwise.</summary>
    public string? DailyDatabasePath { get; init; }

    /// <summary>The text served to the consent dialog.</summary>
    public string ConsentText { get; init; } =
        "To make this game more fun for you we track how you play it, for example when you complete or fail a level. "
        + "We would also like to show you personalised ads, and we need your consent for that. Please make a choice.";

    /// <summary>$XDG_DATA_HOME/vorlane-publisher/sessions.db, else ~/.local/share/vorlane-publisher/sessions.db (created when missing).</summary>
    public static string DefaultDatabasePath()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        var root = !string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)
            ? xdg
            : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share");
        var folder = Path.Combine(root, "vorlane-publisher");
        Directory.CreateDirectory(folder);
        return Path.Combine(folder, "sessions.db");
    }

    /// <summary>Reads "--urls URL", "--db FILE" and "--game EXECUTABLE"; anything else is left to the host.</summary>
    public static ServiceOptions FromArgs(string[] args)
    {
        var options = new ServiceOptions();
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--urls") options = options with { Url = args[++i] };
            else if (args[i] == "--db") options = options with { DatabasePath = args[++i] };
            else if (args[i] == "--game") options = options with { GameExecutable = args[++i] };
        }
        return options;
    }
}
