/*
 * Covers the end of a lost run, from the crash to the buttons of the game-over view. The first
 * class builds a small RunScene, sends GameOver with a 1.2 s delay and steps game time to either
 * side of that delay, reading the stored money, scores and view texts. The second class plays the
 * real game scene and checks where the buttons sit and whether a pointer can reach them, before
 * and after the revive offer runs out. Scores are set by hand with scorePerSecond at 0 where exact
 * payouts matter.
 */
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Run;

public sealed class GameOverTests
{
    /// <summary>What the player's car does when its health runs out.</summary>
    private static void Crash(RunScene run)
    {
        // The scale is set before the message, so the 1.2 s delay runs in slow motion, as it does
        // after a real crash.
        run.World.Time.TimeScale = 0.35f;
        run.World.FindWithTag("GameController")!.SendMessage(nameof(GameController.GameOver), 1.2f);
    }

    [Fact]
    public void A_crash_pays_the_score_out_as_coins_and_shows_the_game_over_view_after_the_delay()
    {
        using var run = new RunScene();
        run.Settings.SetInt(StoredKeys.Money, 300);
        run.Settings.SetInt(StoredKeys.HighScore, 100);
        run.Build(c => c.scorePerSecond = 0).Start();
        var c = run.Controller;
        c.ChangeScore(120);

        Crash(run);
        Assert.True(c.isGameOver);
        Assert.False(c._leftRightCanvas!.ActiveSelf);
        // These effects come with the GameOver message itself: no frame has run since the crash.
        // The payout and the view have to wait for the delay.
        Assert.Equal(["0 LOSE"], run.KitGames);
        Assert.Equal("Failed1", run.Ads.Events[^1]);
        Assert.Equal(1, run.Settings.GetInt(StoredKeys.FailingCount));

        // crash ─ 1.2 s of game time (3.4 s real at 0.35) ─ view and payout ─ 0.6 s ─ restart button
        run.RunGameSeconds(1.1);
        // At 1.1 s the delay of 1.2 s is not over, so neither the view nor the money may have
        // changed. The next 0.1 s reaches it exactly.
        Assert.False(c.gameOverCanvas!.ActiveSelf);
        Assert.Equal(300, run.Settings.GetInt(StoredKeys.Money));
        run.RunGameSeconds(0.1);
        Assert.True(run.World.Time.RealTime > 3.4);
        Assert.True(c.gameOverCanvas.ActiveSelf);
        Assert.False(c.gameCanvas!.ActiveSelf);
        // The payout adds the score to the balance, 300 + 120 = 420, while CollectedMoney keeps
        // the balance from before it, 300.
        Assert.Equal(420, run.Settings.GetInt(StoredKeys.Money));
        Assert.Equal(300, run.Settings.GetInt(StoredKeys.CollectedMoney));
        Assert.Equal(120, run.Settings.GetInt(StoredKeys.ScoreInLevel));
        Assert.Equal("120", run.TextAt(run.GameOverCanvas, "Base/bg/YourScore/TextScore"));
        Assert.Equal("120", run.TextAt(run.GameOverCanvas, "Base/bg/HighScore/TextHighScore"));
        // The run's 120 beats the stored 100, so the view and the settings both take the new
        // value.
        Assert.Equal(120, run.Settings.GetInt(StoredKeys.HighScore));
        Assert.False(c.RestartButton!.ActiveSelf);

        run.RunGameSeconds(0.6);
        Assert.True(c.RestartButton.ActiveSelf);
    }

    [Fact]
    public void The_players_car_losing_its_health_ends_the_run_through_the_game_over_sequence()
    {
        using var run = new RunScene();
        run.Settings.SetInt(StoredKeys.Money, 10);
        run.Build(c => c.scorePerSecond = 0).Start();
        run.Frames(1);
        run.Controller.ChangeScore(25);

        // Goes through the car and not through Crash, so this test also covers the link from lost
        // health to GameOver and the slow motion it sets. One frame is run before the result is
        // read.
        run.Car.ChangeHealth(-1000f);
        run.Frames(1);
        Assert.True(run.Controller.isGameOver);
        Assert.Equal(GameController.SlowMotionScale, run.World.Time.TimeScale);
        Assert.Equal("Failed1", run.Ads.Events[^1]);
        // 1.25 s is just past the 1.2 s delay. The balance then holds 10 + 25 = 35.
        run.RunGameSeconds(1.25);
        Assert.True(run.Controller.gameOverCanvas!.ActiveSelf);
        Assert.Equal(35, run.Settings.GetInt(StoredKeys.Money));
    }

    [Fact]
    public void A_crash_with_no_score_leaves_the_balance_and_records_it()
    {
        using var run = new RunScene();
        run.Settings.SetInt(StoredKeys.Money, 75);
        // A score of 0 does not beat 9, so the view must go on showing 9.
        run.Settings.SetInt(StoredKeys.HighScore, 9);
        run.Build(c => c.scorePerSecond = 0).Start();
        Crash(run);
        run.RunGameSeconds(1.25);
        Assert.Equal(75, run.Settings.GetInt(StoredKeys.Money));
        Assert.Equal(75, run.Settings.GetInt(StoredKeys.CollectedMoney));
        Assert.Equal("0", run.TextAt(run.GameOverCanvas, "Base/bg/YourScore/TextScore"));
        Assert.Equal("9", run.TextAt(run.GameOverCanvas, "Base/bg/HighScore/TextHighScore"));
    }

