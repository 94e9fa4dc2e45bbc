namespace Vorlane;

/// <summary>What the ads facade needs of the phone's ad and analytics services.</summary>
public interface IAdsService
{
    /// <summary>Reports an analytics event by name, without parameters.</summary>
    void LogEvent(string eventName);

    /// <summary>Asks for a full-screen ad; <paramref name="isExitAd"/> marks the one shown when the player leaves.</summary>
    void ShowAd(bool isExitAd);

    /// <summary>Asks for a rewarded video; <paramref name="callback"/> hears of the reward only if the player earns it.</summary>
    void ShowRewardedVideo(RewardedVideoListenrer callback);
}
