/*
 * Exercises the moves between the title, loading and game scenes, and what must survive or be
 * cleared on the way. VrxLoadLevel starts delayed loads, restarts and address opening; Loading
 * builds the game scene and hands over to it. Requests cross a scene change through stored
 * settings, while GameController is reached again through its static instance, which must be read
 * afresh after a load. Each test creates GameStatics before its host, so it is disposed last,
 * after the host has gone.
 */
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;
using Vorlane.Game.Tests.Meta;

namespace Vorlane.Game.Tests.Run;

public class LoadingTests
{
    [Fact]
    public void The_loading_bar_follows_the_game_scenes_build_and_the_game_takes_over_when_it_is_done()
    {
        using var statics = new GameStatics();
        using var host = MenuScene.Open();
        host.LoadScene(GameSetup.Loading);
        var loading = MenuScene.Find<Loading>(host);
        var fills = new List<float>();
        // The limit of 60 frames keeps a load that never finishes from hanging the test; the scene
        // check below then fails.
        while (host.World.Scenes.ActiveScene.Name == GameSetup.Loading && fills.Count < 60)
        {
            // The fill is sampled before the frame, so the list starts with the bar as the scene
            // opened it.
            fills.Add(loading.LoadingFiller!.FillAmount);
            host.Frame();
        }

        Assert.Equal(GameSetup.GamePlay, host.World.Scenes.ActiveScene.Name);
        // The bar rises with each stage built, never falls, and stops short of full only while the build is going.
        Assert.True(fills.Count >= 4, string.Join(", ", fills));
        for (int i = 1; i < fills.Count; i++) Assert.True(fills[i] >= fills[i - 1], string.Join(", ", fills));
        Assert.Contains(fills, f => f > 0f && f < 1f);
        Assert.NotNull(GameController._instance);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(0.35f)]
    public void A_restart_through_the_loading_scene_plays_at_full_speed_and_shows_one_interstitial(float timeScale)
    {
        using var statics = new GameStatics();
        using var host = MenuScene.Open();
        host.LoadScene(GameSetup.GamePlay);
        host.Frames(3);
        var loader = GameController._instance!.RestartButton!.GetComponent<VrxLoadLevel>()!;
        // Covers a restart with time stopped and one during slow motion; neither scale may carry
        // over into the new run.
        host.Time.TimeScale = timeScale;

        loader.RestartLevel();
        Assert.Equal(1f, host.Time.TimeScale);
        // The stored Yes carries the wish for an ad through both scene loads. The game scene uses
        // it up and writes No, so it works for one restart only.
        Assert.Equal("Yes", host.Settings.GetString(StoredKeys.ShowLevelRestartAd, ""));
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene.Name == GameSetup.Loading, 1));
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene.Name == GameSetup.GamePlay, 2));
        host.Frames(3);
        Assert.Single(host.Log.Entries, e => e.Text == "Ads are NOT Hidden");
        Assert.Equal("No", host.Settings.GetString(StoredKeys.ShowLevelRestartAd, ""));

        // The controller's own reload after a level end shows none.
        GameController._instance!.SettingStorePrefAndRestart();
        host.Frames(4);
        // The count is still one over the whole log, so the second reload added no ad.
        Assert.Single(host.Log.Entries, e => e.Text == "Ads are NOT Hidden");
    }

    [Fact]
    public void The_level_loader_loads_its_scene_after_its_delay_unless_the_scene_goes_first()
    {
        using var statics = new GameStatics();
        using var host = MenuScene.Open();
        var loader = host.Spawn("Loader").AddComponent<VrxLoadLevel>();
        loader.levelName = GameSetup.Loading;
        loader.LoadLevel();
        // The loader's own delay is left unset here and lies between 0.9 and about 1.1 seconds.
        host.RunSeconds(0.9);
        Assert.Equal(GameSetup.FirstScene, host.World.Scenes.ActiveScene.Name);
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene.Name == GameSetup.Loading, 0.2));

        // A pending load dies with its loader's scene.
        var late = host.Spawn("Late").AddComponent<VrxLoadLevel>();
        late.levelName = GameSetup.FirstScene;
        late.loadDelay = 5f;
        late.LoadLevel();
        // The loading scene moves on to the game well before the 5 seconds are up, and the loader
        // goes with it.
        Assert.True(host.RunUntil(() => host.World.Scenes.ActiveScene.Name == GameSetup.GamePlay, 2));
        // Runs past the moment the pending load was due; if it had survived, the title scene would
        // be active now.
        host.RunSeconds(5.5);
        Assert.Equal(GameSetup.GamePlay, host.World.Scenes.ActiveScene.Name);
    }

    [Theory]
    [InlineData("https://example.com/vorlane", true)]
    [InlineData("mailto:studio@example.com", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("", false)]
    [InlineData("javascript:alert(1)", false)]
    public void The_url_action_opens_only_web_and_mail_addresses(string url, bool opened)
    {
        using var statics = new GameStatics();
        using var host = new TestHost();
        var loader = host.Spawn("Loader").AddComponent<VrxLoadLevel>();
        loader.urlName = url;
        loader.loadDelay = 0.25f;
        loader.LoadURL();
        // LoadURL waits for loadDelay too, so the check comes just after 0.25 seconds.
        host.RunSeconds(0.3);
        // The cast needs a RecordingUrlOpener to be the installed service; any other opener fails
        // the test here.
        Assert.Equal(opened ? [url] : [], ((RecordingUrlOpener)PlatformServices.UrlOpener).Opened);
    }

    [Fact]
    public void The_pause_menus_main_menu_leaves_the_run_for_the_title_screen_at_full_speed()
    {
        using var statics = new GameStatics();
        using var host = MenuScene.Open();
        host.LoadScene(GameSetup.GamePlay);
        host.Frames(3);
        var controller = Content.GameScene.Play(host);
        // Pausing first gives the button something to undo: both the time scale and the audio
        // pause must be cleared on the way out.
        controller.Pause(true);

        host.World.Find("PauseCanvas/Base/bg/MainMenuButton")!.GetComponent<Button>()!.Click();
        host.Frame();

        Assert.Equal(GameSetup.FirstScene, host.World.Scenes.ActiveScene.Name);
        Assert.Equal(1f, host.Time.TimeScale);
        Assert.False(host.World.Audio.Paused);
    }

    [Fact]
    public void One_rate_us_owner_lives_on_across_every_menu_load()
    {
        using var statics = new GameStatics();
        using var host = MenuScene.Open();
        var owner = MenuScene.Find<RateUsLogic>(host);
        // Loading the title scene again must not leave a second owner beside the first one.
        for (int i = 0; i < 3; i++)
        {
            host.LoadScene(GameSetup.Loading);
            host.LoadScene(GameSetup.FirstScene);
        }
        // Inactive objects are included, so a duplicate that was merely switched off would also be
        // caught.
        Assert.Same(owner, Assert.Single(host.World.FindObjectsOfType<RateUsLogic>(includeInactive: true)));

        // Its "not now" closes the dialog tagged for it in whatever scene is loaded.
        var dialog = MenuScene.Find<MainMenuHandler>(host).rateUsDialog!;
        dialog.SetActive(true);
        // The owner dates from the first title scene and the dialog from the latest, so a
        // reference kept from the start would miss it.
        owner.notNow();
        Assert.False(dialog.ActiveSelf);
    }
}
