/*
 * Checks that input recorded on an InputTape can be played into another world with the same
 * effect. A tape attached to World.Input records while the world runs its frames; InputTapePlayer
 * then takes the bytes and the name table and runs one frame per PlayFrame call. The Reader
 * behaviour turns what it sees in each frame into a string, so two runs are compared as lists of
 * text. Further tests cover a full tape and damaged bytes.
 */
using System.Numerics;

namespace Vorlane.Engine.Tests.Input;

public class InputTapeTests
{
    // What a frame's code sees of the input, read during the frame.
    private sealed class Reader : Behaviour
    {
        public readonly List<string> Seen = new();

        /// <summary>
        /// Runs inside the frame, so an entry in Seen also proves that a frame was run. The axis it
        /// sets cycles through 0, 0.25 and 0.5.
        /// </summary>
        protected internal override void Update()
        {
            var i = World.Input;
            Seen.Add($"{Time.UnscaledDeltaTime} {i.GetAxis("Horizontal")} {i.GetAxisRaw("Vertical")} {i.GetButton("Submit")}{i.GetButtonDown("Submit")}{i.GetButtonUp("Submit")} "
                + $"{i.PointerPosition} {i.PointerHeld}{i.PointerPressed}{i.PointerReleased} {i.PointerScroll} {i.PressedKey} {i.ScreenSize} {i.GamepadConnected}");
            // The game's own input during a frame: a replay makes it again, so the tape leaves it out.
            i.SetAxis(Vorlane.Engine.Input.Vertical, Time.FrameCount % 3 * 0.25f);
        }
    }

    /// <summary>
    /// The seed is fixed so that the recorded and the replayed world start out alike.
    /// </summary>
    private static (World World, Reader Reader) NewWorld()
    {
        var world = new World(new WorldOptions { Seed = 1, LogToConsole = false });
        var reader = world.CreateObject("reader").AddComponent<Reader>();
        return (world, reader);
    }

    [Fact]
    public void A_played_tape_feeds_every_frame_what_the_recorded_one_saw()
    {
        var (live, seenLive) = NewWorld();
        var tape = new InputTape(4096, 100);
        live.Input.Tape = tape;
        // One action per frame, applied before that frame runs. Submit is held by the gamepad from
        // the second frame and tapped on the keyboard in the third, so two sources overlap on one
        // button; the last frame has no new input.
        var frames = new Action<Vorlane.Engine.Input>[]
        {
            i => i.SetAxis(InputSource.Keyboard, "Horizontal", 1f),
            i => { i.SetAxis(InputSource.Keyboard, "Horizontal", 1f); i.SetButton(InputSource.Gamepad, "Submit", true); },
            i => { i.TapButton(InputSource.Keyboard, "Submit"); i.SetPointer(new Vector2(10, 20), true); },
            i => { i.SetButton(InputSource.Gamepad, "Submit", false); i.SetPointer(new Vector2(10, 20), false); i.AddPointerScroll(-2f); },
            i => { i.TapButton(InputSource.Keyboard, "Submit"); i.PressKey(65); i.ScreenSize = new Vector2(800, 600); },
            i => { i.GamepadConnected = true; i.ClearSource(InputSource.Keyboard); },
            _ => { },
        };
        float[] times = [1f / 60f, 1f / 60f, 0.02f, 0.5f, 1f / 60f, 0.01f, 0.01f];
        for (int f = 0; f < frames.Length; f++)
        {
            frames[f](live.Input);
            // The replayed world is never paused by the test, so whatever pausing changes in the
            // reader's view has to come from the tape.
            if (f == 3) live.SetApplicationPaused(true);
            live.Frame(times[f]);
        }
        Assert.Equal(frames.Length, tape.Frames);

        var (replayed, seenReplay) = NewWorld();
        var player = new InputTapePlayer(tape.Bytes.ToArray(), tape.Names);
        // PlayFrame returns false both at the end of the tape and on damage; Problem being null
        // tells the two apart.
        while (player.PlayFrame(replayed)) { }
        Assert.Null(player.Problem);
        Assert.Equal(seenLive.Seen, seenReplay.Seen);
        live.Dispose();
        replayed.Dispose();
    }

    [Fact]
    public void A_tape_out_of_room_stops_and_says_so_without_growing()
    {
        var (world, _) = NewWorld();
        var tape = new InputTape(16, 100);
        world.Input.Tape = tape;
        for (int f = 0; f < 10; f++)
        {
            // Axis and frame time both differ from one frame to the next, so no frame repeats the
            // one before it.
            world.Input.SetAxis(InputSource.Keyboard, "Horizontal", f % 2);
            world.Frame(0.01f + f * 0.001f);
        }
        Assert.True(tape.Full);
        Assert.True(tape.Bytes.Length <= 16);
        world.Dispose();
    }

    /// <summary>
    /// The name table passed below holds a single name, so index 5 points past its end.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { 0xEE }, "unknown entry")]
    [InlineData(new byte[] { 3, 9, 0, 0, 0, 0, 0 }, "input source 9")]
    [InlineData(new byte[] { 3, 1, 5, 0, 0, 0, 0 }, "name index 5")]
    [InlineData(new byte[] { 1, 0, 0 }, "cut short")]
    [InlineData(new byte[] { 1, 0, 0, 0xC0, 0x7F }, "not a finite")] // NaN frame time
    [InlineData(new byte[] { 1, 0, 0, 0x80, 0xBF }, "not a finite")] // −1 s
    public void A_damaged_tape_stops_with_a_reason_and_feeds_nothing_odd(byte[] bytes, string reason)
    {
        var (world, reader) = NewWorld();
        var player = new InputTapePlayer(bytes, ["Horizontal"]);
        while (player.PlayFrame(world)) { }
        Assert.Contains(reason, player.Problem);
        // Nothing seen means that the player stopped before running a frame with the bad entry.
        Assert.Empty(reader.Seen);
        world.Dispose();
    }
}
