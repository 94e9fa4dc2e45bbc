/*
 * Opens the game scene and the title screen in several window sizes and languages and checks that
 * their parts stay inside the window and off each other. Each test makes its GameStatics first,
 * then a host whose window size and language are stored before the scene loads, and lets some
 * frames pass before it reads any ScreenRect. Open and OpenMenu do this setup for the two scenes,
 * while Inside and Apart hold the tolerances of the checks. Panels that start hidden are switched
 * on by the test and given at least one frame before they are measured.
 */
using Quellix.Kitbase;
using System.Numerics;
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Content;

/// <summary>Where the screens of the real game scene put their parts, in windows of 16:9, 4:3, 21:9 and tall narrow shapes.</summary>
public sealed class ScreenLayoutTests
{
    /// <summary>The languages the game ships tables for; the kit's data store keeps the choice under "LANGUAGE1".</summary>
    public static readonly string[] Languages = ["EN", "DE", "FR", "ES", "PT", "RU"];
    private const string LanguageKey = "LANGUAGE1";

    /// <summary>
    /// This field and Languages must stay above Windows: static initializers run in the order they
    /// are written, and Cases reads both. Below it they would still be null and Cases would throw.
    /// </summary>
    private static readonly (int Width, int Height)[] WindowSizes = [(1280, 720), (960, 720), (1680, 720), (640, 720), (640, 1000)];

    /// <summary>Every window size in every language the game ships: a longer word must not push a part out of its place.</summary>
    public static readonly TheoryData<int, int, string> Windows = Cases();

    /// <summary>
    /// Five sizes times six languages give 30 cases for every theory that uses Windows, and each
    /// case loads a scene of its own, so one more size adds six loads per theory.
    /// </summary>
    private static TheoryData<int, int, string> Cases()
    {
        var cases = new TheoryData<int, int, string>();
        foreach (var (width, height) in WindowSizes)
            foreach (var language in Languages)
                cases.Add(width, height, language);
        return cases;
    }

    /// <summary>
    /// The window size and language are in place before LoadScene, so the scene is built with them,
    /// and three frames pass before a caller measures anything. The caller owns the host and
    /// disposes it.
    /// </summary>
    private static TestHost Open(int width, int height, string language)
    {
        var host = new TestHost();
        host.World.Input.ScreenSize = new Vector2(width, height);
        host.Settings.SetString(LanguageKey, language);
        Fakes.ReturningPlayer.Register(host.World);
        host.LoadScene(GameSetup.GamePlay);
        host.Frames(3);
        return host;
    }

    /// <summary>
    /// The path is relative to root. The null-forgiving marks check nothing at run time, so a
    /// renamed or missing part ends the test with an exception instead of being skipped.
    /// </summary>
    private static UiRect Rect(GameObject root, string path) => root.Transform.Find(path)!.GetComponent<RectTransform>()!.ScreenRect;

    /// <summary>
    /// Allows half a pixel on each side for rounding: in a 1280 window a right edge at 1280.4
    /// passes and one at 1280.6 fails. Y grows downwards, so Bottom is checked against the height.
    /// </summary>
    private static void Inside(UiRect rect, int width, int height, string what) =>
        Assert.True(rect.X >= -0.5f && rect.Y >= -0.5f && rect.Right <= width + 0.5f && rect.Bottom <= height + 0.5f, $"{what} {rect} leaves the {width}x{height} window");

