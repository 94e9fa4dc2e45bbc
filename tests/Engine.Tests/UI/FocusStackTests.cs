namespace Vorlane.Engine.Tests.UI;

/// <summary>Who takes Escape, Enter and the arrows among the screens and dialogs a world has up.</summary>
public sealed class FocusStackTests
{
    private sealed class Screens : IDisposable
    {
        public readonly TestHost Host = new();
        public readonly List<string> Backs = new();

        public FocusStack Stack => Host.World.Ui.Focus;

        public FocusLayer Layer(string name, int depth, GameObject? owner = null, bool modal = false) =>
            new(name, depth, owner) { Back = () => Backs.Add(name), Modal = modal };

        public void Dispose() => Host.Dispose();
    }

    /// <summary>What a screen that reads keys in its update sees of the dialogs in front.</summary>
    private sealed class KeyReader : Behaviour
    {
        public readonly List<bool> Covered = new();

        protected internal override void Update() => Covered.Add(World.Ui.Focus.AnyModal);
    }

    [Theory]
    // Pushed in this order (name:depth); Escape goes to the last name.
    [InlineData("screen:10 dialog:45", "dialog")]
    [InlineData("dialog:45 screen:10", "dialog")]
    [InlineData("low:40 high:50 same:50", "same")]
    [InlineData("run:-2147483648 settings:65 keys:30", "settings")]
    public void Escape_goes_to_the_layer_drawn_on_top_whatever_order_they_opened_in(string pushes, string top)
    {
        using var screens = new Screens();
        foreach (var entry in pushes.Split(' '))
        {
            var parts = entry.Split(':');
            screens.Stack.Push(screens.Layer(parts[0], int.Parse(parts[1], System.Globalization.CultureInfo.InvariantCulture)));
        }
        screens.Host.Frame();

        screens.Host.Press(Engine.Input.Cancel);

        Assert.Equal([top], screens.Backs);
        Assert.Equal(top, screens.Stack.Top!.Name);
    }

    [Fact]
    public void A_page_that_comes_up_before_its_dialog_stays_in_front_of_it()
    {
        using var screens = new Screens();
        var dialog = screens.Host.World.CreateObject("Dialog");
        var page = screens.Host.World.CreateObject("Page");
        page.Transform.SetParent(dialog.Transform);
        // A dialog's own start-up may show its page before the dialog's layer goes on.
        screens.Stack.Push(screens.Layer("page", 40, page));
        screens.Stack.Push(screens.Layer("dialog", 40, dialog));
        screens.Host.Frame();

        screens.Host.Press(Engine.Input.Cancel);

        Assert.Equal(["page"], screens.Backs);
    }

    [Fact]
    public void The_escape_that_opens_a_dialog_does_not_close_it_and_the_one_after_does()
    {
        using var screens = new Screens();
        var dialog = screens.Layer("exit", 890, modal: true);
        var title = new FocusLayer("title", 10) { Back = () => screens.Stack.Push(dialog) };
        dialog.Back = () =>
        {
            screens.Backs.Add("exit");
            screens.Stack.Pop(dialog);
        };
        screens.Stack.Push(title);
        screens.Host.Frame();

        screens.Host.Press(Engine.Input.Cancel);
        Assert.Same(dialog, screens.Stack.Top);
        Assert.Empty(screens.Backs);

        screens.Host.Press(Engine.Input.Cancel);
        Assert.Same(title, screens.Stack.Top);
        Assert.Equal(["exit"], screens.Backs);
    }

    [Fact]
    public void Escape_in_the_frame_a_click_closed_the_dialog_in_front_reaches_nothing_behind_it()
    {
        using var screens = new Screens();
        screens.Stack.Push(screens.Layer("garage", 20));
        var consent = screens.Layer("consent", 800, modal: true);
        screens.Stack.Push(consent);
        var canvas = UiBuilder.Canvas(screens.Host.World, "Consent");
        var accept = UiBuilder.Button(canvas.GameObject, "Accept", UiPlace.At(UiAnchor.Center, 0, 0, 200, 80), "ACCEPT", Color.Grey, () => screens.Stack.Pop(consent));
        screens.Host.Frame();
        var reader = screens.Host.World.CreateObject("Garage").AddComponent<KeyReader>();
        screens.Host.Frame();
        screens.Host.World.Ui.SetSelected(accept.GameObject);

        // Enter answers the dialog and Escape comes in the same frame: neither the dialog nor the garage takes Escape.
        screens.Host.World.Input.SetButton(Engine.Input.Submit, true);
        screens.Host.World.Input.SetButton(Engine.Input.Cancel, true);
        screens.Host.Frame();
        Assert.Same(screens.Stack.Layers[0], screens.Stack.Top);
        Assert.Empty(screens.Backs);

        screens.Host.World.Input.SetButton(Engine.Input.Submit, false);
        screens.Host.World.Input.SetButton(Engine.Input.Cancel, false);
        screens.Host.Frame();
        screens.Host.Press(Engine.Input.Cancel);
        Assert.Equal(["garage"], screens.Backs);
        // Under the dialog, and in the frame it closed, the garage's own key reading is told to leave the keys alone.
        Assert.Equal([true, true, false, false, false], reader.Covered);
    }

    [Fact]
    public void A_screen_that_reads_the_keys_itself_keeps_the_selection_off_until_a_dialog_comes_over_it()
    {
        using var screens = new Screens();
        int clicks = 0;
        var canvas = UiBuilder.Canvas(screens.Host.World, "Screen");
        var button = UiBuilder.Button(canvas.GameObject, "Buy", UiPlace.At(UiAnchor.Center, 0, 0, 200, 80), "BUY", Color.Grey, () => clicks++);
        screens.Host.Frame();
        screens.Host.World.Ui.SetSelected(button.GameObject);
        var garage = new FocusLayer("garage", 20) { Navigation = false };

        // It comes up with no selection, and Enter clicks nothing even on a selection made since.
        screens.Stack.Push(garage);
        Assert.Null(screens.Host.World.Ui.Selected);
        screens.Host.World.Ui.SetSelected(button.GameObject);
        screens.Host.Press(Engine.Input.Submit);
        Assert.Equal(0, clicks);

        // A dialog in front works the selection as usual; when it goes, the garage has no selection again.
        var dialog = screens.Layer("dialog", 800, modal: true);
        screens.Stack.Push(dialog);
        screens.Host.Press(Engine.Input.Submit);
        Assert.Equal(1, clicks);
        screens.Stack.Pop(dialog);
        Assert.Null(screens.Host.World.Ui.Selected);
    }

    [Fact]
    public void Each_world_has_its_own_stack()
    {
        using var first = new Screens();
        using var second = new Screens();
        first.Stack.Push(first.Layer("ad", 900, modal: true));
        second.Stack.Push(second.Layer("title", 10));
        first.Host.Frame();
        second.Host.Frame();

        Assert.True(first.Stack.AnyModal);
        Assert.False(second.Stack.AnyModal);
        second.Host.Press(Engine.Input.Cancel);
        Assert.Equal(["title"], second.Backs);
        Assert.Empty(first.Backs);
    }
}
