/*
 * Checks moving the UI selection with navigation buttons and clicking it with Submit. The tests
 * share a Menu of four buttons that counts clicks per button, and they drive it by pressing input
 * buttons through its host. They cover direction choice, repeat while held, which buttons can be
 * reached, and what a tap or an empty selection does. A selection also has a visible state:
 * navigating shows it, a tap does not, and Submit depends on it.
 */
namespace Vorlane.Engine.Tests.UI;

public sealed class UiNavigationTests
{
    /// <summary>
    /// Three buttons in a row and one under the middle one:
    ///   [Left] [Middle] [Right]
    ///          [Below]
    /// </summary>
    private sealed class Menu
    {
        /// <summary>
        /// Menu does not dispose the host; each test takes it over with its own using.
        /// </summary>
        public readonly TestHost Host = new();
        public readonly Canvas Canvas;
        public readonly Button Left, Middle, Right, Below;
        public readonly Dictionary<string, int> Clicks = new();

        public Menu()
        {
            Canvas = UiBuilder.Canvas(Host.World, "Menu");
            Left = Add("Left", -300, 0);
            Middle = Add("Middle", 0, 0);
            Right = Add("Right", 300, 0);
            Below = Add("Below", 0, -200);
            // Lays the buttons out, so navigation and taps have positions to work with from the
            // start.
            Host.Frame();
        }

        public string Selected => Host.World.Ui.Selected?.Name ?? "none";

        public void Push(string button) => Host.Press(button);

        private Button Add(string name, float x, float y)
        {
            // The entry must exist before the first click, since ++ on a missing dictionary key
            // throws. It also lets checks over Clicks.Values include buttons that were never
            // clicked.
            Clicks[name] = 0;
            return UiBuilder.Button(Canvas.GameObject, name, UiPlace.At(UiAnchor.Center, x, y, 200, 80), name, Color.Grey, () => Clicks[name]++);
        }
    }

    [Fact]
    public void Navigation_presses_move_the_selection_to_the_nearest_button_in_that_direction()
    {
        var menu = new Menu();
        using var host = menu.Host;
        host.World.Ui.SetSelected(menu.Middle.GameObject);
        var visited = new List<string>();
        // From Left, Down reaches Below although it is diagonally off, as no other button lies
        // lower. Up from there picks Middle, straight above, over Left and Right at the sides.
        foreach (var button in new[] { Engine.Input.NavigateRight, Engine.Input.NavigateRight, Engine.Input.NavigateLeft, Engine.Input.NavigateLeft, Engine.Input.NavigateDown, Engine.Input.NavigateUp })
        {
            menu.Push(button);
            visited.Add(menu.Selected);
        }
        // Nothing lies right of Right, so the second push stays there.
        Assert.Equal(["Right", "Right", "Middle", "Left", "Below", "Middle"], visited);
        Assert.True(host.World.Ui.SelectionVisible);
    }

    [Fact]
    public void Held_navigation_button_moves_once_then_repeats_after_the_delay()
    {
        var menu = new Menu();
        using var host = menu.Host;
        host.World.Ui.SetSelected(menu.Left.GameObject);
        host.World.Input.SetButton(Engine.Input.NavigateRight, true);
        // Frames of 0.125 s: the push moves at once, then the repeat waits 0.4 s, which the fifth frame passes.
        host.Frames(4, frameTime: 0.125f);
        // Four frames end 3 · 0.125 = 0.375 s after the first move, just short of the delay; the
        // fifth makes it 0.5 s.
        Assert.Equal("Middle", menu.Selected);
        host.Frames(1, frameTime: 0.125f);
        Assert.Equal("Right", menu.Selected);
    }

    [Fact]
    public void Key_tap_between_two_frames_moves_the_selection_once()
    {
        var menu = new Menu();
        using var host = menu.Host;
        host.World.Ui.SetSelected(menu.Left.GameObject);
        // The tap is pressed and released before a frame runs, so it must be kept for the next
        // frame. The two frames after that show it is not applied again.
        host.World.Input.TapButton(InputSource.Keyboard, Engine.Input.NavigateRight);
        host.Frames(3);
        Assert.Equal("Middle", menu.Selected);
    }

    [Fact]
    public void Steering_axes_do_not_move_the_selection()
    {
        var menu = new Menu();
        using var host = menu.Host;
        host.World.Ui.SetSelected(menu.Middle.GameObject);
        // One second is longer than the 0.4 s repeat delay, so an axis treated as navigation would
        // have moved the selection by now.
        host.Hold(Engine.Input.Horizontal, 1f, seconds: 1);
        Assert.Equal("Middle", menu.Selected);
    }

