using Vorlane.Engine;
using Vorlane.Types;

namespace Vorlane;

/// <summary>
/// Builds the main menu "StartMenu", the first scene of the game: the title screen with its dialogs (rate us, the tier
/// descriptions, the daily rewards), the menu's music and click sounds, and the daily reminder.
/// </summary>
internal static partial class StartMenuScene
{
    public const string Name = "StartMenu";

    /// <summary>Hours until the daily reminder, re-armed at every start of the menu.</summary>
    public const int ReminderHours = 24;

    public const string ReminderText = "Your daily reward is ready. The police are still out there!";

    public static void Build(World world, GameContent content, GameObject tileTemplate, GameLaunchOptions options)
    {
        PlatformServices.UseDesktopFor(world);
        // The publisher kit starts with the first scene, so its privacy choice is asked on the title screen.
        var kit = KitRoot.Build(world, online: options.Online);
        // The ads come up with the first scene, and so does the consent choice they wait for.
        GamePlayScene.BuildAdsManager(world);
        var consent = GamePlayScene.BuildConsent(world, options, kit);
        var camera = world.CreateObject("MenuCamera").AddComponent<Camera>();
        camera.ClearColor = new Color(0.05f, 0.07f, 0.11f, 1f);
        var music = BuildMusic(world);
        var sound = world.CreateObject("Sound");
        sound.Tag = "Sound";
        sound.AddComponent<AudioSource>();

        var menu = MainMenuView.Build(world);
        var rateUs = RateUsView.Build(world);
        rateUs.Root.Tag = RateUsLogic.DialogTag;
        var tiers = TierDialogView.Build(world);
        var daily = DailyRewardsView.Build(world);
        var bonus = BonusView(world);
        var optionsView = OptionsView.Build(world);

        menu.Root.AddComponent<MenuKeys>().first = menu.PlayButton.GameObject;
        var handler = menu.Root.AddComponent<MainMenuHandler>();
        handler.coinText = menu.CoinText;
        handler.scoreText = menu.ScoreText;
        handler._particles = menu.CoinBurst;
        handler.unlockEffect = EventSounds.Payout;
        handler.rateUsDialog = rateUs.Root;
        menu.LevelText.Text = world.Settings.GetInt(StoredKeys.Level, 0).ToString(System.Globalization.CultureInfo.InvariantCulture);

        var levels = BuildTiers(world, content.Data, menu, tiers, bonus);
        var shop = HiddenShop(world, content);
        BuildDailyRewards(world, content.Data, daily, tileTemplate, levels, shop, sound);
        Bind(world, menu, rateUs, tiers, daily, handler, levels, music);
        menu.OptionsButton.AddListener(optionsView.Menu.Open);
        // Every other button of the menu clicks too; the daily window's three sound their own.
        var clicks = sound.AddComponent<UiClickSounds>();
        clicks.click = GameSounds.Click;
        clicks.skip.AddRange([daily.ClaimButton, daily.CloseRewardButton, daily.CloseWindowButton]);
        if (world.FindObjectOfType<RateUsLogic>(includeInactive: true) is null) world.CreateObject("RateUsLogic").AddComponent<RateUsLogic>();

        var reminder = world.CreateObject("DailyNotification").AddComponent<DailyNotification>();
        reminder.Hours = ReminderHours;
        reminder.MessageText = ReminderText;
        if (options.Autopilot) world.CreateObject("MenuAutopilot").AddComponent<MenuAutopilot>().Drive(menu, rateUs, daily, consent.AcceptButton);
    }

    private static GameObject BuildMusic(World world)
    {
        var music = world.CreateObject("Music");
        music.Tag = AudioControl.MusicTag;
        // First, so that a duplicate takes itself out before its source starts playing.
        music.AddComponent<VrxGlobalMusic>();
        var source = music.AddComponent<AudioSource>();
        source.Clip = GameSounds.Music;
        source.Loop = true;
        source.PlayOnAwake = true;
        source.IgnoreListenerPause = true;
        source.IgnoreListenerVolume = true;
        return music;
    }

    private static PlayerLevelManager BuildTiers(World world, GameTables data, MainMenuView menu, TierDialogView dialog, Canvas bonus)
    {
        var levels = menu.TierBar.GameObject.AddComponent<PlayerLevelManager>();
        levels._playerStatusbar = menu.TierBar.GameObject;
        levels._playerStatusbarFiller = menu.TierFill;
        var limits = data.PlayerTiers;
        if (limits.Count == PlayerTier.All.Length - 1)
        {
            levels.brownLimit = limits[0].Limit;
            levels.sliverLimit = limits[1].Limit;
            levels.goldLimit = limits[2].Limit;
            levels.paltiniumLimit = limits[3].Limit;
            levels.diamondLimit = limits[4].Limit;
        }
        else
        {
            world.Log.Warning($"StartMenu: {GameTables.PlayerTiersFile} has no tiers; every high score above 10 counts as the top tier.");
        }
        var badges = menu.Badges;
        levels.brown = badges[0].GetComponent<Image>();
        levels.sliver = badges[1].GetComponent<Image>();
        levels.gold = badges[2].GetComponent<Image>();
        levels.paltinium = badges[3].GetComponent<Image>();
        levels.diamond = badges[4].GetComponent<Image>();
        levels.coinsTextField = menu.CoinText;
        levels.coinsBonusAnimation = new AnimationClip("CoinsBonus", 1.2f);
        levels.animationCanvas = bonus;
        levels.playerStatusDialog = dialog.Root;
        dialog.Root.AddComponent<ShowPlayerStatusDialog>().dialogParent = dialog.Tiers;
        return levels;
    }

    /// <summary>The canvas of the bonus animation: a burst of coins over the screen while a bonus is counted in.</summary>
    private static Canvas BonusView(World world)
    {
        var root = UiKit.Canvas(world, "CoinsBonusCanvas", 60);
        var banner = UiKit.Image(root, "Banner", UiPlace.At(UiAnchor.Center, 0, 40, 560, 120), Palette.Panel, UiKit.Pill).GameObject;
        banner.AddComponent<ClearOfDialogs>();
        UiKit.Image(banner, "Coin", UiPlace.At(UiAnchor.Left, 24, 0, 80, 80), Palette.Gold, Sprite.Of(SpriteShape.Coin));
        UiKit.Label(banner, "Text", UiPlace.At(UiAnchor.Center, 40, 0, 420, 80), "BONUS COINS!", 52, Palette.Gold).ShrinkToFit = true;
        var animation = banner.AddComponent<Animation>();
        animation.Clip = new AnimationClip("CoinsBonus", 1.2f)
            .Add("", AnimatedProperty.Scale, new Keyframe(0f, 0.6f), new Keyframe(0.25f, 1.1f), new Keyframe(0.4f, 1f), new Keyframe(1.2f, 1f));
        root.SetActive(false);
        return root.GetComponent<Canvas>()!;
    }

    /// <summary>
    /// A shop that is never shown: the daily rewards unlock the next car through it. It knows the cars and, as the
    /// displayed one, the car the player last chose.
    /// </summary>
    private static VrxShop HiddenShop(World world, GameContent content)
    {
        var obj = world.CreateObject("RewardShop");
        obj.SetActive(false);
        var shop = obj.AddComponent<VrxShop>();
        foreach (var row in content.Data.ShopItems)
            shop.items.Add(new ShopItem { itemIcon = content.Template(row.Template), lockState = row.Unlocked ? 1 : 0, price = row.Price });
        shop.currentItem = Math.Clamp(world.Settings.GetInt(shop.currentPlayerprefs, 0), 0, shop.items.Count - 1);
        return shop;
    }
}
