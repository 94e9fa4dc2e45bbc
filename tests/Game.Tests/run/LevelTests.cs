/*
 * Tests the progress bar and the end of a won level. Each ChangeScore call moves the bar one step
 * of 1 / endLimit, whatever its amount, and a call that finds the bar already full starts the
 * ending. The ending waits briefly, slows time, swaps sounds and camera, shows the level-up view
 * and later requests an interstitial. Times are in game seconds, so slow motion stretches the
 * later stages in real time.
 */
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Run;

public sealed class LevelTests
{
    /// <summary>
    /// Adding a rounded float step can fall just short of 1. With 40, the fortieth step of 0.025
    /// still leaves a gap, so a forty-first is needed, and the bar must then read exactly 1 rather
    /// than overshoot.
    /// </summary>
    [Theory]
    [InlineData(30f, 30)]
    [InlineData(40f, 41)]
    [InlineData(45f, 45)]
    [InlineData(50f, 51)]
    [InlineData(90f, 90)]
    [InlineData(100f, 101)]
    public void The_bar_fills_in_single_precision_steps_of_one_over_the_level_length(float endLimit, int steps)
    {
        using var run = new RunScene();
        run.Build(endLimit: endLimit).Start();
        var bar = run.Controller.progressBarFiller!;
        for (int i = 0; i < steps - 1; i++) run.Controller.ChangeScore(1);
        Assert.True(bar.FillAmount < 1f);
        run.Controller.ChangeScore(1);
        Assert.Equal(1f, bar.FillAmount);
    }

    [Theory]
    [InlineData(50)]
    [InlineData(0)]
    public void Every_score_change_moves_the_bar_one_step_whatever_its_amount(int amount)
    {
        using var run = new RunScene();
        run.Build(endLimit: 10f).Start();
        // With a length of 10 the step is 0.1 both for 50 points and for none.
        run.Controller.ChangeScore(amount);
        Assert.Equal(0.1f, run.Controller.progressBarFiller!.FillAmount);
        Assert.True(run.World.Log.Contains("MA::0.1"));
    }

    [Fact]
    public void A_full_bar_ends_the_level_on_the_next_point_with_slow_motion_and_the_level_up_view()
    {
        using var run = new RunScene();
        run.Build(c => c.failAnimationClip = new AnimationClip("Fail", 1f), endLimit: 30f).Start();
        GameController.bustedByPlayer = 6;
        var c = run.Controller;

        // 0 ─ 1 s first point ─ 30 s bar full ─ 31 s next point ─ +0.2 s slow motion ─ +1 s game time view ─ +1.5 s ad
        run.RunGameSeconds(30);
        // Thirty points fill the bar, but filling it does not end the level; that takes point 31.
        Assert.Equal(1f, c.progressBarFiller!.FillAmount);
        Assert.False(c.isGameOver);
        run.RunGameSeconds(1);
        Assert.Equal(31, c.score);
        // The ending has been triggered but is still in its 0.2 second wait, so time runs at full
        // speed.
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.Equal(["0 START"], run.KitGames);

        run.RunGameSeconds(0.2);
        Assert.True(c.isGameOver);
        Assert.Equal(GameController.SlowMotionScale, run.World.Time.TimeScale);
        Assert.Equal(["0 WIN"], run.KitGames);
        Assert.False(c._leftRightCanvas!.ActiveSelf);
        Assert.False(c.music!.ActiveSelf);
        Assert.True(c.levelupsound!.ActiveSelf);
        // The level-up camera is a clone parented to the car, hence the local position and angles.
        var view = run.Car.Transform.Find("LevelUpCamera(Clone)")!;
        Assert.True(MathX.ApproxEqual(new Vector3(-1.1f, 10f, 19.1f), view.LocalPosition));
        Assert.Equal(177.9f, view.LocalEulerAngles.Y, 2);
        Assert.False(c.LevelUpCanvas!.ActiveSelf);

        run.RunGameSeconds(1);
        Assert.True(c.LevelUpCanvas.ActiveSelf);
        Assert.Equal("50", run.TextAt(run.LevelUpCanvas, "Base/bg/Reward/TextReward"));
        Assert.Equal("6", run.TextAt(run.LevelUpCanvas, "Base/bg/Busted/TextBusted"));
        Assert.Equal("31", run.TextAt(run.LevelUpCanvas, "Base/bg/Time/TextTime"));
        // The next level is already stored, while the controller keeps the number of the level
        // just played, which also names the LevelUp0 event.
        Assert.Equal(1, run.Settings.GetInt(StoredKeys.Level));
        Assert.Equal(0, c.currentLevel);
        Assert.Equal(31, run.Settings.GetInt(StoredKeys.HighScore));
        Assert.Contains("LevelUp0", run.Ads.Events);
        Assert.Equal(0, run.InterstitialRequests);

        run.RunGameSeconds(1.5);
        Assert.Equal(1, run.InterstitialRequests);
        // The score has stood still since the level ended, although scoring by time was on.
        Assert.Equal(31, c.score);
    }

    [Fact]
    public void Two_points_inside_the_short_wait_end_the_level_only_once()
    {
        using var run = new RunScene();
        run.Build(c => c.scorePerSecond = 0, endLimit: 2f).Start();
        var c = run.Controller;
        // Two points fill a bar of length 2. The third and fourth both find it full with no time
        // passing between them, so either could start an ending.
        c.ChangeScore(1);
        c.ChangeScore(1);
        c.ChangeScore(1);
        c.ChangeScore(10);
        // Three seconds outlast the whole ending, which takes 0.2 + 1 + 1.5, so a second one would
        // have shown itself.
        run.RunGameSeconds(3);
        Assert.Single(run.Ads.Events, e => e.StartsWith("LevelUp", StringComparison.Ordinal));
        Assert.Single(run.Car.Transform.Children, t => t.GameObject.Name == "LevelUpCamera(Clone)");
    }
}
