using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

internal static partial class GamePlayScene
{
    /// <summary>Seconds from the scene's start to the first boss check, and between two: about one boss on the road at a time.</summary>
    private const float BossEverySeconds = 24f;

    /// <summary>Seconds between a boss's warning and its landing.</summary>
    private const float BossWarningSeconds = 3f;

    /// <summary>Nearest and farthest distance from the player's car at which a boss lands, in metres.</summary>
    private static readonly Vector2 BossGapMetres = new(26f, 34f);

    private static void BuildBossSpawner(World world, GameContent content)
    {
        var obj = world.CreateObject("BossSpawner");
        var spawner = obj.AddComponent<BossSpwaner>();
        spawner.spawnTime = BossEverySeconds;
        spawner.spawnGap = BossGapMetres;
        foreach (var boss in content.Bosses) spawner.spawnArray.Add(boss);

        var view = BossHudView.Build(world);
        obj.AddComponent<AudioSource>();
        var announcer = obj.AddComponent<BossAnnouncer>();
        announcer.spawner = spawner;
        announcer.warningSeconds = BossWarningSeconds;
        announcer.banner = view.Banner;
        announcer.bannerName = view.BannerName;
        announcer.healthPanel = view.HealthPanel;
        announcer.healthFill = view.HealthFill;
        announcer.healthName = view.HealthName;
        announcer.warningSound = BossSounds.Warning;
    }
}
