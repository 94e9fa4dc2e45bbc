namespace Vorlane;

/// <summary>A component that asked for a rewarded video and is told once per reward the player earns.</summary>
public interface RewardedVideoListenrer
{
    /// <summary>The player watched the video to the end; runs on the main thread.</summary>
    void RewardedVideoComplete();
}
