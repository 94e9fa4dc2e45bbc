using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// What the whole session has done, across the scene reloads that replace the run controller: runs started, levels
/// completed, the best run score, chasers busted and the coins won by play (game-over payouts, coin pickups, level
/// rewards; purchases are not taken off) and the interstitials shown. One per world, kept in memory only.
/// </summary>
public sealed class SessionTally : IWorldService<SessionTally>
{

    public int Runs { get; private set; }
    public int LevelsCompleted { get; private set; }
    public int BestScore { get; private set; }
    public int TotalBusted { get; private set; }
    public int CoinsEarned { get; private set; }

    /// <summary>Full-window interstitial ads shown.</summary>
    public int Interstitials { get; private set; }

    /// <summary>Revives taken in this world (a second world in the process, such as the rehearsal, keeps its own).</summary>
    public int Revives { get; private set; }

    /// <summary>Scenes loaded since the world started, the first one included.</summary>
    public int SceneLoads { get; private set; }

    /// <summary>The tally of <paramref name="world"/>, made empty the first time it is asked for.</summary>
    public static SessionTally Of(World world) => world.Services.Get<SessionTally>();

    static SessionTally IWorldService<SessionTally>.Create(World world) => new();

    internal void RunStarted() => Runs++;

    internal void Revived() => Revives++;

    internal void SceneLoaded() => SceneLoads++;

    internal void InterstitialShown() => Interstitials++;

    internal void LevelCompleted() => LevelsCompleted++;

    internal void Scored(int score)
    {
        if (score > BestScore) BestScore = score;
    }

    internal void Busted(int count) => TotalBusted += count;

    internal void CoinsWon(int amount)
    {
        if (amount > 0) CoinsEarned = (int)Math.Min(int.MaxValue, (long)CoinsEarned + amount);
    }
}
