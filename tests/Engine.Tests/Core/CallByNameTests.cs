/*
 * Exercises calling a behaviour's operations by name: at once through SendMessage, later through
 * Invoke and InvokeRepeating, and as a routine. The tests put a CallProbe on an object in a
 * TestHost world, make the call, step the clock in quarter-second frames where time matters, and
 * read what the probe stored. Disposing the host is part of the check, because a call without a
 * receiver makes Dispose throw unless ExpectLog announced it beforehand.
 */
namespace Vorlane.Engine.Tests.Core;

public class CallByNameTests
{
    /// <summary>
    /// A call due exactly at a frame's time fires in that frame: with a first delay and interval of
    /// 1 s, 1.00 s gives one ping, and 2.50 s gives those at 1 s and 2 s.
    /// </summary>
    [Theory]
    [InlineData(0.75, 0)]
    [InlineData(1.00, 1)]
    [InlineData(2.50, 2)]
    public void Repeating_call_fires_once_per_interval(double seconds, int expected)
    {
        using var host = new TestHost();
        var probe = host.Spawn("Probe").AddComponent<CallProbe>();
        probe.InvokeRepeating(nameof(CallProbe.Ping), 1f, 1f);
        host.RunSeconds(seconds, frameTime: 0.25f);
        Assert.Equal(expected, probe.Pings);
    }

    [Theory]
    [InlineData(1f, 1)]
    [InlineData(0.35f, 0)] // 2 s of real time are 0.7 s of game time
    [InlineData(0f, 0)]
    public void Delayed_call_runs_on_game_time(float timeScale, int expected)
    {
        using var host = new TestHost();
        var probe = host.Spawn("Probe").AddComponent<CallProbe>();
        host.Time.TimeScale = timeScale;
        probe.Invoke(nameof(CallProbe.Ping), 1.5f);
        host.RunSeconds(2, frameTime: 0.25f);
        Assert.Equal(expected, probe.Pings);
    }

    /// <summary>
    /// Both calls are queued before the destroy, so the test shows that destroying the object drops
    /// pending work. IsInvoking without a name covers both the single and the repeating call.
    /// </summary>
    [Fact]
    public void Delayed_call_on_destroyed_object_never_runs()
    {
        using var host = new TestHost();
        var probe = host.Spawn("Probe").AddComponent<CallProbe>();
        probe.Invoke(nameof(CallProbe.Ping), 0.5f);
        probe.InvokeRepeating(nameof(CallProbe.Ping), 0.5f, 0.25f);
        host.World.Destroy(probe.GameObject);
        host.RunSeconds(2, frameTime: 0.25f);

        Assert.Equal(0, probe.Pings);
        Assert.False(probe.IsInvoking());
    }

    [Fact]
    public void Cancelled_calls_do_not_run()
    {
        using var host = new TestHost();
        var probe = host.Spawn("Probe").AddComponent<CallProbe>();
        probe.InvokeRepeating(nameof(CallProbe.Ping), 0.25f, 0.25f);
        probe.Invoke(nameof(CallProbe.SetVolume), 0.5f);
        // Half a second covers the pings at 0.25 s and 0.5 s. The further second after the cancel
        // must leave the count at 2.
        host.RunSeconds(0.5, frameTime: 0.25f);
        probe.CancelInvoke(nameof(CallProbe.Ping));
        host.RunSeconds(1, frameTime: 0.25f);

        Assert.Equal(2, probe.Pings);
        Assert.False(probe.IsInvoking(nameof(CallProbe.Ping)));
    }

    [Fact]
    public void Call_by_name_reaches_every_component_with_that_operation_and_a_parameterless_one_ignores_the_argument()
    {
        using var host = new TestHost();
        var obj = host.Spawn("Target");
        var first = obj.AddComponent<CallProbe>();
        var second = obj.AddComponent<SecondPing>();

        // The 42 has no parameter to go to in either Ping, and must neither block the call nor log
        // a failure.
        obj.SendMessage(nameof(CallProbe.Ping), 42);

        Assert.Equal(1, first.Pings);
        Assert.Equal(1, second.Pings);
    }

    /// <summary>
    /// The halves tell this rounding from the .NET default of half to even, which would turn 2.5
    /// into 2 and -0.5 into 0. The last row shows that a float beyond the int range is held at
    /// int.MaxValue instead of wrapping.
    /// </summary>
    [Theory]
    [InlineData(10.0f, 10)]
    [InlineData(2.5f, 3)]
    [InlineData(-2.5f, -3)]
    [InlineData(2.49f, 2)]
    [InlineData(-0.5f, -1)]
    [InlineData(1e10f, int.MaxValue)]
    public void A_float_reaches_an_int_operation_rounded_half_away_from_zero(float argument, int expected)
    {
        using var host = new TestHost();
        var probe = host.Spawn("Target").AddComponent<CallProbe>();
        probe.SendMessage(nameof(CallProbe.ChangeScore), argument);
        Assert.Equal(expected, probe.LastAmount);
    }

