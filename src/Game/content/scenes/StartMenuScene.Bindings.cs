using Vorlane.Engine;
using Vorlane.Types;

namespace Vorlane;

internal static partial class StartMenuScene
{
    private static void BuildDailyRewards(World world, GameTables data, DailyRewardsView view, GameObject tileTemplate, PlayerLevelManager levels, VrxShop shop, GameObject sound)
    {
        // The calendar and the window's logic live on an object of their own that is always on: the window's canvas
        // starts hidden, and what it holds would not wake before it is first shown.
        var obj = world.CreateObject("DailyRewards");
        var calendar = obj.AddComponent<DailyRewards>();
        foreach (var day in data.DailyRewards)
            calendar.rewards.Add(new DailyReward(day.Unit, day.Reward, day.Look == "car" ? DailyRewardsView.CarSprite : DailyRewardsView.CoinsSprite));
        var window = obj.AddComponent<DailyRewardsInterface>();
        window.canvas = view.Canvas;
        window.dailyRewardPrefab = tileTemplate;
        window.isDebug = world.Settings.GetInt(DebugRewardsKey, 0) == 1;
        window.panelDebug = view.DebugPanel;
        window.buttonAdvanceDay = view.DebugButtons[0];
        window.buttonAdvanceHour = view.DebugButtons[1];
        window.buttonReset = view.DebugButtons[2];
        window.buttonReloadScene = view.DebugButtons[3];
        window.panelReward = view.RewardPanel;
        window.panel = view.Panel;
        window.textReward = view.RewardText;
        window.buttonCloseReward = view.CloseRewardButton;
        window.imageReward = view.RewardImage;
        window.buttonClaim = view.ClaimButton;
        window.buttonCloseWindow = view.CloseWindowButton;
        window.textTimeDue = view.TimeDueText;
        window.dailyRewardsGroup = view.Scroll.Content!.GameObject;
        window.scrollRect = view.Scroll;
        window._playerlvlmanger = levels;
        window._vODShop = shop;
        var click = sound.AddComponent<AudioSource>();
        click.Clip = GameSounds.Click;
        window.buttonClickSound = click;
        var dialogue = sound.AddComponent<AudioSource>();
        dialogue.Clip = GameSounds.Unlock;
        window.dialogueClickSound = dialogue;
        obj.AddComponent<IntegrationDailyRewards>();
        // CLAIM, then the reward's GREAT!, then CLOSE: whichever of them is shown holds the keys, one Enter per step;
        // Escape closes the window (the reward's page first, BindExitKey).
        var keys = view.Canvas.GameObject.AddComponent<FocusScope>();
        keys.buttons = [view.ClaimButton.GameObject, view.CloseRewardButton.GameObject, view.CloseWindowButton.GameObject];
        keys.closeButton = view.CloseWindowButton;
    }

    /// <summary>int 0/1: the daily-rewards window shows its debug panel (clock moves, reset, reload).</summary>
    public const string DebugRewardsKey = "DebugDailyRewards";

    private static void Bind(World world, MainMenuView menu, RateUsView rateUs, TierDialogView tiers, DailyRewardsView daily, MainMenuHandler handler, PlayerLevelManager levels, GameObject music)
    {
        var loader = menu.PlayButton.GameObject.AddComponent<VrxLoadLevel>();
        loader.levelName = VrxLoadLevel.LoadingScene;
        loader.loadDelay = 0.25f;
        loader.soundLoad = GameSounds.ReadyGo;
        loader.soundSource = world.FindWithTag("Sound") ?? menu.Root;
        loader.loadOnClick = true;

        menu.FreeCoinsButton.AddListener(handler.ShowRewardedVideoAds);
        menu.FreeTag.AddComponent<ScaleUpDown>();
        menu.DailyButton.AddListener(() => daily.Canvas.GameObject.SetActive(true));
        DailyChallengeButton.Bind(world, menu);
        menu.MusicButton.GameObject.AddComponent<AudioControl>();
        menu.MusicButton.AddListener(menu.MusicButton.GetComponent<AudioControl>()!.ToggleMusic);
        menu.SoundButton.GameObject.AddComponent<AudioControl>();
        menu.SoundButton.AddListener(menu.SoundButton.GetComponent<AudioControl>()!.ToggleSound);
        menu.SettingsButton.AddListener(() => MenuHooks.OpenSettings(world));
        menu.QuitButton.AddListener(AdsUtility.showExitAd);
        for (int i = 0; i < menu.Badges.Length; i++)
        {
            int id = i;
            menu.Badges[i].AddListener(() =>
            {
                // A badge takes taps only once its tier is reached (the tier manager turns it on).
                if (menu.Badges[id].GetComponent<Image>()!.RaycastTarget) levels.openStatusDialog(id);
            });
        }
        foreach (var button in new[] { menu.PlayButton, menu.FreeCoinsButton, menu.DailyButton, menu.MusicButton, menu.SoundButton, menu.SettingsButton, menu.OptionsButton, menu.QuitButton })
        {
            var click = button.GameObject.AddComponent<VrxPlaySound>();
            click.sound = GameSounds.Click;
            click.playOnStart = false;
            click.playOnClick = true;
        }

        rateUs.RateButton.AddListener(handler.OpenRateUsLink);
        rateUs.NotNowButton.AddListener(handler.notNow);
        // Never also closes the dialog: the answer alone would leave it on screen.
        rateUs.NeverButton.AddListener(() =>
        {
            handler.NeverRate();
            handler.notNow();
        });
        for (int i = 0; i < tiers.CloseButtons.Length; i++)
        {
            var page = tiers.Pages[i];
            tiers.CloseButtons[i].AddListener(() =>
            {
                page.SetActive(false);
                tiers.Root.SetActive(false);
            });
            Focus(page, tiers.CloseButtons[i].GameObject);
        }

        var colors = menu.TitleBand.GameObject.AddComponent<AnimateColors>();
        colors.colorList.AddRange([Palette.SirenRed, Palette.SirenBlue]);
        colors.changeTime = 0.6f;
        colors.changeSpeed = 6f;

        BindExitKey(rateUs, tiers, daily);
        Focus(menu.Root, menu.PlayButton.GameObject);
        Focus(rateUs.Root, rateUs.NotNowButton.GameObject);
        world.CreateObject("MenuStart").AddComponent<MenuMusicOn>().music = music;
    }

    /// <summary>
    /// Escape closes the dialog in front, as its close or "no" button does (the settings panel and the daily window get
    /// theirs where they are made); with none,
    /// the title screen asks whether to quit (<see cref="MenuKeys"/>). The status dialog without a page keeps Escape.
    /// </summary>
    private static void BindExitKey(RateUsView rateUs, TierDialogView tiers, DailyRewardsView daily)
    {
        daily.RewardPanel.AddComponent<FocusScope>().closeButton = daily.CloseRewardButton;
        rateUs.Root.AddComponent<FocusScope>().closeButton = rateUs.NotNowButton;
        for (int i = 0; i < tiers.CloseButtons.Length; i++)
            tiers.Pages[i].AddComponent<FocusScope>().closeButton = tiers.CloseButtons[i];
        tiers.Root.AddComponent<FocusScope>();
    }

    /// <summary>
    /// Puts the selector on the view itself, so each page or dialog names its own starting button.
    /// </summary>
    private static void Focus(GameObject view, GameObject button) => view.AddComponent<VrxSelectButton>().selectedButton = button;
}
