/*
 * Starts from balances, scores and counts close to the int limits, pushes them past through the
 * controller's messages or the settings, and reads the stored value back. A wrapped sum would come
 * out with the opposite sign, so equality with int.MaxValue or int.MinValue tells a held value
 * from a wrapped one.
 */
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Run;

/// <summary>Stored balances and counts held at the int range: a long run near the top must not turn into a debt.</summary>
public sealed class CounterLimitTests
{
    /// <summary>
    /// 2,147,483,600 is 47 below the top, so adding 1,000 must stop there. The second row stays in
    /// range and checks precision: floats near 2,000,000,000 lie 128 apart, so 2,000,000,100 comes
    /// out only if the sum is not made in float.
    /// </summary>
    [Theory]
    [InlineData(2_147_483_600, 1_000, int.MaxValue)]
    [InlineData(100, 2_000_000_000, 2_000_000_100)]
    [InlineData(1_000_000_000, 2_000_000_000, int.MaxValue)]
    [InlineData(-2_147_483_600, -1_000, int.MinValue)]
    public void Coin_pickups_stop_at_the_int_range(int balance, int pickup, int expected)
    {
        using var run = new RunScene();
        run.Settings.SetInt(StoredKeys.Money, balance);
        run.Build();
        run.World.FindWithTag("GameController")!.SendMessage(nameof(GameController.ChangeCoinsCount), (float)pickup);
        Assert.Equal(expected, run.Settings.GetInt(StoredKeys.Money));
    }

    [Fact]
    public void A_huge_score_stops_at_the_top_and_is_paid_out_without_wrapping()
    {
        using var run = new RunScene();
        run.Settings.SetInt(StoredKeys.Money, 2_147_483_600);
        run.Build(c => c.scorePerSecond = 0).Start();
        var controller = run.World.FindWithTag("GameController")!;
        // Two steps of 2e9 make 4e9, past the int range, although each fits on its own.
        controller.SendMessage(nameof(GameController.ChangeScore), 2e9f);
        controller.SendMessage(nameof(GameController.ChangeScore), 2e9f);
        Assert.Equal(int.MaxValue, run.Controller.score);
        Assert.Equal(int.MaxValue, run.Settings.GetInt(StoredKeys.BestScore));

        run.World.Time.TimeScale = 0.35f;
        controller.SendMessage(nameof(GameController.GameOver), 1.2f);
        run.RunGameSeconds(1.5);

        Assert.Equal(int.MaxValue, run.Settings.GetInt(StoredKeys.Money));
        Assert.Equal(int.MaxValue, run.Settings.GetInt(StoredKeys.HighScore));
    }

    [Fact]
    public void Counts_stop_at_the_top()
    {
        using var host = new TestHost();
        host.Settings.SetInt(StoredKeys.PlayingCount, int.MaxValue);
        Assert.Equal(int.MaxValue, host.Settings.Increment(StoredKeys.PlayingCount));
    }
}