    /// <summary>
    /// Parts may touch. The shared area must stay under one square pixel, so an overlap of 0.4 by 2
    /// passes (0.8) and one of 0.5 by 3 fails (1.5).
    /// </summary>
    private static void Apart(UiRect a, UiRect b, string what)
    {
        var overlap = a.Intersect(b);
        Assert.True(overlap.Width * overlap.Height < 1f, $"{what} overlap: {a} and {b}");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_garage_keeps_its_title_panels_and_car_apart_in_every_window(int width, int height, string language)
    {
        using var statics = new GameStatics();
        using var host = Open(width, height, language);
        var shop = GameScene.Shop(host).GameObject;
        string[] parts = ["Top/Title", "Top/Subtitle", "Money", "Best", "Base/Stats", "PrevButton", "NextButton", "NameRow", "SelectButton", "Keys", "BackButton"];
        foreach (var part in parts) Inside(Rect(shop, part), width, height, part);
        // BackButton has to stay last in parts: the range drops the last entry so that the button
        // is not compared with itself.
        foreach (var part in parts[..^1]) Apart(Rect(shop, "BackButton"), Rect(shop, part), "BACK and " + part);
        var stats = Rect(shop, "Base/Stats");
        foreach (var line in new[] { "Top/Title", "Top/Subtitle" })
            foreach (var pill in new[] { "Money", "Best" })
                Apart(Rect(shop, line), Rect(shop, pill), line + " and " + pill);
        // The stats panel is compared with the controls and pills only; the car is held clear of
        // it further down.
        foreach (var part in new[] { "PrevButton", "NextButton", "NameRow", "SelectButton", "Money", "Best" })
            Apart(stats, Rect(shop, part), "stats and " + part);

        // The car on the turntable: its middle and both ends, as the garage camera shows them.
        var lens = host.World.FindObjectOfType<VrxShop>()!.shopCamera!.GetComponent<Camera>()!;
        var car = GameScene.Shop(host).currentIcon!.Transform;
        // Offsets from the car's position in world units. Ends along both X and Z are tried, so
        // the check does not depend on which of the two axes the car points along.
        foreach (var end in new[] { Vector3.Zero, new Vector3(2.2f, 0.6f, 0f), new Vector3(-2.2f, 0.6f, 0f), new Vector3(0f, 0.6f, 2.2f), new Vector3(0f, 0.6f, -2.2f) })
        {
            // The projection gets the same window size as the layout, so the point can be compared
            // with the ScreenRect of the stats panel.
            var p = lens.WorldToScreenPoint(car.Position + end, new Vector2(width, height));
            var point = new Vector2(p.X, p.Y);
            Assert.True(point.X > 0 && point.X < width && point.Y > 0 && point.Y < height, $"car point {point} off screen");
            Assert.False(stats.Contains(point), $"car point {point} under the stats panel {stats}");
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_level_complete_panel_leaves_the_filled_level_bar_in_view(int width, int height, string language)
    {
        using var statics = new GameStatics();
        using var host = Open(width, height, language);
        GameScene.Play(host);
        var controller = GameController._instance!;
        // The panel is switched on directly, without finishing a level, so the bars behind it are
        // whatever the fresh run shows. Only their places are tested, not how full the level bar
        // is.
        controller.LevelUpCanvas!.SetActive(true);
        host.Frame();
        var panel = Rect(controller.LevelUpCanvas, "Base/bg");
        Inside(panel, width, height, "level-complete panel");
        Apart(panel, Rect(controller.gameCanvas!, "LevelBar"), "panel and level bar");
        Apart(panel, Rect(controller.gameCanvas!, "HealthBar"), "panel and health bar");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_hud_keeps_its_counters_bars_and_minimap_apart_in_every_window(int width, int height, string language)
    {
        using var statics = new GameStatics();
        using var host = Open(width, height, language);
        GameScene.Play(host);
        var hud = GameController._instance!.gameCanvas!;
        // A parent must be listed before its children, because the pair check below only asks
        // whether the later part lies under the earlier one.
        string[] parts = ["HealthBar", "boostBar", "ScorePanel", "CoinsCounter", "PauseButton", "LevelBar", "LevelBar/CurrentLevelBadge", "LevelBar/NextLevelBadge", "MiniMapFrame"];
        foreach (var part in parts) Inside(Rect(hud, part), width, height, part);
        // Compares each pair once and skips a part with its own child: LevelBar against
        // LevelBar/NextLevelBadge is left out, since a badge may lie on its bar. The two badges
        // are still compared with each other and with the rest. Nine parts make 36 pairs, of which
        // two are skipped.
        for (int i = 0; i < parts.Length; i++)
            for (int j = i + 1; j < parts.Length; j++)
                if (!parts[j].StartsWith(parts[i] + "/")) Apart(Rect(hud, parts[i]), Rect(hud, parts[j]), parts[i] + " and " + parts[j]);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_tutorial_stays_clear_of_the_arrow_buttons_in_every_window(int width, int height, string language)
    {
        using var statics = new GameStatics();
        // Repeats the steps of Open because TouchControls, too, has to be stored before the scene
        // loads.
        using var host = new TestHost();
        host.World.Input.ScreenSize = new Vector2(width, height);
        host.Settings.SetString(LanguageKey, language);
        host.Settings.SetInt(StoredKeys.TouchControls, 0);
        Fakes.ReturningPlayer.Register(host.World);
        host.LoadScene(GameSetup.GamePlay);
        host.Frames(3);
        var tutorial = GameScene.Play(host).tutorialObject!.GetComponent<RectTransform>()!.ScreenRect;
        var tap = host.World.Find("ControlsCanvas/TapControls")!;
        Inside(tutorial, width, height, "tutorial");
        foreach (var button in new[] { "TurnLeft", "TurnRight" }) Apart(tutorial, Rect(tap, button), "tutorial and " + button);
    }

    [Fact]
    public void The_start_countdown_stands_over_the_car_clear_of_the_tutorial()
    {
        using var statics = new GameStatics();
        using var host = Open(1280, 720, "EN");
        // Only two frames follow the key press, since the countdown has to be still in the scene
        // when it is looked up.
        host.Press(Input.Submit);
        host.Frames(2);
        var countdown = host.World.FindObjectOfType<ReadyGoText>()!;
        var camera = host.World.MainView.Camera!;
        // The countdown stands in the world, not on a canvas, so its position is projected through
        // the main camera before it can be compared with the tutorial's rectangle.
        var text = camera.WorldToScreenPoint(countdown.Transform.Position, new Vector2(1280, 720));
        var tutorial = GameController._instance!.tutorialObject!.GetComponent<RectTransform>()!.ScreenRect;

        // Y grows downwards, so a smaller Y than the tutorial's means above its top edge. The test
        // covers the countdown's position, not the extent of its letters.
        Assert.True(text.X > 0 && text.X < 1280 && text.Y > 0 && text.Y < tutorial.Y, $"countdown at {text}, tutorial at {tutorial}");
    }

    [Fact]
    public void The_direction_pad_shows_only_while_the_mouse_steers_and_never_under_the_pause_menu()
    {
        using var statics = new GameStatics();
        using var host = Open(1280, 720, "EN");
        var controller = GameScene.Play(host);
        var area = host.World.Find("ControlsCanvas/TouchArea")!.Transform;
        var pad = area.Find("Pad")!.GameObject;
        var canvas = area.Parent!.GetComponent<Canvas>()!;
        Assert.False(pad.ActiveSelf);

        GameScene.Pointer(host, new Vector2(1000f, 360f), held: true);
        GameScene.Pointer(host, new Vector2(1000f, 360f), held: true);
        Assert.True(pad.ActiveSelf);
        GameScene.Pointer(host, new Vector2(1000f, 360f), held: false);
        // The pad may linger after the release; it has two seconds to go.
        host.RunSeconds(2);
        Assert.False(pad.ActiveSelf);

        controller.Pause(true);
        host.Frame();
        // The pause is read from the canvas and not from the pad: a disabled canvas draws nothing
        // under it, whatever the active state of its objects. The frame before each check lets the
        // canvas follow the change.
        Assert.False(canvas.Enabled);
        controller.Unpause();
        host.Frame();
        Assert.True(canvas.Enabled);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_pause_menu_and_the_options_and_keys_screens_fit_the_window_with_their_parts_apart(int width, int height, string language)
    {
        using var statics = new GameStatics();
        using var host = Open(width, height, language);
        // The options and keys screens may be inactive at this point, so the search has to include
        // inactive objects. The run is not started: the screens are measured straight after the
        // scene opens.
        var screens = new[]
        {
            GameController._instance!.pauseCanvas!,
            host.World.FindObjectOfType<OptionsMenu>(includeInactive: true)!.GameObject,
            host.World.FindObjectOfType<KeyRebinder>(includeInactive: true)!.GameObject,
        };
        // The screens are shown one at a time and hidden again at the end of each turn, so each is
        // laid out without the others.
        foreach (var canvas in screens)
        {
            string name = canvas.Name;
            canvas.SetActive(true);
            host.Frames(2);
            var panel = Rect(canvas, "Base/bg");
            Inside(panel, width, height, name);
            var buttons = canvas.GetComponentsInChildren<Button>().Select(b => (b.GameObject.Name, b.GetComponent<RectTransform>()!.ScreenRect)).ToList();
            Assert.NotEmpty(buttons);
            // Starting j after i compares each pair of buttons once and never a button with
            // itself.
            for (int i = 0; i < buttons.Count; i++)
            {
                Inside(buttons[i].ScreenRect, width, height, name + " " + buttons[i].Name);
                for (int j = i + 1; j < buttons.Count; j++) Apart(buttons[i].ScreenRect, buttons[j].ScreenRect, name + " " + buttons[i].Name + " and " + buttons[j].Name);
            }
            // The panel's own texts (a hint under the rows) stay clear of every button.
            var bg = canvas.Transform.Find("Base/bg")!;
            // Looks at direct children of the panel only. A label deeper down, such as the caption
            // on a button, lies on its button by design and would fail the check.
            for (int i = 0; i < bg.ChildCount; i++)
            {
                var child = bg.GetChild(i).GameObject;
                // The title is exempt from this check, as are children without a Label of their
                // own.
                if (child.GetComponent<Label>() is null || child.Name == "Title") continue;
                foreach (var (buttonName, rect) in buttons) Apart(child.GetComponent<RectTransform>()!.ScreenRect, rect, name + " " + child.Name + " and " + buttonName);
            }
            canvas.SetActive(false);
        }
    }

    /// <summary>
    /// The counterpart of Open for the title screen. Everything stored here goes in before Register
    /// and LoadScene, so the menu starts from it. Pass false for consentAnswered to leave the
    /// consent answer unset, as the test that measures ConsentDialog does. The caller disposes the
    /// host.
    /// </summary>
    private static TestHost OpenMenu(int width, int height, string language, bool consentAnswered = true)
    {
        var host = new TestHost();
        host.World.Input.ScreenSize = new Vector2(width, height);
        host.Settings.SetString(LanguageKey, language);
        host.Settings.SetInt(StoredKeys.IsfirsttimeReward, 1);
        if (consentAnswered) host.Settings.SetInt(Consent.ConsentKey, 2);
        GameSetup.Register(host.World, new GameLaunchOptions());
        host.LoadScene(GameSetup.FirstScene);
        host.Frames(3);
        return host;
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_title_screen_keeps_every_part_in_the_window_and_apart(int width, int height, string language)
    {
        using var statics = new GameStatics();
        using var host = OpenMenu(width, height, language);
        var menu = host.World.Find("MainMenuCanvas")!;
        var parts = new List<string> { "Coins", "HighScore", "Level", "MusicButton", "SoundButton", "SettingsButton", "OptionsButton", "QuitButton", "TitleBand", "Title", "Subtitle",
            "PlayButton", "FreeCoinsButton", "FreeCoinsButton/Tag", "DailyButton", "DailyChallengeButton", "TierCaption", "Keys" };
        // The captions come from the view's own list, so a tier added there is measured here
        // without a change to this test.
        parts.AddRange(MainMenuView.TierCaptions.Select(t => "PlayerStatusBar/" + t));
        // The second item of each tuple has no name because it comes from a call, hence Item2
        // below.
        var rects = parts.Select(p => (p, Rect(menu, p))).ToList();
        foreach (var (name, rect) in rects) Inside(rect, width, height, name);
        // The slash in the prefix matters: FreeCoinsButton/Tag is skipped against FreeCoinsButton,
        // but Title and TitleBand, which merely share their first letters, are still compared. As
        // in the list for the HUD, a parent has to come before its children.
        for (int i = 0; i < rects.Count; i++)
            for (int j = i + 1; j < rects.Count; j++)
                if (!rects[j].p.StartsWith(rects[i].p + "/", StringComparison.Ordinal))
                    Apart(rects[i].Item2, rects[j].Item2, rects[i].p + " and " + rects[j].p);
        // The bar is kept out of parts because its captions lie on it. It is compared with the
        // listed neighbours only.
        var bar = Rect(menu, "PlayerStatusBar");
        Inside(bar, width, height, "tier bar");
        foreach (var part in new[] { "FreeCoinsButton", "DailyButton", "DailyChallengeButton", "TierCaption", "Keys", "PlayButton", "OptionsButton", "QuitButton" }) Apart(bar, Rect(menu, part), "tier bar and " + part);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_title_screen_dialogs_fit_the_window_and_show_the_whole_week(int width, int height, string language)
    {
        using var statics = new GameStatics();
        using var host = OpenMenu(width, height, language);
        var daily = host.World.FindObjectOfType<DailyRewardsInterface>(includeInactive: true)!;
        var handler = host.World.FindObjectOfType<MainMenuHandler>(includeInactive: true)!;
        var tiers = host.World.FindObjectOfType<ShowPlayerStatusDialog>(includeInactive: true)!;
        // The dialogs are all switched on together. That does no harm here, as each is measured
        // against the window or its own scroll area and never against another dialog.
        daily.canvas!.GameObject.SetActive(true);
        handler.rateUsDialog!.SetActive(true);
        tiers.GameObject.SetActive(true);
        // The dialog's pages are children of dialogParent, and the same index is used again below
        // to measure the page switched on here.
        tiers.dialogParent!.Transform.GetChild(4).GameObject.SetActive(true);
        host.Frames(2);

        var week = daily.scrollRect!.GetComponent<RectTransform>()!.ScreenRect;
        Inside(Rect(daily.canvas.GameObject, "Base/bg"), width, height, "daily rewards");
        Inside(week, width, height, "the week");
        var group = daily.dailyRewardsGroup!.Transform;
        // One child per day. A missing day would otherwise go unnoticed, since the loop only
        // measures the children it finds.
        Assert.Equal(7, group.ChildCount);
        for (int i = 0; i < group.ChildCount; i++)
        {
            var rect = group.GetChild(i).GameObject.GetComponent<RectTransform>()!.ScreenRect;
            // Only the left and right edges are tested: a day that reaches past the sides of the
            // scroll area would be cut off there.
            Assert.True(rect.X >= week.X - 0.5f && rect.Right <= week.Right + 0.5f, $"day {i + 1} {rect} cut off by {week}");
        }
        Inside(Rect(handler.rateUsDialog, "Base/bg"), width, height, "rate us");
        var page = tiers.dialogParent.Transform.GetChild(4);
        for (int i = 0; i < page.ChildCount; i++)
            Inside(page.GetChild(i).GameObject.GetComponent<RectTransform>()!.ScreenRect, width, height, "tier dialog " + page.GetChild(i).GameObject.Name);
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_title_screen_dialogs_keep_their_type_readable_in_every_window(int width, int height, string language)
    {
        using var statics = new GameStatics();
        // The consent answer is left out so that ConsentDialog is in the scene to be found below.
        using var host = OpenMenu(width, height, language, consentAnswered: false);
        var kit = QXManager.instance!.Transform;
        // The order counts: the status dialog is picked out again as dialogs[2] to open its first
        // page, so a new entry belongs after it.
        var dialogs = new[]
        {
            host.World.FindObjectOfType<DailyRewardsInterface>(includeInactive: true)!.canvas!.GameObject,
            host.World.FindObjectOfType<MainMenuHandler>(includeInactive: true)!.rateUsDialog!,
            host.World.FindObjectOfType<ShowPlayerStatusDialog>(includeInactive: true)!.GameObject,
            kit.Find(KitRoot.SettingsCanvasName)!.GameObject,
            kit.Find(KitRoot.PrivacyCanvasName)!.GameObject,
            host.World.Find("ConsentDialog")!,
        };
        foreach (var dialog in dialogs) dialog.SetActive(true);
        dialogs[2].GetComponent<ShowPlayerStatusDialog>()!.dialogParent!.Transform.GetChild(0).GameObject.SetActive(true);
        // The exit dialog is not in the array because it is looked up only after Show has been
        // called; the loop below adds it by name.
        ExitDialogView.Show(host.World);
        host.Frames(2);

        foreach (var canvas in dialogs.Append(host.World.Find("ExitDialog")!).Select(d => d.GetComponent<Canvas>()!))
        {
            // Searches by name at any depth, so the panel may sit at a different path in each
            // dialog. First throws when a canvas has no bg, which fails the test.
            var panel = canvas.GameObject.GetComponentsInChildren<RectTransform>().First(r => r.GameObject.Name == "bg");
            Inside(panel.ScreenRect, width, height, canvas.GameObject.Name);
            // Type at no less than 85 % of its size in the 1280 x 720 window the dialogs are drawn for.
            Assert.True(canvas.ScaleFactor >= 0.85f, $"{canvas.GameObject.Name} drawn at {canvas.ScaleFactor:0.00} in {width}x{height}");
        }
    }
}
