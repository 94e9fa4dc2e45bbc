/*
 * Plays the controller's timed texts against game time in a RunScene, checking which labels are
 * active at chosen moments. The end-of-level warnings come from a schedule tied to the level's end
 * limit, while an evade message starts when the test calls ShowEvadeMessage. The last test repeats
 * evade messages and progress bar steps after a warm-up and measures the bytes allocated on the
 * current thread.
 */
namespace Vorlane.Game.Tests.Run;

public sealed class MessageTests
{
    [Fact]
    public void End_of_level_warnings_take_turns_and_hide_before_the_level_ends()
    {
        using var run = new RunScene();
        run.Build(endLimit: 10f).Start();
        var texts = run.Controller.gameOverText;
        // FindIndex gives the first active warning, or -1 when none is active, so a second one
        // shown at the same time would go unnoticed.
        int Shown() => texts.FindIndex(t => t.GameObject.ActiveSelf);
        run.Frames(1);
        Assert.Equal(-1, Shown());

        // The warnings start at endLimit − 6 = 4 s: texts 0..3 for 1 s each, text 4 for 1.5 s.
        run.RunGameSeconds(4.5);
        Assert.Equal(0, Shown());
        run.RunGameSeconds(2);
        Assert.Equal(2, Shown());
        run.RunGameSeconds(2);
        Assert.Equal(4, Shown());
        run.RunGameSeconds(1.1);
        Assert.Equal(-1, Shown());
    }

    [Fact]
    public void Overlapping_evade_messages_are_hidden_by_the_oldest_timer()
    {
        using var run = new RunScene();
        run.Build().Start();
        var texts = run.Controller.evadeText;
        bool AnyShown() => texts.Exists(t => t.GameObject.ActiveSelf);
        run.Frames(1);
        Assert.False(AnyShown());

        // evade ─ 0.6 s ─ evade ─ 0.4 s: the first timer hides the second message
        run.Controller.ShowEvadeMessage();
        Assert.Single(texts, t => t.GameObject.ActiveSelf);
        run.RunGameSeconds(0.6);
        run.Controller.ShowEvadeMessage();
        Assert.True(AnyShown());
        // RunGameSeconds rounds up to whole frames of 1/64 s: 0.6 s takes 39 frames and 0.375 s
        // takes 24, so the first timer stands at about 0.984 s here. The next 4 frames carry it
        // past 1 s.
        run.RunGameSeconds(0.375);
        Assert.True(AnyShown());
        run.RunGameSeconds(0.05);
        Assert.False(AnyShown());
    }

    [Fact]
    public void Evade_messages_and_the_level_bar_allocate_nothing_after_the_first()
    {
        using var run = new RunScene();
        run.Build();
        var c = run.Controller;
        // The fill starts from zero so the final log text is exact: one warm-up step and 12 loop
        // steps of 1/64 give 13/64 = 0.203125.
        c.progressBarFiller!.FillAmount = 0f;
        c.ShowEvadeMessage();
        c.UpdateProgres_Bar(1f / 64);
        run.RunGameSeconds(1.1);

        // A dodge every 0.25 s and a bar step with its log line each time, through the messages' own timers running out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 12; i++)
        {
            c.ShowEvadeMessage();
            c.UpdateProgres_Bar(1f / 64);
            run.Frames(16);
        }
        run.RunGameSeconds(1.1);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.DoesNotContain(c.evadeText, t => t.GameObject.ActiveSelf);
        Assert.True(run.World.Log.Contains("MA::0.203125"));
    }
}

