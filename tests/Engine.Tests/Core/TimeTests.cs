/*
 * Pins the frame clock and the fixed-step clock, both driven through TestHost with made-up frame
 * lengths so that the results do not depend on the machine.
 */
namespace Vorlane.Engine.Tests.Core;

public class TimeTests
{
    [Theory]
    [InlineData(0.25f, 1f, 0.25f)]
    [InlineData(0.25f, 0.5f, 0.125f)]
    [InlineData(0.25f, 0f, 0f)]
    [InlineData(2f, 1f, 1f / 3f)]      // a stall counts for a third of a second
    [InlineData(2f, 0.35f, 0.35f / 3f)]
    public void Frame_time_is_the_capped_real_time_times_the_time_scale(float realSeconds, float timeScale, float expected)
    {
        using var host = new TestHost();
        host.Time.TimeScale = timeScale;
        // With 2 s frames at scale 0.35, each frame counts 1/3 s real and about 0.1167 s of game
        // time; four frames give 1.3333 and 0.4667.
        host.Frames(4, realSeconds);

        Assert.Equal(expected, host.Time.DeltaTime, 6);
        Assert.Equal(MathF.Min(realSeconds, 1f / 3f), host.Time.UnscaledDeltaTime, 6);
        Assert.Equal(4 * expected, host.Time.GameTime, 5);
        Assert.Equal(4 * MathF.Min(realSeconds, 1f / 3f), host.Time.RealTime, 5);
    }

    // 4 s of real time in frames of 1/64 s: 200 fixed steps of 0.02 s at full speed.
    [Theory]
    [InlineData(1f, 200)]
    [InlineData(0.35f, 70)]
    [InlineData(0f, 0)]
    public void Fixed_steps_of_a_fiftieth_accumulate_on_game_time(float timeScale, int expectedSteps)
    {
        using var host = new TestHost();
        var probe = host.Spawn("Probe").AddComponent<StepProbe>();
        host.Time.TimeScale = timeScale;
        // At scale 0.35 the 4 s become 1.4 s of game time, and 1.4 / 0.02 is 70 steps.
        host.RunSeconds(4, frameTime: 1f / 64f);

        Assert.Equal(expectedSteps, probe.steps);
        // At scale 0 no step runs and the set stays empty, hence the guard. Otherwise DeltaTime
        // must read as the fixed step during FixedUpdate, not as the 1/64 s frame.
        if (expectedSteps > 0) Assert.Equal([0.02f], probe.deltas.Distinct());
    }

    [Fact]
    public void Negative_time_scale_is_refused()
    {
        using var host = new TestHost();
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Time.TimeScale = -1f);
    }

    private sealed class StepProbe : Behaviour
    {
        public int steps;
        public HashSet<float> deltas = new();

        protected internal override void FixedUpdate()
        {
            steps++;
            deltas.Add(Time.DeltaTime);
        }
    }
}
