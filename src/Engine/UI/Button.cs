namespace Vorlane.Engine;

/// <summary>What a button shows: its feedback tint follows the state.</summary>
public enum ButtonState { Normal, Highlighted, Pressed, Selected, Disabled }

/// <summary>
/// A clickable UI element. A click runs every listener, in the order they were added; a listener that fails is logged and
/// the others still run. The pointer clicks a button by pressing and releasing over it; Submit clicks the selected one.
/// The button tints its target graphic for hover, press, selection and the disabled state.
/// </summary>
public sealed class Button : Component
{
    private readonly List<Action> _listeners = new();
    private Action[] _snapshot = [];
    private bool _snapshotStale;
    private ButtonState _state;
    private bool _held;

    public bool Interactable { get; set; } = true;

    /// <summary>The graphic that shows the feedback tint; null uses the first graphic on the button's own object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;
    public Color HighlightedColor { get; set; } = new(1.15f, 1.15f, 1.15f);
    public Color PressedColor { get; set; } = new(0.72f, 0.72f, 0.72f);
    public Color SelectedColor { get; set; } = new(1.08f, 1.08f, 1.08f);
    public Color DisabledColor { get; set; } = new(0.62f, 0.62f, 0.62f, 0.6f);

    /// <summary>Real seconds the tint takes to follow a change of state.</summary>
    public float FadeSeconds { get; set; } = 0.08f;

    /// <summary>The state from the last UI input pass.</summary>
    public ButtonState State => _state;

    /// <summary>True while the pointer that pressed this button is down and over it (on-screen steering reads this).</summary>
    public bool IsHeld => _held;

    /// <summary>Raised inside the UI input pass, before the frame's updates, when <see cref="IsHeld"/> changes.</summary>
    public event Action<bool>? HeldChanged;

    public void AddListener(Action listener)
    {
        ArgumentNullException.ThrowIfNull(listener);
        _listeners.Add(listener);
        _snapshotStale = true;
    }

    public void RemoveListener(Action listener)
    {
        if (_listeners.Remove(listener)) _snapshotStale = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _snapshotStale = true;
    }

    public int ListenerCount => _listeners.Count;

    /// <summary>Runs every listener, as a click does; nothing happens while the button is not interactable.</summary>
    public void Click()
    {
        if (!Interactable) return;
        if (_snapshotStale)
        {
            // Listeners may add or remove listeners; the click runs the ones present when it began.
            _snapshot = _listeners.ToArray();
            _snapshotStale = false;
        }
        var listeners = _snapshot;
        for (int i = 0; i < listeners.Length; i++)
        {
            try
            {
                listeners[i]();
            }
            catch (Exception e)
            {
                var log = GameObjectOrNull?.World.Log;
                if (log is null) throw;
                log.Error($"Click listener of {this} failed: {e}");
            }
        }
    }

    /// <summary>The graphic the tint goes to: <see cref="TargetGraphic"/> or the first graphic on this object.</summary>
    public Graphic? ResolveTargetGraphic() => TargetGraphic.IsAlive() ? TargetGraphic : GameObject.GetComponent<Graphic>();

    internal override void OnAttached() => RectTransform.EnsureOn(GameObject);

    internal void SetHeld(bool held)
    {
        if (_held == held) return;
        _held = held;
        UiEvents.Raise(HeldChanged, held, this);
    }

    /// <summary>Moves the target graphic's tint toward the colour of <paramref name="state"/>.</summary>
    internal void ShowState(ButtonState state, float realSeconds)
    {
        _state = state;
        var target = ResolveTargetGraphic();
        if (target is null) return;
        var goal = state switch
        {
            ButtonState.Highlighted => HighlightedColor,
            ButtonState.Pressed => PressedColor,
            ButtonState.Selected => SelectedColor,
            ButtonState.Disabled => DisabledColor,
            _ => NormalColor,
        };
        float t = FadeSeconds <= 0f ? 1f : realSeconds / FadeSeconds;
        target.SetTint(t >= 1f ? goal : Color.Lerp(target.Tint, goal, t));
    }
}
