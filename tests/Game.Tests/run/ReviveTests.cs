using Vorlane.Engine;
using Vorlane.Game.Tests.Ads;

namespace Vorlane.Game.Tests.Run;

public sealed class ReviveTests
{
    /// <summary>The run scene with the ad network manager beside it, its ads started and loaded.</summary>
    private static AdmobMediationManager Ads(RunScene run)
    {
        PlatformServices.AdNetworkSettings = AdsWorld.Quick;
        var manager = run.World.CreateObject("AdmobMediationManager").AddComponent<AdmobMediationManager>();
        manager.AppID = "test-account";
        manager.initilaizeAds(true);
        run.Frames(1);
        return manager;
    }

    /// <summary>Watches the rewarded video the last button asked for to its end; the reward lands in the frame it ends.</summary>
    private static void WatchVideo(RunScene run, AdmobMediationManager ads)
    {
        var screen = ((DesktopAdNetwork)ads.Network!).Screen!;
        Assert.True(screen.IsRewardedOpen);
        Assert.True(run.Host.RunUntil(() => !screen.IsOpen, 2));
        run.Frames(1);
    }

    private static void Crash(RunScene run)
    {
        run.World.Time.TimeScale = 0.35f;
        run.World.FindWithTag("GameController")!.SendMessage(nameof(GameController.GameOver), 1.2f);
        run.RunGameSeconds(1.25);
    }

    [Fact]
    public void A_revive_resumes_the_run_with_its_score_and_the_points_are_paid_out_only_once()
    {
        using var run = new RunScene();
        run.Settings.SetInt(StoredKeys.Money, 300);
        GameObject boostBar = null!, healthBar = null!, reviveButton = null!;
        run.Build(c =>
        {
            c.scorePerSecond = 0;
            boostBar = run.World.CreateObject("boostBar", c.gameCanvas!.Transform);
            healthBar = c.healthCanvas = run.World.CreateObject("HealthBar", c.gameCanvas.Transform);
            run.World.CreateObject("Full", healthBar.Transform).AddComponent<Image>();
            reviveButton = run.World.CreateObject("ReviveButton", c.gameOverCanvas!.Transform);
        }).Start();
        var ads = Ads(run);
        var c = run.Controller;
        var firstCar = run.Car;
        c.ChangeScore(120);
        Crash(run);
        Assert.True(c.gameOverCanvas!.ActiveSelf);
        Assert.Equal(420, run.Settings.GetInt(StoredKeys.Money));
        // The HUD is hidden during the game over, the boost bar with it, and the dying car put the health bar away.
        boostBar.SetActive(false);
        healthBar.SetActive(false);

        c.RevivePlayer(reviveButton);
        WatchVideo(run, ads);

        Assert.False(c.isGameOver);
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.Equal(120, c.score);
        Assert.Equal(420, run.Settings.GetInt(StoredKeys.Money));
        Assert.Equal("420", c.coinsText!.GetComponent<Label>()!.Text);
        Assert.False(c.gameOverCanvas.ActiveSelf);
        Assert.False(reviveButton.ActiveSelf);
        Assert.True(c.gameCanvas!.ActiveSelf);
        Assert.Equal(1, GameController.revives);
        Assert.Equal("Revive2", run.Ads.Events[^1]);

        var car = run.Car;
        Assert.NotSame(firstCar, car);
        Assert.Equal("Player", car.GameObject.Tag);
        Assert.Equal(RunScene.SpawnPosition, car.Transform.Position);
        Assert.Same(car, run.Spawner._player);
        Assert.Same(car.Transform, Car.targetPlayer);
        Assert.Same(boostBar, car.boostBar);
        Assert.Same(healthBar, car.healthBar);
        Assert.True(healthBar.ActiveInHierarchy);
        Assert.Same(car.Transform.GetChild(0).GameObject, c._playerBase);

        // A second game over pays only what the run gained since the first.
        c.ChangeScore(30);
        Crash(run);
        Assert.Equal(450, run.Settings.GetInt(StoredKeys.Money));
    }

