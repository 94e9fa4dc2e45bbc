namespace Vorlane.Game.Tests.Fakes;

/// <summary>Records the analytics events the game logs.</summary>
public sealed class RecordingAds : IAnalyticsSdk
{
    public List<string> Events { get; } = new();

    public void LogEvent(string eventName) => Events.Add(eventName);
}
