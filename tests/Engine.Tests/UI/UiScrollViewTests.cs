/*
 * Checks scroll views: dragging, the wheel, clipping of taps, and scrolling to a selected element.
 * Strip builds the horizontal view that most tests use, and the vertical list has its own setup.
 * NormalizedPosition is the scrolled distance divided by the overflow, the content size minus the
 * view size, so it runs from 0 at the left or top to 1 at the far end. The tests check it together
 * with the tiles' screen rectangles, which move against the scroll.
 */
using System.Numerics;

namespace Vorlane.Engine.Tests.UI;

public sealed class UiScrollViewTests
{
    /// <summary>A 400 × 200 view in the middle of the window with ten 100-wide tiles side by side: content 1000 wide, overflow 600.</summary>
    private static (ScrollView View, Button[] Tiles, int[] Clicks) Strip(TestHost host)
    {
        // The view ends up at x 440..840 and y 260..460 in the window, so tile i starts at x = 440
        // + 100 · i while unscrolled.
        var canvas = UiBuilder.Canvas(host.World, "Canvas");
        var view = UiBuilder.ScrollView(canvas.GameObject, "Days", UiPlace.At(UiAnchor.Center, 0, 0, 400, 200), new Vector2(1000, 200), horizontal: true, vertical: false);
        var tiles = new Button[10];
        var clicks = new int[10];
        for (int i = 0; i < tiles.Length; i++)
        {
            // Each click handler needs its own copy. The loop variable is shared by all the
            // lambdas and would be 10, past the end of clicks, by the time one runs.
            int day = i;
            tiles[i] = UiBuilder.Button(view.Content!.GameObject, $"Day{i}", UiPlace.At(UiAnchor.Left, 100 * i, 0, 100, 200), $"{i}", Color.Grey, () => clicks[day]++);
        }
        host.Frame();
        return (view, tiles, clicks);
    }

    [Fact]
    public void Dragging_scrolls_the_content_and_the_tile_under_the_press_is_not_clicked()
    {
        using var host = new TestHost();
        var (view, tiles, clicks) = Strip(host);
        Assert.Equal(440f, tiles[0].GetComponent<RectTransform>()!.ScreenRect.X);
        // Presses tile 1, at x 540..640. The content then follows the pointer 300 pixels to the
        // left: 300 / 600 = 0.5, and tile 0 moves from 440 to 140.
        host.PointerDown(600, 360);
        host.PointerMove(450, 360);
        host.PointerMove(300, 360);
        host.PointerUp(300, 360);
        Assert.Equal(0.5f, view.NormalizedPosition.X, 4);
        Assert.Equal(140f, tiles[0].GetComponent<RectTransform>()!.ScreenRect.X);
        Assert.All(clicks, c => Assert.Equal(0, c));
    }

    [Fact]
    public void Content_stays_inside_the_view_however_far_it_is_dragged()
    {
        using var host = new TestHost();
        var (view, tiles, _) = Strip(host);
        host.PointerDown(600, 360);
        // A drag of 2600 pixels against an overflow of 600: the scroll stops at 1, with the last
        // tile's right edge on the view's edge at 440 + 1000 − 600 = 840.
        host.PointerMove(-2000, 360);
        host.PointerUp(-2000, 360);
        Assert.Equal(1f, view.NormalizedPosition.X);
        Assert.Equal(840f, tiles[9].GetComponent<RectTransform>()!.ScreenRect.Right);
    }

    [Fact]
    public void Content_outside_the_view_is_not_hit()
    {
        using var host = new TestHost();
        var (_, tiles, clicks) = Strip(host);
        // Tile 5 lies at x 940..1040, right of the view's edge at 840.
        host.Tap(UiTestKit.CenterOf(tiles[5]));
        Assert.Equal(0, clicks[5]);
        // The counterpart: a tile inside the view does take its tap, so the missing click above
        // comes from the clipping.
        host.Tap(UiTestKit.CenterOf(tiles[1]));
        Assert.Equal(1, clicks[1]);
    }

    [Fact]
    public void Wheel_over_the_view_scrolls_it()
    {
        using var host = new TestHost();
        var (view, _, _) = Strip(host);
        view.WheelStep = 150f;
        host.Hover(600, 360);
        // One notch of −1 moves 150 units forward: 150 / 600 = 0.25. The view scrolls sideways
        // here although the wheel has a single direction.
        host.World.Input.AddPointerScroll(-1f);
        host.Frame();
        Assert.Equal(0.25f, view.NormalizedPosition.X, 4);
        // A second frame without new wheel input must not move it again; the notch is used up by
        // the first.
        host.Frame();
        Assert.Equal(0.25f, view.NormalizedPosition.X, 4);
    }

    [Fact]
    public void Vertical_list_starts_at_the_top_and_the_wheel_scrolls_it_down()
    {
        using var host = new TestHost();
        var canvas = UiBuilder.Canvas(host.World, "Canvas");
        // A 300 × 200 view at the window's top left over a 600-tall list: overflow 400.
        var view = UiBuilder.ScrollView(canvas.GameObject, "Items", UiPlace.At(UiAnchor.TopLeft, 0, 0, 300, 200), new Vector2(300, 600), horizontal: false, vertical: true);
        var first = UiBuilder.Element(view.Content!.GameObject, "First", UiPlace.At(UiAnchor.TopLeft, 0, 0, 300, 100));
        view.WheelStep = 100f;
        host.Hover(150, 100);
        Assert.Equal(0f, first.ScreenRect.Y);

        // Scrolling up at the top has nowhere to go, so the position stays at 0.
        host.World.Input.AddPointerScroll(1f);
        host.Frame();
        Assert.Equal(0f, view.NormalizedPosition.Y);

        // Two notches of 100 units over an overflow of 400 give 0.5.
        host.World.Input.AddPointerScroll(-2f);
        host.Frame();
        Assert.Equal(0.5f, view.NormalizedPosition.Y, 4);
        // The extra frame lays the content out at its new offset. It also shows the notches are
        // spent: applied twice, they would put the element at −400.
        host.Frame();
        Assert.Equal(-200f, first.ScreenRect.Y, 3);
    }

    [Fact]
    public void Selecting_a_tile_outside_the_view_scrolls_it_into_view()
    {
        using var host = new TestHost();
        var (view, tiles, _) = Strip(host);
        view.RevealMargin = 10f;
        // Selecting from code is enough to make the view scroll; the frame that follows carries it
        // out.
        host.World.Ui.SetSelected(tiles[7].GameObject);
        host.Frame();
        // Tile 7 ends 800 units into the content; with the margin the view's right edge (at 840) shows up to 810.
        var rect = tiles[7].GetComponent<RectTransform>()!.ScreenRect;
        // The scroll distance is 800 + 10 − 400 = 410, so the tile ends at 440 + 800 − 410 = 830
        // and the position is 410 / 600 ≈ 0.6833.
        Assert.Equal(830f, rect.Right, 3);
        Assert.Equal(0.6833333f, view.NormalizedPosition.X, 4);

        // Moving left from tile 7 reaches tile 6, which is in view already: no scroll.
        host.Press(Engine.Input.NavigateLeft);
        Assert.Equal("Day6", host.World.Ui.Selected!.Name);
        Assert.Equal(0.6833333f, view.NormalizedPosition.X, 4);
    }
}
