/*
 * Checks how pointer presses reach UI elements: which one is hit, when a press becomes a click,
 * and what state a button shows meanwhile. Most tests put buttons around the window's centre at
 * (640, 360), run a frame so they have rectangles, and then tap, press or move through the host.
 * CountingButton returns the button with a function that reads its click count. A click needs both
 * press and release on the same button, and the topmost element that catches the pointer decides
 * who gets it.
 */
namespace Vorlane.Engine.Tests.UI;

public sealed class UiPointerTests
{
    [Fact]
    public void Tap_runs_every_listener_in_the_order_they_were_added()
    {
        using var host = new TestHost();
        var canvas = UiBuilder.Canvas(host.World, "Canvas");
        var calls = new List<string>();
        var button = UiBuilder.Button(canvas.GameObject, "Play", UiPlace.At(UiAnchor.Center, 0, 0, 200, 80), "PLAY!", Color.Grey, () => calls.Add("first"));
        button.AddListener(() => calls.Add("second"));
        host.Frame();
        host.Tap(640, 360);
        Assert.Equal(["first", "second"], calls);
    }

    [Fact]
    public void Failing_listener_is_logged_and_the_others_still_run()
    {
        using var host = new TestHost();
        // Announced before the tap, which is when the listener throws and the message is logged.
        host.ExpectLog("Click listener of Play (Button) failed");
        var canvas = UiBuilder.Canvas(host.World, "Canvas");
        int after = 0;
        // The throwing listener is added first, so the counter below moves only if the remaining
        // listeners run after a failure.
        var button = UiBuilder.Button(canvas.GameObject, "Play", UiPlace.At(UiAnchor.Center, 0, 0, 200, 80), "PLAY!", Color.Grey, () => throw new InvalidOperationException("boom"));
        button.AddListener(() => after++);
        host.Frame();
        host.Tap(640, 360);
        Assert.Equal(1, after);
    }

    /// <summary>
    /// The first three states let the pointer through to Bottom. A button that is not interactable
    /// still catches it, so neither is clicked.
    /// </summary>
    [Theory]
    [InlineData("inactive", 0, 1)]
    [InlineData("raycast target off", 0, 1)]
    [InlineData("graphic disabled", 0, 1)]
    [InlineData("not interactable", 0, 0)]
    [InlineData("as built", 1, 0)]
    public void Only_the_topmost_button_that_catches_the_pointer_gets_the_tap(string topState, int topClicks, int bottomClicks)
    {
        using var host = new TestHost();
        var canvas = UiBuilder.Canvas(host.World, "Canvas");
        var (_, bottom) = UiTestKit.CountingButton(canvas.GameObject, "Bottom", 0, 0);
        // Added after Bottom and only 50 units aside, so it lies on top at the tapped point.
        var (top, topCount) = UiTestKit.CountingButton(canvas.GameObject, "Top", 50, 0);
        var image = top.GetComponent<Image>()!;
        // "as built" matches no case and leaves the button unchanged.
        switch (topState)
        {
            case "inactive": top.GameObject.SetActive(false); break;
            case "raycast target off": image.RaycastTarget = false; break;
            case "graphic disabled": image.Enabled = false; break;
            case "not interactable": top.Interactable = false; break;
        }
        host.Frame();
        host.Tap(640, 360);
        Assert.Equal((topClicks, bottomClicks), (topCount(), bottom()));
    }

    [Fact]
    public void Canvas_with_the_higher_sort_order_takes_the_tap_whatever_was_created_first()
    {
        using var host = new TestHost();
        // Created first, so creation order alone would put it under Menu.
        var dialog = UiBuilder.Canvas(host.World, "Dialog", sortOrder: 10);
        var menu = UiBuilder.Canvas(host.World, "Menu");
        var (_, dialogClicks) = UiTestKit.CountingButton(dialog.GameObject, "Ok", 0, 0);
        var (_, menuClicks) = UiTestKit.CountingButton(menu.GameObject, "Play", 0, 0);
        host.Frame();
        host.Tap(640, 360);
        Assert.Equal((1, 0), (dialogClicks(), menuClicks()));

        // A disabled canvas no longer catches the pointer. The counts add up over both taps, hence
        // (1, 1).
        dialog.Enabled = false;
        host.Tap(640, 360);
        Assert.Equal((1, 1), (dialogClicks(), menuClicks()));
    }

