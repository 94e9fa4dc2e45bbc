/*
 * Checks the state the controller takes on at scene start from stored settings, static fields and
 * values set on it in the scene. Each test writes its settings or statics first and then calls
 * Build, because the controller reads them as it starts. Building twice on one RunScene keeps the
 * same settings store, which shows that a flag acts once and is then reset.
 */
using Vorlane.Engine;
using Vorlane.Types;

namespace Vorlane.Game.Tests.Run;

public sealed class SceneStartTests
{
    [Fact]
    public void Scene_start_plays_at_full_speed_hides_the_views_and_reports_once()
    {
        using var run = new RunScene();
        // A slow-motion scale left over from earlier play; scene start has to put it back to 1, or
        // the new scene would run at about a third of full speed.
        run.World.Time.TimeScale = 0.35f;
        run.Settings.SetInt(StoredKeys.HighScore, 77);
        run.Settings.SetInt(StoredKeys.Level, 1);
        run.Build();
        var c = run.Controller;

        Assert.Same(c, GameController._instance);
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.Equal(["GameControllerInitailized"], run.Ads.Events);
        Assert.Equal(0, run.InterstitialRequests);
        Assert.True(c.music!.ActiveSelf);
        Assert.False(c.gameCanvas!.ActiveSelf);
        Assert.False(c.gameOverCanvas!.ActiveSelf);
        Assert.False(c.LevelUpCanvas!.ActiveSelf);
        Assert.False(c.pauseCanvas!.ActiveSelf);
        Assert.Equal("0", c.scoreText!.GetComponent<Label>()!.Text);
        Assert.Equal(77, c.highScore);
        Assert.Equal(1, c.currentLevel);
        Assert.Same(c.GameObject, c.soundSource);
        Assert.NotNull(c.groundMaterial);
        Assert.False(c.gameStarted);
    }

    /// <summary>
    /// A missing value counts as 1, which is touch. Both 0 and 2 give the tap buttons, but 2
    /// matches neither icon, so the switch button keeps the sprite it had in the scene.
    /// </summary>
    [Theory]
    [InlineData(null, true, "touch")]
    [InlineData(1, true, "touch")]
    [InlineData(0, false, "buttons")]
    [InlineData(2, false, "as the scene set it")]
    public void Stored_scheme_picks_the_steering_controls_and_the_switch_icon(int? stored, bool touch, string icon)
    {
        using var run = new RunScene();
        if (stored is { } v) run.Settings.SetInt(StoredKeys.TouchControls, v);
        // A sprite that is neither the touch nor the button icon, so an untouched switch button
        // can be told from one that was set.
        var sceneIcon = Sprite.Of(SpriteShape.Gear);
        run.Build(c => c.buttonSprite!.Sprite = sceneIcon);
        var controller = run.Controller;

        Assert.Equal(touch, controller._touchControl);
        Assert.Equal(touch, controller._simpleTouchController!.GameObject.ActiveSelf);
        Assert.Equal(!touch, controller.tapControls!.ActiveSelf);
        var expected = icon switch { "touch" => run.TouchIcon, "buttons" => run.ButtonIcon, _ => sceneIcon };
        Assert.Same(expected, controller.buttonSprite!.Sprite);
    }

    [Fact]
    public void Restart_ad_flag_gives_one_interstitial_on_the_first_scene_start_only()
    {
        using var run = new RunScene();
        run.Settings.SetString(StoredKeys.ShowLevelRestartAd, StoredKeys.Yes);
        run.Build();
        Assert.Equal(1, run.InterstitialRequests);
        // The flag is set back to "No" as it is used, which is why the second build below requests
        // no further ad and the count stays at 1.
        Assert.Equal(StoredKeys.No, run.Settings.GetString(StoredKeys.ShowLevelRestartAd));

        run.Build();
        Assert.Equal(1, run.InterstitialRequests);
    }

    [Fact]
    public void Coming_from_level_up_opens_the_shop_once()
    {
        using var run = new RunScene();
        run.Settings.SetString(StoredKeys.ComingFromLevelUp, StoredKeys.Yes);
        run.Build();
        Assert.True(run.Controller.ShopCanvas!.ActiveSelf);
        Assert.True(run.Controller._shopCamera!.ActiveSelf);
        Assert.Equal(StoredKeys.No, run.Settings.GetString(StoredKeys.ComingFromLevelUp));

        // The first build has already reset the stored flag, so the same settings now leave the
        // shop closed.
        run.Build();
        Assert.False(run.Controller.ShopCanvas!.ActiveSelf);
    }

    [Fact]
    public void Clear_prefs_deletes_every_stored_setting_before_anything_is_read()
    {
        using var run = new RunScene();
        // Level 3 is stored so that reading it before the deletion would show up as currentLevel 3
        // instead of 0.
        run.Settings.SetInt(StoredKeys.Level, 3);
        run.Settings.SetInt("QX_PLAYER_GAME_COUNT", 9);
        run.Build(c => c.clearPrefs = true);
        Assert.Equal(0, run.Controller.currentLevel);
        Assert.False(run.Settings.HasKey("QX_PLAYER_GAME_COUNT"));
    }

    [Fact]
    public void Creation_resets_the_busted_count()
    {
        using var run = new RunScene();
        // The count is static and so outlives a scene; 12 plays the part of a previous run's
        // total.
        GameController.bustedByPlayer = 12;
        run.Build();
        Assert.Equal(0, GameController.bustedByPlayer);
    }

    /// <summary>
    /// The shop holds two items, so 0 and 1 are the valid indices. Stored values 7 and -1 fall
    /// outside, so item 0 is driven and a warning is logged, while currentVehicleNumber still keeps
    /// the stored number.
    /// </summary>
    [Theory]
    [InlineData(1, 1, false)]
    [InlineData(7, 0, true)]
    [InlineData(-1, 0, true)]
    public void Stored_vehicle_chooses_the_shop_item_to_drive(int stored, int expectedItem, bool warned)
    {
        using var run = new RunScene();
        run.Settings.SetInt(StoredKeys.CurrentCar, stored);
        GameObject[] templates = [];
        run.Build(c =>
        {
            templates = [c.playerObject!.GameObject, CarTemplate(c.World, "Second")];
            var shopObject = c.World.CreateObject("Shop");
            // The shop object is inactive throughout, so the controller must get its items through
            // shopMenu without the shop being open.
            shopObject.SetActive(false);
            var shop = shopObject.AddComponent<VrxShop>();
            foreach (var t in templates) shop.items.Add(new ShopItem { itemIcon = t, lockState = 1 });
            c.shopMenu = shop;
        });

        // At this point playerObject is the Car on the template itself, not one on a copy.
        Assert.Same(templates[expectedItem].GetComponent<Car>(), run.Controller.playerObject);
        Assert.Equal(stored, run.Controller.currentVehicleNumber);
        Assert.Equal(warned, run.World.Log.Contains("is not in the shop's 2 items"));
    }

    private static GameObject CarTemplate(World world, string name)
    {
        var template = world.CreateTemplate(name);
        template.AddComponent<Car>();
        world.CreateObject("Base", template.Transform);
        return template;
    }
}
