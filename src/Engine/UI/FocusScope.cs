namespace Vorlane.Engine;

/// <summary>
/// Puts its object's <see cref="Layer"/> on the world's focus stack while the object is active, at its canvas's depth:
/// a screen or dialog built with one takes Escape (and, when modal, every key) from what is behind it while it is up.
/// </summary>
public sealed class FocusScope : Behaviour
{
    private FocusLayer? _layer;

    /// <summary>The layer this object pushes; made on first use, named after the object.</summary>
    public FocusLayer Layer => _layer ??= new FocusLayer(GameObject.Name, owner: GameObject);

    /// <summary>Escape presses this button while the layer is on top (when it is shown and takes clicks), unless <see cref="FocusLayer.Back"/> is set.</summary>
    public Button? closeButton;

    protected internal override void OnEnable()
    {
        var layer = Layer;
        if (GetComponentInParent<Canvas>() is { } canvas) layer.Depth = canvas.SortOrder;
        if (layer.Back is null && closeButton is not null) layer.Back = PressClose;
        World.Ui.Focus.Push(layer);
    }

    protected internal override void OnDisable() => World.Ui.Focus.Pop(Layer);

    private void PressClose()
    {
        if (closeButton is { Interactable: true } close && close.GameObject.ActiveInHierarchy) close.Click();
    }
}
