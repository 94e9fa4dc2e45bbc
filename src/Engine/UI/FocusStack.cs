namespace Vorlane.Engine;

/// <summary>
/// Who takes Enter, Escape and the arrows at this moment: the screens and dialogs that are up, in the order they draw. A
/// screen or dialog pushes its <see cref="FocusLayer"/> when it opens and pops it when it closes. The top layer gets
/// "Cancel" (its <see cref="FocusLayer.Back"/>, run by the UI's input pass) and says whether the UI's keyboard selection
/// works (<see cref="FocusLayer.Navigation"/>); a modal layer keeps Enter and the steering keys from every screen under it,
/// so code that reads them for a screen asks <see cref="AnyModal"/> first. In the frame the stack changed, the key that
/// changed it (Enter on CLOSE, the Escape that opened a dialog) has been used: Escape goes to nobody, and nothing under a
/// modal layer that closed gets the keys. One stack per world, reached from its UI.
/// </summary>
public sealed class FocusStack
{
    private readonly World _world;
    private readonly List<FocusLayer> _layers = new(16);
    private int _changedFrame = -1, _modalClosedFrame = -1;

    internal FocusStack(World world) => _world = world;

    /// <summary>The layers up, lowest first.</summary>
    public IReadOnlyList<FocusLayer> Layers => _layers;

    /// <summary>The layer that takes Escape, or null when none is up.</summary>
    public FocusLayer? Top => _layers.Count == 0 ? null : _layers[^1];

    /// <summary>True while a modal layer is up, and in the frame one closed.</summary>
    public bool AnyModal => _modalClosedFrame == _world.Time.FrameCount || ModalAbove(-1);

    /// <summary>True when the stack changed in this frame: a layer opened or closed.</summary>
    public bool ChangedThisFrame => _changedFrame == _world.Time.FrameCount;

    /// <summary>
    /// Puts <paramref name="layer"/> above every layer of its depth or less (a dialog that opens over another of its canvas
    /// goes on top of it) but under the pages of its own object that came up first; a layer already up stays where it is.
    /// </summary>
    public void Push(FocusLayer layer)
    {
        if (_layers.Contains(layer)) return;
        int at = _layers.Count;
        while (at > 0 && (_layers[at - 1].Depth > layer.Depth || (_layers[at - 1].Depth == layer.Depth && Within(_layers[at - 1].Owner, layer.Owner)))) at--;
        _layers.Insert(at, layer);
        _changedFrame = _world.Time.FrameCount;
        // A screen that reads the keys itself starts with no selection for Enter to click behind its back.
        if (ReferenceEquals(Top, layer) && !layer.Navigation) _world.Ui.SetSelected(null);
    }

    /// <summary>Takes <paramref name="layer"/> off; the one under it gets the keys from the next frame.</summary>
    public void Pop(FocusLayer layer)
    {
        int at = _layers.IndexOf(layer);
        if (at < 0) return;
        bool wasTop = at == _layers.Count - 1;
        _layers.RemoveAt(at);
        _changedFrame = _world.Time.FrameCount;
        if (layer.Modal) _modalClosedFrame = _changedFrame;
        if (wasTop && Top is { Navigation: false }) _world.Ui.SetSelected(null);
    }

    /// <summary>Whether the UI's own selection moves and clicks now: the top layer's say, everywhere when none is up.</summary>
    internal bool Navigation => Top?.Navigation ?? true;

    /// <summary>Hands this frame's Escape to the top layer, unless the stack changed in this frame already.</summary>
    internal void DispatchBack(Input input)
    {
        if (Top?.Back is not { } back || ChangedThisFrame || !input.GetButtonDown(Input.Cancel)) return;
        try
        {
            back();
        }
        catch (Exception e)
        {
            _world.Log.Error($"Escape on {Top?.Name} failed: {e}");
        }
    }

    private static bool Within(GameObject? inner, GameObject? outer)
    {
        if (inner is null || outer is null) return false;
        for (var t = inner.Transform.Parent; t is not null; t = t.Parent)
            if (ReferenceEquals(t, outer.Transform)) return true;
        return false;
    }

    private bool ModalAbove(int index)
    {
        for (int i = index + 1; i < _layers.Count; i++)
            if (_layers[i].Modal) return true;
        return false;
    }
}
