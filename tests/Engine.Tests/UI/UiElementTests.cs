/*
 * Checks the behaviour of single UI elements: an image's fill amount, a template copied into a
 * canvas, and a drag area's events. The drag tests lay out one frame and then drive the pointer
 * through the host, whose pointer calls take effect at once, so state and events can be checked
 * right after each call. Positions are window pixels with y down, while a drag area reports 0 to 1
 * with y up.
 */
using System.Numerics;

namespace Vorlane.Engine.Tests.UI;

public sealed class UiElementTests
{
    /// <summary>
    /// NaN needs its own row because Math.Clamp passes NaN through; here it must become 0.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.3f, 0.3f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_clamped_to_0_to_1(float set, float expected)
    {
        var image = new Image { FillAmount = set };
        Assert.Equal(expected, image.FillAmount);
    }

    [Fact]
    public void Instantiated_ui_template_keeps_its_fill_text_and_references()
    {
        using var host = new TestHost();
        // The template is built like an ordinary object, but its elements get their canvas only
        // when a copy is instantiated under one.
        var template = host.World.CreateTemplate("Row");
        template.AddComponent<RectTransform>();
        var bar = UiBuilder.Bar(template, "Bar", UiPlace.TopBand(10), Color.Red, Color.Black, amount: 0.25f);
        var label = UiBuilder.Label(template, "Text", UiPlace.Fill(), "1000$");
        var stick = UiBuilder.Joystick(template, "Stick", UiPlace.At(UiAnchor.Center, 0, 0, 200, 200), Color.Grey, Color.White);

        var copy = host.World.Instantiate(template, UiBuilder.Canvas(host.World, "Canvas").Transform);
        Assert.Equal(0.25f, copy.Transform.Find("Bar")!.GameObject.GetComponent<Image>()!.FillAmount);
        Assert.Equal("1000$", copy.Transform.Find("Text")!.GameObject.GetComponent<Label>()!.Text);
        var copiedStick = copy.Transform.Find("Stick")!.GameObject.GetComponent<Joystick>()!;
        // A reference inside the template must point to the matching object inside the copy. If it
        // still led to the template's knob, moving the copied stick would move the wrong one.
        Assert.Same(copy.Transform.Find("Stick/Knob")!.GameObject.GetComponent<RectTransform>(), copiedStick.Knob);
        Assert.NotSame(stick.Knob, copiedStick.Knob);
        // The template keeps its own values after the copy is made.
        Assert.Equal(0.25f, bar.FillAmount);
        Assert.Equal("1000$", label.Text);
    }

    [Fact]
    public void Drag_area_reports_begin_the_clamped_position_y_up_and_end()
    {
        using var host = new TestHost();
        var canvas = UiBuilder.Canvas(host.World, "Canvas");
        // 400 × 200 pixels with its top left corner at (100, 300).
        var area = UiBuilder.DragArea(canvas.GameObject, "Touch", UiPlace.At(UiAnchor.TopLeft, 100, -300, 400, 200));
        // The three handlers write to one list, so the final check covers the order across events
        // as well as their values.
        var events = new List<string>();
        area.DragBegan += () => events.Add("began");
        area.DragEnded += () => events.Add("ended");
        area.PositionChanged += p => events.Add($"{p.X:0.##},{p.Y:0.##}");
        host.Frame();

        // The area ends at y = 500, so this gives (300 − 100) / 400 = 0.5 and (500 − 400) / 200 =
        // 0.5. The press itself reports a position, right after the begin.
        host.PointerDown(300, 400);
        Assert.True(area.IsDragging);
        host.PointerMove(400, 350);
        Assert.Equal(new Vector2(0.75f, 0.75f), area.NormalizedPosition);
        // Right of and below the area: x clamps to 1 and y to 0, and the drag goes on outside the
        // rectangle.
        host.PointerMove(900, 700);
        Assert.Equal(new Vector2(1f, 0f), area.NormalizedPosition);
        host.PointerMove(-50, -50);
        // Released where the pointer already was, so "ended" is added with no further position.
        host.PointerUp(-50, -50);
        Assert.False(area.IsDragging);
        Assert.Equal(["began", "0.5,0.5", "0.75,0.75", "1,0", "0,1", "ended"], events);
    }

    [Fact]
    public void Drag_area_hidden_in_mid_drag_ends_the_drag()
    {
        using var host = new TestHost();
        var canvas = UiBuilder.Canvas(host.World, "Canvas");
        var area = UiBuilder.DragArea(canvas.GameObject, "Touch", UiPlace.Fill());
        int ended = 0;
        area.DragEnded += () => ended++;
        host.Frame();
        host.PointerDown(640, 360);
        area.GameObject.SetActive(false);
        // The move gives the UI an input pass after the hiding; by then the drag must have ended.
        host.PointerMove(700, 360);
        Assert.Equal(1, ended);
        Assert.False(area.IsDragging);
        // The real release comes after the drag is over and must not raise DragEnded a second
        // time.
        host.PointerUp(700, 360);
        Assert.Equal(1, ended);
    }

    [Fact]
    public void Drag_area_ignores_a_press_that_began_elsewhere()
    {
        using var host = new TestHost();
        var canvas = UiBuilder.Canvas(host.World, "Canvas");
        // Covers x 0..300 and y 420..720, so the press at (1000, 100) is outside and the later
        // move to (100, 600) is inside.
        var area = UiBuilder.DragArea(canvas.GameObject, "Touch", UiPlace.At(UiAnchor.BottomLeft, 0, 0, 300, 300));
        int began = 0;
        area.DragBegan += () => began++;
        host.Frame();
        host.PointerDown(1000, 100);
        host.PointerMove(100, 600);
        host.PointerUp(100, 600);
        Assert.Equal(0, began);
    }
}
