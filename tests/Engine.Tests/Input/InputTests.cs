/*
 * Checks how input from several sources becomes the values gameplay reads: summed axes, held
 * buttons with one-frame edges, the smoothed keyboard axis and the pointer. Tests of plain reads
 * build an input object alone, while tests about frames run a TestHost. Most of those spawn a
 * Reader, whose Update records one entry per frame, and compare its lists with the expected
 * sequence. Input must therefore be set before the frame that should see it, because a change made
 * between two frames shows only in the next entry.
 */
namespace Vorlane.Engine.Tests.Input;

public class InputTests
{
    /// <summary>Writes down what gameplay would read of "Submit" and "Horizontal" in each frame's Update.</summary>
    private sealed class Reader : Behaviour
    {
        /// <summary>
        /// One entry per frame, so the index is the number of frames run since the Reader was
        /// spawned.
        /// </summary>
        public readonly List<(bool Held, bool Down, bool Up)> Submit = new();
        public readonly List<float> Smoothed = new(), Raw = new();

        protected internal override void Update()
        {
            var input = World.Input;
            Submit.Add((input.GetButton("Submit"), input.GetButtonDown("Submit"), input.GetButtonUp("Submit")));
            Smoothed.Add(input.GetAxis("Horizontal"));
            Raw.Add(input.GetAxisRaw("Horizontal"));
        }
    }

    [Theory]
    [InlineData(1f, 0.5f, 0f, 1f)]
    [InlineData(1f, -1f, 0f, 0f)]
    [InlineData(0f, 0.3f, 0.2f, 0.5f)]
    [InlineData(-0.8f, -0.7f, 0f, -1f)]
    public void An_axis_reads_the_clamped_sum_of_its_sources(float keyboard, float gamepad, float touch, float expected)
    {
        // No frame runs here: the raw sum is readable as soon as the sources are set. The first
        // row adds 1 + 0.5 to 1.5 and reads 1; the last adds -0.8 and -0.7 to -1.5 and reads -1.
        var input = new Engine.Input();
        input.SetAxis(InputSource.Keyboard, "Horizontal", keyboard);
        input.SetAxis(InputSource.Gamepad, "Horizontal", gamepad);
        input.SetAxis(InputSource.Touch, "Horizontal", touch);
        // Writing 0 without naming a source must not wipe what the named sources hold, or every
        // row would read differently below.
        input.SetAxis("Horizontal", 0f);

        Assert.Equal(expected, input.GetAxisRaw("Horizontal"), 5);
        // One source reads back as it was set, untouched by the sum or its clamp, so the
        // comparison needs no tolerance.
        Assert.Equal(gamepad, input.GetAxisFrom(InputSource.Gamepad, "Horizontal"));
    }

    [Fact]
    public void Unknown_axes_and_buttons_read_as_untouched()
    {
        var input = new Engine.Input();
        Assert.Equal(0f, input.GetAxis("Vertical"));
        Assert.False(input.GetButton("Cancel") || input.GetButtonDown("Cancel") || input.GetButtonUp("Cancel"));
    }

    [Fact]
    public void Keyboard_steering_ramps_in_get_axis_while_the_raw_axis_and_other_sources_jump()
    {
        using var host = new TestHost();
        var reader = host.Spawn("Reader").AddComponent<Reader>();

        // 6 units per second at 64 frames per second: 6/64 per frame, full after 11 frames.
        host.World.Input.SetAxis(InputSource.Keyboard, "Horizontal", 1f);
        // Ten steps of 6/64 reach 60/64 and the eleventh would reach 66/64, so it is clamped. That
        // is why the last value can be compared with 1 exactly.
        host.Frames(11);
        Assert.All(reader.Raw, v => Assert.Equal(1f, v));
        Assert.Equal(6f / 64f, reader.Smoothed[0], 5);
        Assert.Equal(60f / 64f, reader.Smoothed[9], 5);
        Assert.Equal(1f, reader.Smoothed[10]);

        // Reversing passes through the centre at once rather than ramping back across it.
        host.World.Input.SetAxis(InputSource.Keyboard, "Horizontal", -1f);
        host.Frame();
        // A single step from zero. Ramping back from full right would have given 1 - 6/64, about
        // 0.91, instead.
        Assert.Equal(-6f / 64f, reader.Smoothed[^1], 5);

        host.World.Input.SetAxis(InputSource.Keyboard, "Horizontal", 0f);
        // The -6/64 left from the keyboard must be gone within this same frame, and the host's
        // value must arrive without a ramp, for the smoothed sum to be 0.5 at once.
        host.SetAxis("Horizontal", 0.5f);
        host.Frame();
        Assert.Equal(0.5f, reader.Raw[^1]);
        Assert.Equal(0.5f, reader.Smoothed[^1], 5);
    }