    [Fact]
    public void The_view_compares_with_the_high_score_loaded_at_scene_start()
    {
        using var run = new RunScene();
        run.Settings.SetInt(StoredKeys.HighScore, 10);
        run.Build(c => c.scorePerSecond = 0).Start();
        run.Controller.ChangeScore(40);
        // Written after Start, so the controller still compares with the 10 it loaded. 40 beats 10
        // and is stored over the 500; a controller that read the setting again at the end would
        // keep 500.
        run.Settings.SetInt(StoredKeys.HighScore, 500);
        Crash(run);
        run.RunGameSeconds(1.25);
        Assert.Equal(40, run.Settings.GetInt(StoredKeys.HighScore));
        Assert.Equal("40", run.TextAt(run.GameOverCanvas, "Base/bg/HighScore/TextHighScore"));
    }

    [Fact]
    public void The_game_over_sound_plays_at_normal_pitch_on_the_tagged_source()
    {
        using var run = new RunScene();
        run.Build(c => c.soundGameOver = new AudioClip("Crash", new float[441])).Start();
        var source = run.Controller.soundSource!.GetComponent<AudioSource>()!;
        // Stands for a source left slowed down. The sound must start at pitch 1 all the same, so
        // the pitch has to be put back before it plays.
        source.Pitch = 0.5f;
        Crash(run);
        // 1.1 s is short of the delay and 1.1 + 0.15 = 1.25 s is past it, which ties the sound to
        // the view and not to the crash.
        run.RunGameSeconds(1.1);
        Assert.Null(run.Audio.Last("Crash"));
        run.RunGameSeconds(0.15);
        var played = run.Audio.Last("Crash")!;
        Assert.True(played.OneShot);
        Assert.Equal(1f, played.StartPitch);
    }

    [Fact]
    public void Counting_failures_goes_on_across_runs()
    {
        using var run = new RunScene();
        run.Settings.SetInt(StoredKeys.FailingCount, 6);
        run.Build().Start();
        Crash(run);
        // The stored 6 is raised to 7 before the event is named, and no time has to pass for it.
        Assert.Equal("Failed7", run.Ads.Events[^1]);
    }
}

/// <summary>
/// Uses the real scene because positions and overlaps come from its layout. GameStatics is made
/// before the host in each test, so it is disposed after it.
/// </summary>
public sealed class GameOverButtonsTests
{
    /// <summary>A run lost in the garage's first car, up to the game-over view with its revive offer and CONTINUE both shown.</summary>
    private static (Transform Panel, GameObject Revive, GameObject Restart) GameOver(TestHost host)
    {
        var c = Content.GameScene.Play(host);
        c.playerObject!.ChangeHealth(-1000f);
        var panel = c.gameOverCanvas!.Transform.Find("Base/bg")!;
        var revive = panel.Find("ReviveButton")!.GameObject;
        var restart = panel.Find("RestartButton")!.GameObject;
        // CONTINUE appears later than the view, while the revive offer lasts only a while, so the
        // wait is for the moment when both are up. Two more frames pass before positions are read.
        Assert.True(host.RunUntil(() => restart.ActiveSelf && revive.ActiveSelf, 10));
        host.Frames(2);
        return (panel, revive, restart);
    }

    [Fact]
    public void Continue_moves_to_the_middle_once_the_revive_offer_has_run_out()
    {
        using var statics = new Fakes.GameStatics();
        using var host = Content.GameScene.Open();
        var (panel, revive, restart) = GameOver(host);
        float panelCentre = panel.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center.X;
        // With the offer beside it, CONTINUE starts well to the right of the middle. Without this
        // check the later one could pass on a button that had never moved.
        Assert.True(Content.GameScene.Centre(restart.GetComponent<Button>()!).X > panelCentre + 50f);

        Assert.True(host.RunUntil(() => !revive.ActiveSelf, 20));
        host.Frames(2);
        Assert.Equal(panelCentre, Content.GameScene.Centre(restart.GetComponent<Button>()!).X, 1);
    }

    [Fact]
    public void Every_button_of_the_view_is_the_one_under_its_own_middle_while_the_offer_lasts_and_after()
    {
        using var statics = new Fakes.GameStatics();
        using var host = Content.GameScene.Open();
        var (panel, revive, _) = GameOver(host);
        AllReachable(host, panel);
        Assert.True(host.RunUntil(() => !revive.ActiveSelf, 20));
        host.Frames(2);
        AllReachable(host, panel);
    }

    // A button another one covers (MAIN MENU over WATCH REPLAY) cannot be clicked where it shows.
    private static void AllReachable(TestHost host, Transform panel)
    {
        // Hidden buttons are left out, so after the offer ends the revive button is no longer
        // tested.
        var shown = panel.GameObject.GetComponentsInChildren<Button>().Where(b => b.GameObject.ActiveInHierarchy).ToList();
        // Guards the loop below: were this button missing from the list, the overlap it is meant
        // to catch would go unnoticed.
        Assert.Contains(shown, b => b.GameObject.Name == "WatchReplayButton");
        foreach (var button in shown)
        {
            // The ray may land on a child of the button, such as its label, so the loop climbs the
            // parents until it meets the button. Running out of parents, or hitting nothing, means
            // something else lies on top or nothing can be clicked there.
            var hit = host.World.Ui.Raycast(Content.GameScene.Centre(button))?.Transform;
            while (hit is not null && hit != button.Transform) hit = hit.Parent;
            Assert.True(hit is not null, $"{button.GameObject.Name} is covered where it shows");
        }
    }
}
