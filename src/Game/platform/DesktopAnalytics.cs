using Vorlane.Engine;

namespace Vorlane;

/// <summary>The desktop's analytics log: the latest events are kept in memory and each is written as one line.</summary>
public sealed class DesktopAnalytics(EngineLog? log) : DesktopService(log, "Analytics: "), IAnalyticsSdk
{
    private readonly RecentItems<string> _events = new();

    /// <summary>The latest events logged, in order.</summary>
    public IReadOnlyList<string> Events => _events;

    public void LogEvent(string eventName)
    {
        _events.Add(eventName);
        Line("event " + eventName);
    }
}
