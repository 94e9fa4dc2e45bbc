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

    /// <summary>
    /// The scene in stages, each yielding the share of the build done so far, so that the loading screen's bar follows
    /// the real work when the scene is loaded in the background. <paramref name="adsDemo"/> adds the ad test buttons.
    /// </summary>
    public static IEnumerable<float> Build(World world, GameContent content, GameLaunchOptions options, bool adsDemo = false)
    {
        PlatformServices.UseDesktopFor(world);
        var kit = KitRoot.Build(world, online: options.Online);
        BuildAdsManager(world);
        var band = ChoosePlace(world, content, options);
        var place = Places.Get(band.Name);
        foreach (var _ in content.PlaceArt.Make(place, content, ArenaHalfMetres)) yield return 0.1f;
        var ground = BuildWorld(world, content, place, out var garageLighting);
        yield return 0.3f;
        place.BuildLive(world, content, ArenaHalfMetres);
        yield return 0.45f;
        BuildBossSpawner(world, content);
        var garageCamera = BuildGarage(world, content, place, garageLighting);
        var rig = BuildCameras(world);
        BuildFeel(world);
        yield return 0.6f;
        var views = BuildViews(world, rig.MiniMapTexture);
        yield return 0.85f;
        var shop = BuildShop(world, content, views.Shop, garageCamera);
        PlaceCaption.Build(views.Shop, band);
        var controller = BuildController(world, content, ground, rig, views, shop, garageCamera);
        var consent = BuildConsent(world, options, kit);
        BindViews(world, controller, views, shop, consent, options);
        if (adsDemo) AdsDemoPanel.Build(world);
        yield return 1f;
    }

    /// <summary>
    /// Where this scene's runs are played: the band of places.json that holds the stored level (the level the next run
    /// plays), or the place the launch names.
    /// </summary>
    private static Types.PlaceData ChoosePlace(World world, GameContent content, GameLaunchOptions options)
    {
        if (options.Place.Length > 0)
            return content.Data.Places.FirstOrDefault(p => p.Name == options.Place) ?? Places.Default with { Name = options.Place, Title = options.Place.ToUpperInvariant() };
        return Places.ForLevel(content.Data.Places, world.Settings.GetInt(LevelKey, 0));
    }
}