    [Fact]
    public void Caption_and_icon_inside_a_button_pass_the_tap_to_the_button()
    {
        using var host = new TestHost();
        var canvas = UiBuilder.Canvas(host.World, "Canvas");
        int clicks = 0;
        var button = UiBuilder.IconButton(canvas.GameObject, "Pause", UiPlace.At(UiAnchor.Center, 0, 0, 100, 100), SpriteShape.Pause, Color.Grey, Color.White, () => clicks++);
        // Makes the icon itself catch the pointer, so the click has to travel up from the child to
        // its button.
        button.Transform.Find("Icon")!.GameObject.GetComponent<Image>()!.RaycastTarget = true;
        host.Frame();
        host.Tap(640, 360);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The first row presses on the button and releases away from it; the second does the reverse.
    /// </summary>
    [Theory]
    [InlineData(640, 360, 900, 100)]
    [InlineData(900, 100, 640, 360)]
    public void Press_and_release_in_different_places_is_no_click(float downX, float downY, float upX, float upY)
    {
        using var host = new TestHost();
        var canvas = UiBuilder.Canvas(host.World, "Canvas");
        var (button, clicks) = UiTestKit.CountingButton(canvas.GameObject, "Play", 0, 0);
        host.Frame();
        host.PointerDown(downX, downY);
        host.PointerUp(upX, upY);
        Assert.Equal(0, clicks());
        Assert.False(button.IsHeld);
    }

    [Fact]
    public void Sliding_off_and_back_onto_a_pressed_button_still_clicks_it_and_held_follows_the_pointer()
    {
        using var host = new TestHost();
        var canvas = UiBuilder.Canvas(host.World, "Canvas");
        var (button, clicks) = UiTestKit.CountingButton(canvas.GameObject, "Play", 0, 0);
        var held = new List<bool>();
        // Subscribed before the press, so the list holds each change: pressed, slid off, slid
        // back, released.
        button.HeldChanged += held.Add;
        host.Frame();
        host.PointerDown(640, 360);
        host.PointerMove(1000, 360);
        host.PointerMove(650, 360);
        host.PointerUp(650, 360);
        Assert.Equal(1, clicks());
        Assert.Equal([true, false, true, false], held);
    }

    [Fact]
    public void Button_tints_its_graphic_for_hover_press_and_the_disabled_state()
    {
        using var host = new TestHost();
        var canvas = UiBuilder.Canvas(host.World, "Canvas");
        var (button, _) = UiTestKit.CountingButton(canvas.GameObject, "Play", 0, 0);
        // Without a fade the tint is reached at once, so colours can be compared right after each
        // step.
        button.FadeSeconds = 0f;
        var image = button.GetComponent<Image>()!;
        host.Hover(10, 10);
        Assert.Equal((ButtonState.Normal, Color.Grey), (button.State, image.DrawColor));

        host.Hover(640, 360);
        Assert.Equal(ButtonState.Highlighted, button.State);
        // DrawColor is the tinted result: brighter than the graphic's own colour on hover, darker
        // while pressed, and partly transparent when disabled.
        Assert.True(image.DrawColor.R > Color.Grey.R);

        host.PointerDown(640, 360);
        Assert.Equal(ButtonState.Pressed, button.State);
        Assert.True(image.DrawColor.R < Color.Grey.R);

        host.PointerUp(640, 360);
        // The pointer still rests on the button, so the disabled state must win over the
        // highlight.
        button.Interactable = false;
        host.Frame();
        Assert.Equal(ButtonState.Disabled, button.State);
        Assert.True(image.DrawColor.A < 1f);
    }

    [Fact]
    public void Pointer_over_a_panel_is_over_the_ui_and_elsewhere_it_is_not()
    {
        using var host = new TestHost();
        var canvas = UiBuilder.Canvas(host.World, "Canvas");
        UiBuilder.Panel(canvas.GameObject, "Panel", UiPlace.At(UiAnchor.TopLeft, 0, 0, 100, 100), Color.Black);
        // Hover needs no frame before it; the new panel is already found here. A plain panel
        // counts as UI even though it is no button.
        host.Hover(50, 50);
        Assert.True(host.World.Ui.IsPointerOverUi);
        host.Hover(500, 500);
        Assert.False(host.World.Ui.IsPointerOverUi);
    }

    [Fact]
    public void Button_hidden_while_held_is_let_go_and_not_clicked()
    {
        using var host = new TestHost();
        var canvas = UiBuilder.Canvas(host.World, "Canvas");
        var (button, clicks) = UiTestKit.CountingButton(canvas.GameObject, "Play", 0, 0);
        host.Frame();
        host.PointerDown(640, 360);
        Assert.True(button.IsHeld);
        button.GameObject.SetActive(false);
        // The pointer stays in place; the call gives the UI an input pass in which the button is
        // hidden.
        host.PointerMove(640, 360);
        Assert.False(button.IsHeld);
        // Shown again before the release, so the release lands on the very button that was
        // pressed. It must not click, because hiding it ended the press.
        button.GameObject.SetActive(true);
        host.PointerUp(640, 360);
        Assert.Equal(0, clicks());
    }
}
