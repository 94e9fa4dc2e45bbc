/*
 * Checks how SimpleTouchController turns a drag into a movement vector and clears it on release.
 * Most tests call BeginDrag, OnValueChanged and EndDrag by hand, in that order, on the area made
 * in the constructor; one goes through a real drag area and the pointer. The area's two events
 * feed lists that tests compare with the expected sequence. xUnit creates a new instance of the
 * class for each test, so the host and the lists start fresh.
 */
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Run;

public sealed class TouchControllerTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly SimpleTouchController _area;
    private readonly List<Vector2> _moves = new();
    private readonly List<bool> _states = new();

    public TouchControllerTests()
    {
        _area = _host.Spawn("TouchArea").AddComponent<SimpleTouchController>();
        _area.joystickArea = _host.Spawn("Knob").AddComponent<RectTransform>();
        _area.TouchEvent += _moves.Add;
        _area.TouchStateEvent += _states.Add;
    }

    public void Dispose() => _host.Dispose();

    /// <summary>Puts the pointer at a window position (pixels, y down) for one frame.</summary>
    private void Pointer(float x, float y, bool held)
    {
        _host.World.Input.SetPointer(new Vector2(x, y), held);
        _host.Frame();
    }

    /// <summary>
    /// Each axis is (0.5 - position) * 2.5, so the centre gives 0 and the ends give 1.25 and -1.25.
    /// For example, 0.3 becomes 0.2 * 2.5 = 0.5.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, 0f, 0f)]
    [InlineData(0f, 1f, 1.25f, -1.25f)]
    [InlineData(1f, 0.3f, -1.25f, 0.5f)]
    public void A_scroll_position_becomes_an_inverted_movement_vector(float x, float y, float mx, float my)
    {
        // The drag must begin first, because scroll changes outside one are dropped.
        _area.BeginDrag();
        _area.OnValueChanged(new Vector2(x, y));
        Assert.Equal(mx, _area.movementVector.X, 5);
        Assert.Equal(my, _area.movementVector.Y, 5);
        Assert.Equal([_area.movementVector], _moves);
        Assert.Equal(_area.movementVector, _area.GetTouchPosition);
    }

    [Fact]
    public void Scroll_changes_outside_a_drag_are_ignored()
    {
        // Inside a drag this corner would give (1.25, 1.25), so a zero vector shows the change was
        // ignored.
        _area.OnValueChanged(new Vector2(0f, 0f));
        Assert.Equal(Vector2.Zero, _area.movementVector);
        Assert.Empty(_moves);
    }

    [Fact]
    public void Ending_a_drag_clears_the_vector_and_puts_the_knob_back()
    {
        // Moves the knob off centre first, so that finding it at zero afterwards proves EndDrag
        // moved it.
        _area.joystickArea!.AnchoredPosition = new Vector2(30f, -12f);
        _area.BeginDrag();
        _area.OnValueChanged(new Vector2(0.1f, 0.9f));
        _area.EndDrag();
        Assert.False(_area.touchPresent);
        Assert.Equal(Vector2.Zero, _area.movementVector);
        Assert.Equal(Vector2.Zero, _area.joystickArea.AnchoredPosition);
        // One true from BeginDrag and one false from EndDrag; the scroll change between them
        // raises no state event.
        Assert.Equal([true, false], _states);
    }

    /// <summary>
    /// Here OnValueChanged never runs, so clearing the touch has to be EndDrag's own work and not a
    /// result of a last scroll change.
    /// </summary>
    [Fact]
    public void Releasing_without_any_scroll_change_still_clears_the_touch()
    {
        _area.BeginDrag();
        _area.EndDrag();
        Assert.False(_area.touchPresent);
        Assert.Equal(Vector2.Zero, _area.movementVector);
    }

    [Fact]
    public void A_drag_area_on_the_same_object_drives_it_with_the_finger()
    {
        var canvas = UiBuilder.Canvas(_host.World, "Canvas");
        var drag = UiBuilder.DragArea(canvas.GameObject, "Steer", UiPlace.Fill());
        var area = drag.GameObject.AddComponent<SimpleTouchController>();
        _host.Frame();

        Pointer(640, 360, held: true);
        Assert.True(area.touchPresent);
        // Three quarters across and a quarter up from the bottom: right and down of the centre.
        Pointer(960, 540, held: true);
        // Scroll position runs against the finger: this point gives (0.25, 0.75), and (0.5 - 0.25)
        // * 2.5 = 0.625 while (0.5 - 0.75) * 2.5 = -0.625.
        Assert.Equal(new Vector2(0.625f, -0.625f), area.movementVector);
        // The pointer stays where it was, so only the release can clear the vector.
        Pointer(960, 540, held: false);
        Assert.False(area.touchPresent);
        Assert.Equal(Vector2.Zero, area.movementVector);
    }

    [Fact]
    public void The_debug_display_shows_both_areas_vectors()
    {
        var info = _host.Spawn("Info").AddComponent<InfoTouches>();
        info.leftText = _host.Spawn("Left").AddComponent<Label>();
        info.rightText = _host.Spawn("Right").AddComponent<Label>();
        info.leftController = _area;
        info.rightController = _host.Spawn("Look").AddComponent<SimpleTouchController>();
        _area.BeginDrag();
        // Gives (0.5 - 0.1) * 2.5 = 1 across and 0 up. The right area is never dragged, so its
        // text must show zeros.
        _area.OnValueChanged(new Vector2(0.1f, 0.5f));
        _host.Frame();
        Assert.Equal("Left Touch:\nx: 1\ny: 0", info.leftText.Text);
        Assert.Equal("Right Touch:\nx: 0\ny: 0", info.rightText.Text);
    }
}