    [Fact]
    public void A_held_button_is_down_for_one_frame_and_up_for_one_frame()
    {
        using var host = new TestHost();
        var reader = host.Spawn("Reader").AddComponent<Reader>();

        host.World.Input.SetButton(InputSource.Keyboard, "Submit", true);
        host.Frames(2);
        host.World.Input.SetButton(InputSource.Keyboard, "Submit", false);
        host.Frames(2);

        // Frames 1 and 2 see the press, with the down edge only in the first. The release before
        // frame 3 gives the up edge there, and frame 4 is quiet.
        Assert.Equal([(true, true, false), (true, false, false), (false, false, true), (false, false, false)], reader.Submit);
    }

    [Fact]
    public void A_tap_between_two_frames_holds_the_button_through_the_next_frame()
    {
        using var host = new TestHost();
        var reader = host.Spawn("Reader").AddComponent<Reader>();

        host.World.Input.TapButton(InputSource.Keyboard, "Submit");
        host.Frames(3);
        // Pressing and releasing with no frame between must act like the tap above: the release
        // waits until one frame has seen the button held.
        host.World.Input.SetButton("Submit", true);
        host.World.Input.SetButton("Submit", false);
        host.Frames(2);

        (bool, bool, bool)[] tap = [(true, true, false), (false, false, true)];
        Assert.Equal([.. tap, (false, false, false), .. tap], reader.Submit);
    }

    [Fact]
    public void A_button_stays_held_while_any_source_holds_it()
    {
        using var host = new TestHost();
        var reader = host.Spawn("Reader").AddComponent<Reader>();
        var input = host.World.Input;

        input.SetButton(InputSource.Keyboard, "Submit", true);
        host.Frame();
        // The gamepad takes hold before the keyboard lets go, so the second frame shows the button
        // held with neither a new down edge nor an up edge.
        input.SetButton(InputSource.Gamepad, "Submit", true);
        input.SetButton(InputSource.Keyboard, "Submit", false);
        host.Frame();
        // Clearing the last source that holds the button counts as a release and gives the up
        // edge.
        input.ClearSource(InputSource.Gamepad);
        host.Frame();

        Assert.Equal([(true, true, false), (true, false, false), (false, false, true)], reader.Submit);
    }

    [Fact]
    public void The_test_host_press_reads_as_one_frame_down_then_one_frame_up()
    {
        using var host = new TestHost();
        var reader = host.Spawn("Reader").AddComponent<Reader>();
        // Press runs both frames itself, which is why two entries are recorded without a call to
        // Frame here.
        host.Press("Submit");
        Assert.Equal([(true, true, false), (false, false, true)], reader.Submit);
    }

    [Fact]
    public void Pointer_edges_and_wheel_last_one_frame()
    {
        using var host = new TestHost();
        var input = host.World.Input;
        input.SetPointer(new(10, 20), held: true);
        input.AddPointerScroll(1f);
        input.AddPointerScroll(2f);
        // The press edge and the summed wheel steps, 1 + 2, are readable before any frame runs.
        // The frame below ends both, while the hold lasts until it is released.
        Assert.True(input.PointerPressed);
        Assert.Equal(3f, input.PointerScroll);

        host.Frame();
        Assert.True(input.PointerHeld);
        Assert.False(input.PointerPressed);
        Assert.Equal(0f, input.PointerScroll);
    }
}
