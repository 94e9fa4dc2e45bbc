namespace Vorlane.Game.Tests.Fakes;

/// <summary>Records what the game asks of the ad and analytics services.</summary>
public sealed class RecordingAds : IAdsService
{
    public List<string> Events { get; } = new();
    public List<bool> Interstitials { get; } = new();
    public List<RewardedVideoListenrer> RewardedRequests { get; } = new();

    public void LogEvent(string eventName) => Events.Add(eventName);
    public void ShowAd(bool isExitAd) => Interstitials.Add(isExitAd);
    public void ShowRewardedVideo(RewardedVideoListenrer callback) => RewardedRequests.Add(callback);
}
