namespace Vorlane;

/// <summary>The analytics SDK's event log, as the ads facade reaches it.</summary>
public interface IAnalyticsSdk
{
    /// <summary>Logs the event <paramref name="eventName"/> without parameters.</summary>
    void LogEvent(string eventName);
}
