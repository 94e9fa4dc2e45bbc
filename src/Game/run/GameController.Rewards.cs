namespace Vorlane;

public sealed partial class GameController
{
    /// <summary>
    /// The ad service's reward call. Revive and double coins are not wired to it yet, so an earned reward is only logged.
    /// </summary>
    public void RewardedVideoComplete() =>
        World.Log.Info($"GameController: rewarded video complete ({_videoType}); no reward is paid yet.");
}
