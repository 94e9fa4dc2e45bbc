/*
 * Checks the on-screen stick and arrow buttons by pressing, moving and releasing a simulated
 * pointer in a test world. Those gestures come from UiTestKit and run one frame per step, so an
 * assertion right after one sees that frame's result. What gameplay would read is taken from
 * AxisProbe, which copies both axes in its Update, or straight from World.Input where no frame
 * should pass. Pointer positions are window coordinates with y growing downwards.
 */
using System.Numerics;

namespace Vorlane.Engine.Tests.UI;

public sealed class UiSteeringControlTests
{
    /// <summary>A 200 × 200 stick with a 90-unit knob centred at (640, 360): the knob's centre travels 55 units each way.</summary>
    private static Joystick Stick(TestHost host)
    {
        var canvas = UiBuilder.Canvas(host.World, "Controls");
        var stick = UiBuilder.Joystick(canvas.GameObject, "Stick", UiPlace.At(UiAnchor.Center, 0, 0, 200, 200), Color.Grey, Color.White);
        host.Frame();
        return stick;
    }

    [Fact]
    public void Stick_feeds_the_axes_while_dragged_and_puts_them_to_zero_once_released()
    {
        using var host = new TestHost();
        var stick = Stick(host);
        var probe = host.Spawn("Probe").AddComponent<AxisProbe>();

        // The press lands 99 units right of the centre, just inside the stick's 100-unit half
        // width. The knob stops at its travel limit of (200 − 90) / 2 = 55, which reads as 1.
        host.PointerDown(739, 360);
        Assert.Equal(new Vector2(1f, 0f), probe.Seen);
        Assert.Equal(new Vector2(55f, 0f), stick.Knob!.AnchoredPosition);

        // 60 units above the centre is again past the limit; a smaller window y has to give a
        // positive vertical axis.
        host.PointerMove(640, 300);
        Assert.Equal(0f, probe.Seen.X, 4);
        Assert.Equal(1f, probe.Seen.Y, 4);

        host.PointerUp(640, 300);
        Assert.Equal(Vector2.Zero, probe.Seen);
        Assert.Equal(Vector2.Zero, stick.Knob.AnchoredPosition);
        Assert.False(stick.IsHeld);

        // At rest the stick leaves the axes to the keyboard.
        host.SetAxis("Horizontal", -0.5f);
        host.Frames(3);
        Assert.Equal(-0.5f, probe.Seen.X);
    }

    [Fact]
    public void Stick_reads_zero_inside_its_dead_zone()
    {
        using var host = new TestHost();
        var stick = Stick(host);
        stick.DeadZone = 0.2f;
        // 5 / 55 is about 0.09, below the dead zone of 0.2.
        host.PointerDown(645, 360);
        Assert.Equal(Vector2.Zero, stick.Value);
        // The range outside the dead zone is stretched back to 0–1: (0.6 − 0.2) / (1 − 0.2) = 0.5.
        host.PointerMove(640 + 55 * 0.6f, 360);
        Assert.Equal(0.5f, stick.Value.X, 4);
    }

    [Fact]
    public void Stick_hidden_while_held_lets_go_of_the_axes()
    {
        using var host = new TestHost();
        var stick = Stick(host);
        host.PointerDown(739, 360);
        Assert.Equal(1f, host.World.Input.GetAxis("Horizontal"));
        // No frame runs before the next read, so deactivation itself has to clear the axis.
        stick.GameObject.SetActive(false);
        Assert.Equal(0f, host.World.Input.GetAxis("Horizontal"));
    }

    [Fact]
    public void Steering_with_the_stick_does_not_move_the_keyboard_selection()
    {
        using var host = new TestHost();
        var stick = Stick(host);
        var canvas = stick.GetComponent<RectTransform>()!.Canvas!;
        var (left, _) = UiTestKit.CountingButton(canvas.GameObject, "Left", -400, 0);
        UiTestKit.CountingButton(canvas.GameObject, "Right", 400, 0);
        host.Frame();
        host.PointerDown(639, 360);
        // Selected after the press, so nothing the press does to the selection matters. The full
        // push right then lasts 30 frames with a button waiting on that side.
        host.World.Ui.SetSelected(left.GameObject);
        host.PointerMove(739, 360);
        host.Frames(30);
        Assert.Equal("Left", host.World.Ui.Selected!.Name);
    }

    [Fact]
    public void Arrow_buttons_report_held_state_and_feed_the_horizontal_axis()
    {
        using var host = new TestHost();
        var canvas = UiBuilder.Canvas(host.World, "Controls");
        var arrows = UiBuilder.ArrowButtons(canvas.GameObject, "tapControls", UiPlace.BottomBand(160, 20), Color.Grey, Color.White);
        var probe = host.Spawn("Probe").AddComponent<AxisProbe>();
        var leftFlags = new List<bool>();
        arrows.Left!.HeldChanged += leftFlags.Add;
        // CenterOf reads the rectangles of the last layout, so a frame must run first.
        host.Frame();
        var left = UiTestKit.CenterOf(arrows.Left);
        var right = UiTestKit.CenterOf(arrows.Right!);

        host.PointerDown(left.X, left.Y);
        Assert.True(arrows.LeftHeld);
        Assert.Equal(-1f, probe.Seen.X);
        host.Frames(5);
        Assert.Equal(-1f, probe.Seen.X);

        host.PointerUp(left.X, left.Y);
        Assert.Equal(0f, probe.Seen.X);
        Assert.Equal([true, false], leftFlags);

        host.PointerDown(right.X, right.Y);
        Assert.True(arrows.RightHeld);
        Assert.Equal(1f, probe.Seen.X);
    }

    /// <summary>Reads the axes in Update, as gameplay does, so the tests see what the frame's updates see.</summary>
    private sealed class AxisProbe : Behaviour
    {
        public Vector2 Seen;

        protected internal override void Update() => Seen = new(World.Input.GetAxis("Horizontal"), World.Input.GetAxis("Vertical"));
    }
}
