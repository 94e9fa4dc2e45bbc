namespace Vorlane.Game.Tests.Run;

public sealed class PauseTests
{
    [Fact]
    public void Pause_stops_game_time_and_the_score_and_unpause_restores_full_speed()
    {
        using var run = new RunScene();
        run.Build().Start();
        var c = run.Controller;
        run.RunGameSeconds(2);

        c.Pause(true);
        Assert.True(c.isPaused);
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.True(c.pauseCanvas!.ActiveSelf);
        Assert.False(c.gameCanvas!.ActiveSelf);
        run.Host.RunSeconds(5);
        Assert.Equal(2, c.score);

        c.Unpause();
        Assert.False(c.isPaused);
        Assert.Equal(1f, run.World.Time.TimeScale);
        Assert.False(c.pauseCanvas.ActiveSelf);
        Assert.True(c.gameCanvas.ActiveSelf);
        run.RunGameSeconds(1);
        Assert.Equal(3, c.score);
    }

    [Fact]
    public void Pause_without_the_menu_only_stops_time()
    {
        using var run = new RunScene();
        run.Build().Start();
        run.Controller.Pause(false);
        Assert.Equal(0f, run.World.Time.TimeScale);
        Assert.False(run.Controller.pauseCanvas!.ActiveSelf);
        Assert.True(run.Controller.gameCanvas!.ActiveSelf);
    }

    [Fact]
    public void Unpause_in_slow_motion_goes_to_full_speed()
    {
        using var run = new RunScene();
        run.Build().Start();
        run.World.Time.TimeScale = 0.35f;
        run.Controller.Unpause();
        Assert.Equal(1f, run.World.Time.TimeScale);
    }
}
