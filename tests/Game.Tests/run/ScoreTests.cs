/*
 * Checks how score, coins and health change on the controller of a small run scene. Each test
 * builds a RunScene, sets stored values or controller fields before Start where they matter, then
 * lets game time pass or calls the controller directly or by SendMessage, as a pickup would.
 * Results are read from the controller, its labels and the stored settings.
 */
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Run;

public sealed class ScoreTests
{
    /// <summary>
    /// Points fall at 1, 2 and 3 s, so 3.5 s gives 3. The first row is 63/64 of a second, exact in
    /// binary and just short of the first point.
    /// </summary>
    [Theory]
    [InlineData(0.984375, 0)]
    [InlineData(1.0, 1)]
    [InlineData(3.5, 3)]
    public void Score_grows_by_one_point_per_second_after_the_lead_in(double seconds, int expected)
    {
        using var run = new RunScene();
        run.Build().Start();
        run.RunGameSeconds(seconds);
        Assert.Equal(expected, run.Controller.score);
        Assert.Equal(expected.ToString(System.Globalization.CultureInfo.InvariantCulture), run.Controller.scoreText!.GetComponent<Label>()!.Text);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-2)]
    public void No_per_second_score_runs_when_its_rate_is_below_one(int rate)
    {
        using var run = new RunScene();
        run.Build(c => c.scorePerSecond = rate).Start();
        run.RunGameSeconds(3);
        Assert.Equal(0, run.Controller.score);
        // A score of 0 is not proof enough at rate 0, where a repeating call could run and add
        // nothing.
        Assert.False(run.Controller.IsInvoking(nameof(GameController.ScorePerSecond)));
    }

    [Fact]
    public void Without_a_lead_in_the_first_point_comes_at_once()
    {
        using var run = new RunScene();
        run.Build(c => c.startDelay = 0f).Start();
        run.Frames(1);
        Assert.Equal(1, run.Controller.score);
    }

    /// <summary>
    /// The halves tell the rounding apart: to even, the .NET default, 2.5 would give 2 and -2.5
    /// would give -2.
    /// </summary>
    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(-2.5f, -3)]
    [InlineData(100f, 100)]
    [InlineData(0.4f, 0)]
    public void A_pickup_amount_reaches_the_score_rounded_half_away_from_zero(float amount, int expected)
    {
        using var run = new RunScene();
        run.Build();
        // No frame is run, so no per-second point mixes in.
        run.World.FindWithTag("GameController")!.SendMessage(nameof(GameController.ChangeScore), amount);
        Assert.Equal(expected, run.Controller.score);
    }

    [Fact]
    public void Best_score_rises_during_the_run_while_the_high_score_waits_for_its_end()
    {
        using var run = new RunScene();
        run.Settings.SetInt(StoredKeys.BestScore, 2);
        run.Build().Start();
        run.Controller.ChangeScore(1);
        Assert.Equal(2, run.Settings.GetInt(StoredKeys.BestScore));
        // 1 + 4 = 5 passes the stored 2, while the single point before it did not.
        run.Controller.ChangeScore(4);
        Assert.Equal(5, run.Settings.GetInt(StoredKeys.BestScore));
        Assert.False(run.Settings.HasKey(StoredKeys.HighScore));
    }

    [Fact]
    public void Coins_change_the_stored_balance_and_the_counter_even_after_the_run()
    {
        using var run = new RunScene();
        run.Settings.SetInt(StoredKeys.Money, 40);
        run.Build().Start();
        var controller = run.World.FindWithTag("GameController")!;
        controller.SendMessage(nameof(GameController.ChangeCoinsCount), 10f);
        Assert.Equal(50, run.Settings.GetInt(StoredKeys.Money));

        run.Controller.isGameOver = true;
        // 50 - 80 = -30: the balance may go below zero, and the end of the run does not freeze
        // coins as it does the score.
        controller.SendMessage(nameof(GameController.ChangeCoinsCount), -80f);
        Assert.Equal(-30, run.Settings.GetInt(StoredKeys.Money));
        Assert.Equal(-30, run.Controller.coins);
        Assert.Equal("-30", run.Controller.coinsText!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void A_frozen_score_ignores_changes()
    {
        using var run = new RunScene();
        run.Build().Start();
        run.Controller.ChangeScore(7);
        run.Controller.isGameOver = true;
        float fill = run.Controller.progressBarFiller!.FillAmount;
        run.Controller.ChangeScore(5);
        Assert.Equal(7, run.Controller.score);
        Assert.Equal(fill, run.Controller.progressBarFiller.FillAmount);
    }

    [Fact]
    public void A_health_pickup_reaches_the_players_car()
    {
        using var run = new RunScene();
        run.Build().Start();
        run.Frames(1);
        var car = run.Car;
        car.health = 4f;
        // The message goes to the controller, which hands the amount on to its car: 4 + 3 = 7.
        run.World.FindWithTag("GameController")!.SendMessage(nameof(GameController.ChangeHealth), 3f);
        Assert.Equal(7f, car.health);
    }
}
