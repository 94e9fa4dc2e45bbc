namespace Vorlane.Engine;

/// <summary>
/// Puts its object's <see cref="Layer"/> on the world's focus stack while the object is active, at its canvas's depth: a
/// screen or dialog built with one takes Escape (and, when modal, every key) from what is behind it while it is up. With
/// <see cref="buttons"/> it also keeps the keyboard and gamepad focus on the dialog, so Enter answers the dialog and never
/// a view behind it that took the focus when it opened; when the dialog goes, the focus goes back where it was.
/// </summary>
public sealed class FocusScope : Behaviour
{
    private FocusLayer? _layer;
    private GameObject? _before;

    /// <summary>The layer this object pushes; made on first use, named after the object.</summary>
    public FocusLayer Layer => _layer ??= new FocusLayer(GameObject.Name, owner: GameObject);

    /// <summary>Escape presses this button while the layer is on top (when it is shown and takes clicks), unless <see cref="FocusLayer.Back"/> is set.</summary>
    public Button? closeButton;

    /// <summary>The dialog's main buttons; the first one shown takes the focus when it strays. None leaves the focus alone.</summary>
    public List<GameObject> buttons = new();

    protected internal override void OnEnable()
    {
        // A focus the pointer left behind is not shown, and comes back no more visible than it was.
        if (buttons.Count > 0) _before = World.Ui.SelectionVisible ? World.Ui.Selected : null;
        var layer = Layer;
        if (GetComponentInParent<Canvas>() is { } canvas) layer.Depth = canvas.SortOrder;
        if (layer.Back is null && closeButton is not null) layer.Back = PressClose;
        World.Ui.Focus.Push(layer);
    }

    protected internal override void OnDisable()
    {
        World.Ui.Focus.Pop(Layer);
        if (buttons.Count == 0) return;
        // Only a focus still on this dialog is handed back: one moved elsewhere meanwhile (another dialog's) stays.
        var selected = World.Ui.Selected;
        if (selected is null || IsInside(selected)) World.Ui.SetSelected(_before.IsAlive() ? _before : null);
        _before = null;
    }

    protected internal override void LateUpdate()
    {
        if (buttons.Count == 0) return;
        var selected = World.Ui.Selected;
        // Any shown button of the dialog holds the focus (rows made at run time too), a hidden one does not.
        if (selected is not null && selected.ActiveInHierarchy && IsInside(selected))
        {
            MarkStarted();
            return;
        }
        for (int i = 0; i < buttons.Count; i++)
        {
            var button = buttons[i];
            if (!button.IsAlive() || !button.ActiveInHierarchy || !Reachable(button)) continue;
            World.Ui.SetSelected(button);
            MarkStarted();
            return;
        }
    }

    private void PressClose()
    {
        if (closeButton is { Interactable: true } close && close.GameObject.ActiveInHierarchy) close.Click();
    }

    // A dialog whose button holds the focus takes the player's input: the start-up is over (the consent question at a
    // first launch comes up before the title screen can take any).
    private void MarkStarted()
    {
        if (World.InteractiveSince is null) World.MarkInteractive(GameObject.Name);
    }

    // A button covered by a dialog in front (the consent question over the daily window) is not the player's to press yet.
    private bool Reachable(GameObject button)
    {
        if (button.GetComponent<RectTransform>() is not { } rect) return true;
        for (var t = World.Ui.Raycast(rect.ScreenRect.Center)?.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t, button.Transform)) return true;
        return false;
    }

    private bool IsInside(GameObject obj)
    {
        for (int i = 0; i < buttons.Count; i++)
            if (ReferenceEquals(buttons[i], obj)) return true;
        for (var t = obj.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t, Transform)) return true;
        return false;
    }
}
