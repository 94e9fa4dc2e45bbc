using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

internal static partial class GamePlayScene
{
    /// <summary>Seconds from the scene's start to the first boss check, and between two: about one boss on the road at a time.</summary>
    private const float BossEverySeconds = 24f;

    /// <summary>Nearest and farthest distance from the player's car at which a boss lands, in metres.</summary>
    private static readonly Vector2 BossGapMetres = new(26f, 34f);

    private static void BuildBossSpawner(World world, GameContent content)
    {
        var spawner = world.CreateObject("BossSpawner").AddComponent<BossSpwaner>();
        spawner.spawnTime = BossEverySeconds;
        spawner.spawnGap = BossGapMetres;
        foreach (var boss in content.Bosses) spawner.spawnArray.Add(boss);
    }
}