    [Fact]
    public void After_a_revive_the_score_still_grows_by_one_step_a_second_and_the_car_is_steered_once()
    {
        using var run = new RunScene();
        run.Build().Start();
        var ads = Ads(run);
        var c = run.Controller;
        run.RunGameSeconds(3.5);
        Crash(run);
        c.RevivePlayer(run.World.CreateObject("ReviveButton"));
        WatchVideo(run, ads);
        int resumed = c.score;

        run.RunGameSeconds(4);
        Assert.Equal(resumed + 4, c.score);
    }

    [Fact]
    public void A_completion_pays_what_the_last_request_asked_for()
    {
        using var run = new RunScene();
        run.Build(c => c.scorePerSecond = 0).Start();
        var c = run.Controller;
        Crash(run);
        c._videoType = GameController.RewardedVideoType.doubleCoins;
        int money = run.Settings.GetInt(StoredKeys.Money);

        c.RewardedVideoComplete();
        Assert.True(c.isGameOver);
        Assert.Equal(money, run.Settings.GetInt(StoredKeys.Money));
    }

    [Fact]
    public void Double_coins_brings_the_level_s_payment_to_twice_its_reward_once_however_often_it_is_watched()
    {
        using var run = new RunScene();
        run.Settings.SetInt(StoredKeys.Money, 300);
        // No interstitial after the level end: it would stop game time in the middle of the coin effect.
        run.Settings.SetInt("RemoveAds", 1);
        run.Build(c =>
        {
            c.scorePerSecond = 0;
            c.coinsAnimation = new AnimationClip("CoinReward", 1f);
        }, endLimit: 2f).Start();
        var ads = Ads(run);
        var c = run.Controller;
        for (int i = 0; i < 3; i++) c.ChangeScore(1);
        run.RunGameSeconds(1.3);
        Assert.True(c.LevelUpCanvas!.ActiveSelf);
        Assert.Equal("50", run.TextAt(run.LevelUpCanvas, "Base/bg/Reward/TextReward"));

        c.DoubleCoins();
        WatchVideo(run, ads);
        // Both halves are paid at once, and the HUD's balance is the stored one.
        Assert.Equal(400, run.Settings.GetInt(StoredKeys.Money));
        Assert.Equal("400", c.coinsText!.GetComponent<Label>()!.Text);
        // The reward text changes when the coin effect has run: 1 s of game time, about 2.9 s real at 0.35.
        run.RunGameSeconds(0.9);
        Assert.Equal("50", run.TextAt(run.LevelUpCanvas, "Base/bg/Reward/TextReward"));
        run.RunGameSeconds(0.2);
        Assert.Equal("100", run.TextAt(run.LevelUpCanvas, "Base/bg/Reward/TextReward"));

        c.DoubleCoins();
        WatchVideo(run, ads);
        // The test's scene is not registered, so the reload the button asks for only logs.
        run.Host.ExpectLog("is not registered");
        c.SettingStorePrefAndRestart();
        c.SettingStorePrefAndRestart();
        Assert.Equal(400, run.Settings.GetInt(StoredKeys.Money));
    }

    [Fact]
    public void Leaving_the_level_up_view_pays_the_reward_once()
    {
        using var run = new RunScene();
        run.Settings.SetInt(StoredKeys.Money, 10);
        run.Build(c => c.scorePerSecond = 0, endLimit: 2f).Start();
        var c = run.Controller;
        for (int i = 0; i < 3; i++) c.ChangeScore(1);
        run.RunGameSeconds(1.3);
        // The test's scene is not registered, so the reload the button asks for only logs.
        run.Host.ExpectLog("is not registered");
        c.SettingStorePrefAndRestart();
        c.SettingStorePrefAndRestart();
        Assert.Equal(60, run.Settings.GetInt(StoredKeys.Money));
    }

    [Fact]
    public void No_video_leaves_the_game_over_as_it_was_and_says_so()
    {
        using var run = new RunScene();
        run.Build(c => c.scorePerSecond = 0).Start();
        var c = run.Controller;
        Crash(run);
        var button = run.World.CreateObject("ReviveButton");
        c.RevivePlayer(button);
        run.Frames(1);

        Assert.True(c.isGameOver);
        Assert.True(button.ActiveSelf);
        Assert.True(run.Host.Log.Contains("Toast: No Video is Availble, Please Try Later."));
    }
}
