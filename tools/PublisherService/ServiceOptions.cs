namespace Vorlane.PublisherService;

/// <summary>Where the service listens and keeps its sessions.</summary>
public sealed record ServiceOptions
{
    public const string DefaultUrl = "http://127.0.0.1:5170";

    /// <summary>The address to listen on; loopback unless told otherwise.</summary>
    public string Url { get; init; } = DefaultUrl;

    /// <summary>The SQLite file of the received sessions.</summary>
    public string DatabasePath { get; init; } = "publisher-sessions.db";

    /// <summary>The text served to the consent dialog.</summary>
    public string ConsentText { get; init; } =
        "To make this game more fun for you we track how you play it, for example when you complete or fail a level. "
        + "We would also like to show you personalised ads, and we need your consent for that. Please make a choice.";

    /// <summary>Reads "--urls URL" and "--db FILE"; anything else is left to the host.</summary>
    public static ServiceOptions FromArgs(string[] args)
    {
        var options = new ServiceOptions();
        for (int i = 0; i + 1 < args.Length; i++)
        {
            if (args[i] == "--urls") options = options with { Url = args[++i] };
            else if (args[i] == "--db") options = options with { DatabasePath = args[++i] };
        }
        return options;
    }
}
