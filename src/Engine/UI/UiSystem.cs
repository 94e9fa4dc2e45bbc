using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// The world's UI: the canvases, their layout, pointer and keyboard/gamepad events, and the current selection.
/// <see cref="ProcessInput"/> runs once per frame after the physics steps and before the updates: it lays every canvas out
/// against <see cref="Input.ScreenSize"/>, turns the pointer into clicks, holds, drags and scrolls, moves the selection with
/// the navigation buttons (<see cref="Input.NavigateUp"/> and its siblings, which the keyboard's arrows and the gamepad feed)
/// and clicks it on "Submit". It allocates nothing in steady state.
/// </summary>
public sealed partial class UiSystem
{
    private readonly World _world;
    private readonly List<Canvas> _canvases = new();
    private readonly List<RectTransform> _drawOrder = new(256);
    private readonly List<Button> _buttons = new(64);
    private readonly List<IUiInputListener> _inputListeners = new(8);
    private int _activations;

    internal UiSystem(World world)
    {
        _world = world;
        Focus = new FocusStack(world);
    }

    /// <summary>The screens and dialogs that are up, and which of them takes Enter, Escape and the arrows.</summary>
    public FocusStack Focus { get; }

    /// <summary>Name of the virtual button that clicks the selected button.</summary>
    public string SubmitButton { get; set; } = Input.Submit;

    /// <summary>Active canvases, in the order they draw (lowest sort order first) after the last layout.</summary>
    public IReadOnlyList<Canvas> Canvases => _canvases;

    /// <summary>Every element the last layout reached, in drawing order: canvas by canvas, parents before children, siblings in order.</summary>
    public IReadOnlyList<RectTransform> DrawOrder => _drawOrder;

    /// <summary>True when the pointer was over a graphic that catches it at the last input pass (the 3D view should ignore it then).</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>Turns this frame's pointer and navigation input into clicks and drags. Runs before the frame's updates.</summary>
    internal void ProcessInput()
    {
        Layout(_world.Input.ScreenSize);
        float realSeconds = _world.Time.UnscaledDeltaTime;
        ProcessPointer();
        ProcessNavigation(realSeconds);
        Focus.DispatchBack(_world.Input);
        ShowButtonStates(realSeconds);
        for (int i = 0; i < _inputListeners.Count; i++)
        {
            var listener = _inputListeners[i];
            try
            {
                listener.AfterUiInput();
            }
            catch (Exception e)
            {
                _world.Log.Error($"UI input of {listener} failed: {e}");
            }
        }
    }

    /// <summary>The topmost element under <paramref name="windowPixels"/> that has a graphic catching the pointer, from the last layout; null when none.</summary>
    public RectTransform? Raycast(Vector2 windowPixels)
    {
        for (int i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var rt = _drawOrder[i];
            if (!rt.ScreenRect.Contains(windowPixels) || !rt.ClipRect.Contains(windowPixels)) continue;
            if (rt.IsActiveAndEnabled && CatchesPointer(rt.GameObject)) return rt;
        }
        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.ActivationOrder = ++_activations;
        _canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    private static bool CatchesPointer(GameObject obj)
    {
        var comps = obj.ComponentList;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Graphic { Enabled: true, RaycastTarget: true, IsDestroyed: false }) return true;
        return false;
    }

    /// <summary>The first active <typeparamref name="T"/> on the hit object or its parents, up to its canvas.</summary>
    private static T? FindInParents<T>(RectTransform? hit) where T : Component
    {
        if (hit is null) return null;
        var stop = hit.Canvas?.Transform;
        for (var t = hit.Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
            if (t == stop) break;
        }
        return null;
    }

    /// <summary>True when the component's element was reached by this frame's layout and is still active.</summary>
    private static bool IsShown(Component? c) =>
        c.IsAlive() && c.IsActiveAndEnabled && c.GameObject.GetComponent<RectTransform>() is { IsLaidOut: true };
}
