using Quellix.Kitbase;
using Vorlane.Engine;
using Vorlane.Types;

namespace Vorlane;

internal static partial class GamePlayScene
{
    private const string MainMenuScene = "StartMenu";

    /// <summary>The revive offer loses this share of its fill per frame: about 7.7 s at 60 frames a second.</summary>
    private const float ReviveOfferDrainPerFrame = 0.005f;

    private sealed record Views(HudView Hud, ControlsView Controls, PauseView Pause, KeysView Keys, OptionsView Options, GameOverView GameOver,
        LevelUpView LevelUp, RateUsView RateUs, ShopView Shop, ReplayListView Runs);

    private static Views BuildViews(World world, RenderTexture miniMap) => new(
        HudView.Build(world, miniMap),
        ControlsView.Build(world),
        PauseView.Build(world, withMainMenu: world.Scenes.IndexOf(MainMenuScene) >= 0),
        KeysView.Build(world),
        OptionsView.Build(world),
        GameOverView.Build(world),
        LevelUpView.Build(world),
        RateUsView.Build(world),
        ShopView.Build(world),
        ReplayListView.Build(world));

    /// <summary>The shop on the garage canvas, selling the vehicles of shop-items.json in their order.</summary>
    private static VrxShop BuildShop(World world, GameContent content, ShopView view, GameObject garageCamera)
    {
        var shop = view.Root.AddComponent<VrxShop>();
        foreach (var row in content.Data.ShopItems)
            shop.items.Add(new ShopItem { itemIcon = content.Template(row.Template), lockState = row.Unlocked ? 1 : 0, price = row.Price });
        shop.moneyText = view.MoneyText;
        shop.priceText = view.PriceText;
        shop.highSoreText = view.HighScoreText;
        shop.buttonNextItem = view.NextButton;
        shop.buttonPrevItem = view.PrevButton;
        shop.buttonSelectItem = view.SelectButton;
        shop.shopCamera = garageCamera;
        view.Layout.camera = garageCamera.Transform;
        view.Layout.wideView = (garageCamera.Transform.Position, GarageLookAt);
        view.Layout.narrowView = (GaragePosition + new System.Numerics.Vector3(-2.6f, 3.6f, -11.5f), GaragePosition + new System.Numerics.Vector3(0f, -0.9f, 0f));
        shop.unlockEffect = content.Effects.Unlock;
        shop.refusedMessage = view.RefusedMessage;
        shop.refusedSound = GameSounds.Denied;
        view.Root.AddComponent<AudioSource>();
        shop.itemIconPosition = GaragePosition + new System.Numerics.Vector3(0f, 0.34f, 0f);
        shop.itemSpinSpeed = 40f;
        // The first car shown turns its front three-quarters to the player.
        shop.itemRotation = 215f;
        // The garage reads the arrows and Enter itself ("ARROWS to browse, ENTER to buy or play"), so while it is in front
        // the UI's own keyboard selection stays out of the way: no ring moves onto the arrow buttons, and Enter never
        // clicks a button the mouse touched last instead of playing or buying the car on show.
        view.Root.AddComponent<FocusScope>().Layer.Navigation = false;
        var caption = view.Root.AddComponent<ShopCaption>();
        caption.shop = shop;
        caption.nameText = view.NameText;
        caption.lockIcon = view.LockIcon;
        caption.selectBackground = view.SelectBackground;
        var stats = view.Root.AddComponent<ShopStatsCaption>();
        stats.shop = shop;
        (stats.speedText, stats.handlingText, stats.armourText, stats.rammingText) = (view.PlainStats[0], view.PlainStats[1], view.PlainStats[2], view.PlainStats[3]);
        return shop;
    }

