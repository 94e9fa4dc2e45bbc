using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Builds the game scene "GamePlay": the arena with its ground, barriers and scenery; the garage where the shop shows its
/// cars; the camera rig and minimap; the run controller with the shop and the spawner; and every view of the run.
/// The garage opens as soon as the scene starts (see <see cref="ShopAutoOpen"/>).
/// </summary>
internal static partial class GamePlayScene
{
    public const string Name = "GamePlay";

    /// <summary>The game scene with a column of ad test buttons.</summary>
    public const string AdsDemoName = "AdsDemo";

    /// <summary>Half the width of the square arena inside the barriers, in metres.</summary>
    public const float ArenaHalfMetres = 130f;

    /// <summary>Where the shop shows its cars: a garage far outside the arena, beyond the fog.</summary>
    public static readonly Vector3 GaragePosition = new(0f, 0f, -700f);

    public static void Build(World world, GameContent content, GameLaunchOptions options, bool adsDemo = false)
    {
        PlatformServices.UseDesktopFor(world);
        KitRoot.Build(world);
        BuildAdsManager(world);
        var ground = BuildWorld(world, content);
        BuildStands(world, content);
        BuildBossSpawner(world, content);
        var garageCamera = BuildGarage(world);
        var rig = BuildCameras(world);
        var views = BuildViews(world, rig.MiniMapTexture);
        var shop = BuildShop(world, content, views.Shop, garageCamera);
        var controller = BuildController(world, content, ground, rig, views, shop, garageCamera);
        var consent = BuildConsent(world, options);
        BindViews(world, controller, views, shop, consent, options);
        if (adsDemo) AdsDemoPanel.Build(world);
    }
}
