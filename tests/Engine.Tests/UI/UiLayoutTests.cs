/*
 * Checks how canvases and rect transforms turn reference units into window pixels, and in what
 * order elements are drawn. Each layout test builds elements through UiBuilder, sets the window
 * size where it matters, runs a frame to lay everything out, and then reads the results. UiPlace
 * offsets are in units with y up, whereas ScreenRect is in pixels with y down from the window's
 * top left. The window and the canvas reference are both 1280 × 720 unless a test changes the
 * window, so one unit is then one pixel.
 */
using System.Numerics;

namespace Vorlane.Engine.Tests.UI;

public sealed class UiLayoutTests
{
    /// <summary>
    /// Match 0 takes the width ratio and 1 the height ratio. At 1280 × 1440 these are 1 and 2, and
    /// the halfway blend is geometric: 1 · √2 ≈ 1.414, not the average 1.5.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 0.5f, 1f)]
    [InlineData(2560, 1440, 0.5f, 2f)]
    [InlineData(640, 360, 0f, 0.5f)]
    [InlineData(1280, 1440, 0f, 1f)]
    [InlineData(1280, 1440, 1f, 2f)]
    [InlineData(1280, 1440, 0.5f, 1.41421354f)]
    public void Canvas_scales_from_its_reference_resolution_by_width_height_or_a_blend(float width, float height, float match, float expected)
    {
        using var host = new TestHost();
        var canvas = UiBuilder.Canvas(host.World, "Canvas");
        canvas.MatchWidthOrHeight = match;
        // The size must be set before the frame, since the frame computes the scale factor.
        host.Screen(width, height);
        host.Frame();
        Assert.Equal(expected, canvas.ScaleFactor, 4);
    }

    /// <summary>
    /// At 1280 wide, x = 1280 − 20 − 200 = 1060. At double size the margins and the element double
    /// too: 2560 − 40 − 400 = 2120. Both ratios are equal here, so the match setting has no
    /// influence.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 1060, 10, 200, 50)]
    [InlineData(2560, 1440, 2120, 20, 400, 100)]
    public void Element_pinned_to_the_top_right_keeps_its_margin_in_reference_units(float width, float height, float x, float y, float w, float h)
    {
        using var host = new TestHost();
        var canvas = UiBuilder.Canvas(host.World, "Canvas");
        var badge = UiBuilder.Element(canvas.GameObject, "Badge", UiPlace.At(UiAnchor.TopRight, -20, -10, 200, 50));
        host.Screen(width, height);
        host.Frame();
        Assert.Equal(new UiRect(x, y, w, h), badge.ScreenRect);
    }

    [Fact]
    public void Stretched_element_follows_the_window_when_it_is_resized()
    {
        using var host = new TestHost();
        var canvas = UiBuilder.Canvas(host.World, "Canvas");
        canvas.MatchWidthOrHeight = 1f;
        var panel = UiBuilder.Element(canvas.GameObject, "Panel", UiPlace.Fill(left: 10, bottom: 20, right: 30, top: 40));
        host.Screen(1280, 720);
        host.Frame();
        // Width is 1280 − 10 − 30 and height 720 − 40 − 20. The top inset becomes y because
        // ScreenRect counts from the top.
        Assert.Equal(new UiRect(10, 40, 1240, 660), panel.ScreenRect);

        // Twice as wide, same height: the canvas matches the height, so the insets stay and the panel widens.
        host.Screen(2560, 720);
        host.Frame();
        Assert.Equal(new UiRect(10, 40, 2520, 660), panel.ScreenRect);
        // Size is in reference units; it equals the pixel size here because the scale stays 1.
        Assert.Equal(new Vector2(2520, 660), panel.Size);
    }