    /// <summary>Connects the buttons of every view to the run controller, and the scene's own helpers.</summary>
    private static void BindViews(World world, GameController controller, Views views, VrxShop shop, ConsentView consent, GameLaunchOptions options)
    {
        views.Hud.PauseButton.AddListener(() => controller.Pause(true));
        views.Pause.ResumeButton.AddListener(controller.Unpause);
        views.Pause.RestartButton.AddListener(controller.RestartRun);
        views.Pause.GarageButton.AddListener(controller.Restart);
        views.Pause.ControlsButton.AddListener(controller.ToggleControls);
        views.Pause.MainMenuButton?.AddListener(controller.MainMenu);
        views.Pause.SettingsButton.AddListener(() => QXManager.instance?.settingManager?.Show());
        views.Keys.Rebinder.pauseCanvas = views.Pause.Root;
        views.Keys.Rebinder.returnSelection = views.Pause.KeysButton.GameObject;
        views.Pause.KeysButton.AddListener(views.Keys.Rebinder.Open);
        views.Options.Menu.returnCanvas = views.Pause.Root;
        views.Options.Menu.returnSelection = views.Pause.OptionsButton.GameObject;
        views.Pause.OptionsButton.AddListener(views.Options.Menu.Open);
        // A restart after a game over goes through the loading scene, and the next game shows one interstitial.
        var restartLoader = views.GameOver.RestartButton.AddComponent<VrxLoadLevel>();
        restartLoader.soundLoad = GameSounds.Click;
        restartLoader.soundSource = controller.GameObject;
        views.GameOver.RestartButton.GetComponent<Button>()!.AddListener(restartLoader.RestartLevel);
        var menuButton = MenuButton(views.GameOver.RestartButton, world);
        menuButton?.AddListener(controller.MainMenu);
        PlayPanelIn(views.Pause.Panel);
        // The rewarded outcomes, the rate-us answers and the level-up reload: the revive button passes itself.
        var revive = views.GameOver.ReviveButton;
        revive.AddListener(() => controller.RevivePlayer(revive.GameObject));
        views.LevelUp.DoubleCoinsButton.AddListener(controller.DoubleCoins);
        views.LevelUp.NextButton.AddListener(controller.SettingStorePrefAndRestart);
        views.RateUs.RateButton.AddListener(controller.RateUs);
        views.RateUs.NotNowButton.AddListener(controller.notNow);
        views.RateUs.NeverButton.AddListener(controller.NeverRate);
        var caption = views.Pause.ControlsButton.GameObject.AddComponent<SchemeSwitchCaption>();
        caption.gameController = controller;
        caption.caption = views.Pause.ControlsText;
        views.Hud.TutorialCaption.gameController = controller;
        views.Controls.TouchFeeder.gameController = controller;
        views.Controls.TapSteer.gameController = controller;
        views.Controls.Visibility.gameController = controller;

        Focus(views.Pause.Root, views.Pause.ResumeButton.GameObject);
        // The revive offer is the first thing the game-over view shows, and it only lasts a moment.
        Focus(revive.GameObject, revive.GameObject);
        Focus(views.GameOver.RestartButton, views.GameOver.RestartButton);
        Focus(views.LevelUp.Root, views.LevelUp.NextButton.GameObject);

        var bindings = world.CreateObject("SceneBindings");
        var pauseKey = bindings.AddComponent<PauseKey>();
        pauseKey.gameController = controller;
        var opener = bindings.AddComponent<ShopAutoOpen>();
        opener.shop = shop;
        opener.gameController = controller;
        var closer = bindings.AddComponent<GameOverViewCloser>();
        closer.gameController = controller;
        closer.gameOverCanvas = views.GameOver.Root;
        closer.restartButton = views.GameOver.RestartButton;
        if (world.Scenes.IndexOf(MainMenuScene) >= 0)
        {
            // Escape in the garage before a run goes back to the title screen, as BACK does.
            views.Shop.Root.GetComponent<FocusScope>()!.Layer.Back = () =>
            {
                if (controller is { gameStarted: false }) controller.MainMenu();
            };
            views.Shop.BackButton.AddListener(controller.MainMenu);
        }
        else views.Shop.BackButton.GameObject.SetActive(false);
        BindRuns(views, controller, shop, bindings);
        var offer = views.GameOver.Root.AddComponent<ReviveController>();
        offer.revivalButton = views.GameOver.ReviveCountdown;
        offer.revivalButtonObject = revive.GameObject;
        offer.speed = ReviveOfferDrainPerFrame;
        if (!options.Autopilot) return;
        var driver = bindings.AddComponent<Autopilot>();
        driver.gameController = controller;
        driver.shop = shop;
        driver.steers = !options.Idle;
        driver.restartButton = views.GameOver.RestartButton.GetComponent<Button>();
        driver.nextLevelButton = views.LevelUp.NextButton;
        driver.reviveButton = revive;
        driver.consentAccept = consent.AcceptButton;
        driver.doubleCoinsButton = views.LevelUp.DoubleCoinsButton;
        driver.menuButton = menuButton;
    }

    /// <summary>BEST RUNS in the garage: its button, its key, and the cars' names for the rows.</summary>
    private static void BindRuns(Views views, GameController controller, VrxShop shop, GameObject bindings)
    {
        var list = views.Runs.List;
        list.carNames = [.. shop.items.Select(item => (item.itemIcon?.Name ?? "").ToUpperInvariant())];
        views.Shop.RunsButton.AddListener(list.Open);
        var keys = bindings.AddComponent<ReplayListKeys>();
        keys.gameController = controller;
        keys.list = list;
        keys.garage = views.Shop.Root;
        keys.keyText = views.Shop.RunsKey;
    }

    /// <summary>
    /// The game-over view's way back to the main menu, revealed with the restart button (a child of it, above it); none when
    /// the game has no menu.
    /// </summary>
    private static Button? MenuButton(GameObject restartButton, World world)
    {
        if (world.Scenes.IndexOf(MainMenuScene) < 0) return null;
        return UiKit.Button(restartButton, "MenuButton", UiPlace.At(UiAnchor.Top, 0, 60, 220, 50), "MAIN MENU", Palette.PanelLight, 24);
    }

    /// <summary>The pause panel grows into place on real time, since the pause menu shows with the game stopped.</summary>
    private static void PlayPanelIn(GameObject panel)
    {
        var animation = panel.AddComponent<Animation>();
        animation.PlayAutomatically = false;
        animation.Clip = new AnimationClip("PauseIn", 0.25f).Add("", AnimatedProperty.Scale, new Keyframe(0f, 0.85f), new Keyframe(0.25f, 1f));
        panel.AddComponent<AnimateUI>().introAnimation = animation.Clip;
    }

    /// <summary>Enter and the gamepad act on <paramref name="button"/> whenever <paramref name="view"/> comes up.</summary>
    private static void Focus(GameObject view, GameObject button)
    {
        view.AddComponent<VrxSelectButton>().selectedButton = button;
        view.AddComponent<KeyRefocus>().button = button;
    }
}