    [Fact]
    public void An_int_reaches_a_float_operation_and_no_argument_gives_the_default()
    {
        using var host = new TestHost();
        var probe = host.Spawn("Target").AddComponent<CallProbe>();
        probe.SendMessage(nameof(CallProbe.SetVolume), 3);
        Assert.Equal(3f, probe.LastFloat);

        // A non-zero start value shows that the call really ran with 0; otherwise an operation
        // that was never reached would look the same.
        probe.LastAmount = 5;
        probe.SendMessage(nameof(CallProbe.ChangeScore));
        Assert.Equal(0, probe.LastAmount);
    }

    [Fact]
    public void An_argument_that_cannot_reach_the_operation_is_logged_and_skipped()
    {
        using var host = new TestHost();
        // The expectation has to be in place before the host is disposed. The text needs to be
        // only a part of the logged message.
        host.ExpectLog("cannot pass String");
        var probe = host.Spawn("Target").AddComponent<CallProbe>();
        probe.SendMessage(nameof(CallProbe.ChangeScore), "ten");

        Assert.Equal(0, probe.LastAmount);
        Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Error);
    }

    [Fact]
    public void A_failing_operation_is_logged_and_the_other_components_still_get_the_call()
    {
        using var host = new TestHost();
        host.ExpectLog("Call 'Explode' on 'Target' failed");
        var obj = host.Spawn("Target");
        // The throwing probe is added ahead of the Exploder, so the flag on the later component
        // shows that delivery goes on past the exception.
        obj.AddComponent<CallProbe>();
        var after = obj.AddComponent<Exploder>();
        obj.SendMessage(nameof(CallProbe.Explode));

        Assert.True(after.reached);
    }

    [Fact]
    public void A_routine_operation_called_by_name_starts_as_a_routine()
    {
        using var host = new TestHost();
        var probe = host.Spawn("Target").AddComponent<CallProbe>();
        // The routine runs to its first wait inside the call itself, so LastAmount is 3 before any
        // frame. The float 3 is also converted to the int parameter.
        probe.SendMessage(nameof(CallProbe.CountDown), 3f);
        Assert.Equal(3, probe.LastAmount);

        // One second of game time ends the first wait, and the loop stores 2. Starting by name
        // with 5 then stores 5 at once, again without a frame.
        host.RunSeconds(1, frameTime: 0.25f);
        Assert.Equal(2, probe.LastAmount);
        probe.StartCoroutine(nameof(CallProbe.CountDown), 5);
        Assert.Equal(5, probe.LastAmount);
    }

    /// <summary>
    /// Ping exists on the inactive object, so this differs from a missing receiver: no ExpectLog is
    /// needed for the host to dispose without throwing.
    /// </summary>
    [Fact]
    public void A_call_to_an_inactive_object_reaches_nothing()
    {
        using var host = new TestHost();
        var probe = host.Spawn("Target").AddComponent<CallProbe>();
        probe.GameObject.SetActive(false);
        probe.SendMessage(nameof(CallProbe.Ping));
        Assert.Equal(0, probe.Pings);
    }

    // A name no component has: what a renamed operation leaves behind in a call written as a string.
    [Theory]
    [InlineData("send", "has no receiver.")]
    [InlineData("delay", "has no receiver yet.")]
    [InlineData("repeat", "has no receiver yet.")]
    public void A_call_with_no_receiver_only_warns_in_play_but_fails_the_test_host(string how, string words)
    {
        // No using here: Dispose is expected to throw, and the test calls it itself to catch the
        // exception.
        var host = new TestHost();
        var probe = host.Spawn("Probe").AddComponent<CallProbe>();
        switch (how)
        {
            case "send": probe.SendMessage("Pong"); break;
            case "delay": probe.Invoke("Pong", 0.25f); break;
            case "repeat": probe.InvokeRepeating("Pong", 0.25f, 0.25f); break;
        }
        host.RunSeconds(1, frameTime: 0.25f);

        Assert.Contains(new LogEntry(LogLevel.Warning, "Call 'Pong' on 'Probe' " + words), host.Log.Entries);
        var failure = Assert.Throws<InvalidOperationException>(host.Dispose);
        Assert.Contains("Call 'Pong' on 'Probe' " + words, failure.Message);
    }

    /// <summary>
    /// The proof is that Dispose returns normally. The announced text covers the Pong warning,
    /// while the audio warning is not announced and still passes, so warnings in general do not
    /// fail a host.
    /// </summary>
    [Fact]
    public void A_test_that_means_a_call_to_reach_nothing_says_so_and_other_warnings_pass()
    {
        var host = new TestHost();
        var probe = host.Spawn("Probe").AddComponent<CallProbe>();
        host.ExpectLog("Call 'Pong'");
        probe.SendMessage("Pong");
        host.Log.Warning("Audio: no output device; playing silently.");

        host.Dispose();
    }

    /// <summary>
    /// Shares the operation name Explode with CallProbe, so one call by name reaches both
    /// components.
    /// </summary>
    private sealed class Exploder : Behaviour
    {
        public bool reached;

        public void Explode() => reached = true;
    }
}