    [Fact]
    public void Child_anchors_to_its_parent_and_pivot_and_anchored_position_place_it()
    {
        using var host = new TestHost();
        var canvas = UiBuilder.Canvas(host.World, "Canvas");
        // Its bottom edge is 50 above the window's bottom, so its top is at 720 − 50 − 200 = 470.
        var box = UiBuilder.Element(canvas.GameObject, "Box", UiPlace.At(UiAnchor.BottomLeft, 100, 50, 400, 200));
        // Left half of the box, 10 units in from each side, moved up by 5.
        var left = UiBuilder.Element(box.GameObject, "Left", new UiPlace(new(0, 0), new(0.5f, 1), new(0.5f, 0.5f), new(0, 5), new(-20, -20)));
        // The anchors span 200 × 200 of the box, and the −20 size leaves 180 × 180 around the
        // centre pivot. That puts it at x = 100 + 10 and y = 470 + 10 − 5, as moving up lowers a y
        // that counts down.
        host.Frame();
        Assert.Equal(new UiRect(100, 470, 400, 200), box.ScreenRect);
        Assert.Equal(new UiRect(110, 475, 180, 180), left.ScreenRect);
    }

    [Fact]
    public void Local_scale_scales_the_element_and_its_children_about_its_pivot()
    {
        using var host = new TestHost();
        var canvas = UiBuilder.Canvas(host.World, "Canvas");
        var popup = UiBuilder.Element(canvas.GameObject, "Popup", UiPlace.At(UiAnchor.Center, 0, 0, 200, 100));
        var corner = UiBuilder.Element(popup.GameObject, "Corner", UiPlace.At(UiAnchor.TopLeft, 0, 0, 20, 20));
        popup.Transform.LocalScale = new Vector3(2f, 2f, 1f);
        host.Frame();
        // The popup grows from 200 × 100 to 400 × 200 around its centre pivot at (640, 360), so
        // its corner lands at (640 − 200, 360 − 100).
        Assert.Equal(new UiRect(440, 260, 400, 200), popup.ScreenRect);
        Assert.Equal(new UiRect(440, 260, 40, 40), corner.ScreenRect);
        // The canvas scale of 1 times the inherited local scale of 2.
        Assert.Equal(2f, corner.PixelsPerUnit);
        // Layout is unchanged in reference units.
        Assert.Equal(new Vector2(200, 100), popup.Size);
    }

    [Fact]
    public void Draw_order_follows_canvas_sort_order_then_hierarchy_and_skips_inactive_objects()
    {
        using var host = new TestHost();
        // Created first on purpose: its higher sort order must still place it after Bottom.
        var top = UiBuilder.Canvas(host.World, "Top", sortOrder: 5);
        var bottom = UiBuilder.Canvas(host.World, "Bottom");
        var a = UiBuilder.Element(bottom.GameObject, "A", UiPlace.Fill());
        var a1 = UiBuilder.Element(a.GameObject, "A1", UiPlace.Fill());
        var hidden = UiBuilder.Element(bottom.GameObject, "Hidden", UiPlace.Fill());
        UiBuilder.Element(hidden.GameObject, "UnderHidden", UiPlace.Fill());
        var b = UiBuilder.Element(bottom.GameObject, "B", UiPlace.Fill());
        var t = UiBuilder.Element(top.GameObject, "T", UiPlace.Fill());
        hidden.GameObject.SetActive(false);
        host.Frame();
        var names = host.World.Ui.DrawOrder.Select(r => r.Name).ToArray();
        // Each canvas is itself an entry, a parent comes before its children, and A's child comes
        // before A's sibling B. UnderHidden is missing although it was not switched off itself,
        // because its parent was.
        Assert.Equal(["Bottom", "A", "A1", "B", "Top", "T"], names);
        Assert.False(hidden.IsLaidOut);
        Assert.True(a1.IsLaidOut && b.IsLaidOut && t.IsLaidOut);
    }

    [Fact]
    public void Ui_objects_are_found_by_path_from_their_canvas()
    {
        using var host = new TestHost();
        var canvas = UiBuilder.Canvas(host.World, "CanvasGame");
        var bar = UiBuilder.Bar(canvas.GameObject, "HealthBar", UiPlace.TopBand(30), Color.Red, Color.Black);
        // No frame has run, so finding by path does not depend on layout.
        Assert.Same(bar.GameObject, host.World.Find("CanvasGame/HealthBar"));
    }
}
