using Vorlane.Engine;

namespace Vorlane;

/// <summary>The desktop's analytics log: each event is kept in memory and written as one line.</summary>
public sealed class DesktopAnalytics(EngineLog? log) : DesktopService(log, "Analytics: "), IAnalyticsSdk
{
    private readonly List<string> _events = new();

    /// <summary>Every event logged so far, in order.</summary>
    public IReadOnlyList<string> Events => _events;

    public void LogEvent(string eventName)
    {
        _events.Add(eventName);
        Line("event " + eventName);
    }
}
