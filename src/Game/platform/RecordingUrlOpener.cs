using Vorlane.Engine;

namespace Vorlane;

/// <summary>Opens nothing: keeps the addresses it would have opened. Headless runs and tests use it.</summary>
public sealed class RecordingUrlOpener : IUrlOpener
{
    private readonly RecentItems<string> _opened = new();

    public IReadOnlyList<string> Opened => _opened;

    public bool Open(string url, EngineLog log)
    {
        if (!UrlOpenerRules.Allowed(url, log)) return false;
        _opened.Add(url);
        log.Info(UrlOpenerRules.Prefix + "opened " + url + " (recorded, not launched)");
        return true;
    }
}