    [Fact]
    public void Submit_clicks_the_selected_button_and_nothing_when_none_is_selected()
    {
        var menu = new Menu();
        using var host = menu.Host;
        host.Press("Submit");
        Assert.All(menu.Clicks.Values, c => Assert.Equal(0, c));

        // A selection set from code takes Submit straight away, unlike one left by a tap.
        host.World.Ui.SetSelected(menu.Right.GameObject);
        host.Press("Submit");
        Assert.Equal(1, menu.Clicks["Right"]);
        Assert.Equal(1, menu.Clicks.Values.Sum());
    }

    [Fact]
    public void Navigation_skips_buttons_that_are_not_interactable_hidden_or_covered()
    {
        var menu = new Menu();
        using var host = menu.Host;
        menu.Middle.Interactable = false;
        host.World.Ui.SetSelected(menu.Left.GameObject);
        menu.Push(Engine.Input.NavigateRight);
        // With Middle disabled, the search carries on to the next button in the same direction.
        Assert.Equal("Right", menu.Selected);

        menu.Middle.Interactable = true;
        menu.Left.GameObject.SetActive(false);
        // The panel covers x 510..770 and y 300..420, which hides the whole of Middle (540..740,
        // 320..400) but leaves Below free. Added last, it lies on top of the buttons.
        UiBuilder.Panel(menu.Canvas.GameObject, "Dialog", UiPlace.At(UiAnchor.Center, 0, 0, 260, 120), Color.Black);
        // Middle is nearer but under the dialog; Below is the only reachable button to the left.
        menu.Push(Engine.Input.NavigateLeft);
        Assert.Equal("Below", menu.Selected);
    }

    [Fact]
    public void Tap_selects_the_button_without_showing_the_keyboard_mark_Enter_ignores_it_and_a_tap_on_nothing_clears_it()
    {
        var menu = new Menu();
        using var host = menu.Host;
        host.Tap(UiTestKit.CenterOf(menu.Right));
        Assert.Equal("Right", menu.Selected);
        Assert.False(host.World.Ui.SelectionVisible);
        // Enter acts only on a selection the player can see.
        menu.Push(Engine.Input.Submit);
        // This one click is the tap's own; Submit added none.
        Assert.Equal(1, menu.Clicks["Right"]);
        // Navigation still starts from the tapped button, and moving makes the selection visible.
        menu.Push(Engine.Input.NavigateLeft);
        Assert.Equal("Middle", menu.Selected);
        Assert.True(host.World.Ui.SelectionVisible);

        // No button is in the window's corner.
        host.Tap(5, 5);
        Assert.Equal("none", menu.Selected);
    }

    [Theory]
    [InlineData(false, "none")]
    [InlineData(true, "Left")]
    public void Press_with_nothing_selected_selects_the_first_button_only_when_asked(bool selectFirst, string expected)
    {
        var menu = new Menu();
        using var host = menu.Host;
        host.World.Ui.SelectFirstWhenEmpty = selectFirst;
        // The pressed direction does not matter when nothing is selected: Down selects Left, the
        // first button, and not Below.
        menu.Push(Engine.Input.NavigateDown);
        Assert.Equal(expected, menu.Selected);
    }

    // A title screen: Enter or an arrow with nothing selected, or with the selection gone with its dialog, selects the
    // default button without clicking it; a default the player cannot reach gives way to the first reachable button.
    [Theory]
    [InlineData("Submit", true, "Middle")]
    [InlineData("NavigateDown", true, "Middle")]
    [InlineData("Submit", false, "Left")]
    public void An_empty_selection_starts_from_the_default_button_without_clicking(string press, bool defaultShown, string expected)
    {
        var menu = new Menu();
        using var host = menu.Host;
        host.World.Ui.SelectFirstWhenEmpty = true;
        host.World.Ui.DefaultSelection = menu.Middle.GameObject;
        menu.Middle.GameObject.SetActive(defaultShown);
        // Select a button and then hide it, so the frame below drops the selection, as when a
        // dialog closes.
        host.World.Ui.SetSelected(menu.Below.GameObject);
        menu.Below.GameObject.SetActive(false);
        host.Frame();

        menu.Push(press);
        Assert.Equal(expected, menu.Selected);
        Assert.True(host.World.Ui.SelectionVisible);
        Assert.All(menu.Clicks.Values, clicks => Assert.Equal(0, clicks));
        // Now that a visible selection exists, the same button that may just have made it clicks
        // it.
        menu.Push("Submit");
        Assert.Equal(1, menu.Clicks[expected]);
    }

    [Fact]
    public void Navigation_switched_off_leaves_the_selection_and_submit_alone()
    {
        var menu = new Menu();
        using var host = menu.Host;
        host.World.Ui.SetSelected(menu.Middle.GameObject);
        host.World.Ui.NavigationEnabled = false;
        menu.Push(Engine.Input.NavigateRight);
        // The switch covers Submit as well as the arrows: the selection remains but cannot be
        // clicked this way.
        host.Press("Submit");
        Assert.Equal("Middle", menu.Selected);
        Assert.Equal(0, menu.Clicks["Middle"]);
    }
}
