namespace Vorlane;

public sealed partial class GameController
{
    /// <summary>What the rewarded video being shown pays.</summary>
    public enum RewardedVideoType
    {
        /// <summary>Resume the run after a game over.</summary>
        revive = 0,

        /// <summary>Pay twice the current level's reward.</summary>
        doubleCoins = 1,
    }
}
