using Vorlane.Engine;

namespace Vorlane;

/// <summary>The one check every URL opener makes: absolute http, https or mailto addresses only.</summary>
public static class UrlOpenerRules
{
    public const string Prefix = "UrlOpener: ";

    /// <summary>True for an address the game may open; otherwise logs why not.</summary>
    public static bool Allowed(string? url, EngineLog log)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (Uri.TryCreate(url, UriKind.Absolute, out var uri) && uri.Scheme is "http" or "https" or "mailto")
            return true;
        log.Warning(Prefix + "refused to open '" + url + "': only http, https and mailto addresses are opened.");
        return false;
    }
}
