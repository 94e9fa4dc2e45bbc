using System.Numerics;

namespace Vorlane.Engine;

public sealed partial class UiSystem
{
    private const float SubmitFlashSeconds = 0.1f;

    private GameObject? _selected;
    private bool _selectionVisible;
    private Vector2 _navDirection;
    private float _navRepeatIn;
    private float _submitFlash;

    /// <summary>
    /// Lets the navigation buttons move the selection and "Submit" click it. A scene that reads those inputs itself can switch
    /// this off; so can the top layer of <see cref="Focus"/>.
    /// </summary>
    public bool NavigationEnabled { get; set; } = true;

    /// <summary>
    /// When nothing is selected (or the selection went away with its dialog), the first navigation or "Submit" press selects
    /// <see cref="DefaultSelection"/> if the player can reach it, else the first reachable button of the topmost canvas;
    /// that press clicks nothing.
    /// </summary>
    public bool SelectFirstWhenEmpty { get; set; }

    /// <summary>The button an empty selection starts from (a title screen's PLAY), or null for the first reachable one.</summary>
    public GameObject? DefaultSelection { get; set; }

    /// <summary>Real seconds a navigation button must be held before the selection moves again, then the interval of further moves.</summary>
    public float NavigationRepeatDelay { get; set; } = 0.4f;
    public float NavigationRepeatInterval { get; set; } = 0.15f;

    /// <summary>The selected UI object (keyboard and gamepad focus), or null; a destroyed one reads as null.</summary>
    public GameObject? Selected => _selected.IsAlive() ? _selected : null;

    /// <summary>The selected object's button, if it has one.</summary>
    public Button? SelectedButton => Selected?.GetComponent<Button>();

    /// <summary>True when the selection was made by keyboard, gamepad or code, so that the renderer marks it; a pointer press hides the mark.</summary>
    public bool SelectionVisible => _selectionVisible && Selected is not null;

    /// <summary>Gives <paramref name="obj"/> the keyboard/gamepad focus (null clears it) and scrolls it into view in any scroll view around it.</summary>
    public void SetSelected(GameObject? obj) => Select(obj, visible: true);

    private void Select(GameObject? obj, bool visible)
    {
        _selected = obj;
        _selectionVisible = visible;
        if (obj is null || !visible) return;
        var rt = obj.GetComponent<RectTransform>();
        if (rt is null) return;
        for (var t = obj.Transform.Parent; t is not null; t = t.Parent)
            t.GameObject.GetComponent<ScrollView>()?.ScrollIntoView(rt);
    }

    private void ProcessNavigation(float realSeconds)
    {
        _submitFlash -= realSeconds;
        if (!NavigationEnabled || !Focus.Navigation)
        {
            _navDirection = Vector2.Zero;
            return;
        }
        var input = _world.Input;
        // Only a selection the player can see is submitted: a button pressed with the pointer keeps a hidden focus, and
        // Enter acting on it would click something the player never chose with the keyboard.
        if (input.GetButtonDown(SubmitButton))
        {
            if (SelectionVisible && SelectedButton is { Interactable: true } submitted && IsShown(submitted))
            {
                _submitFlash = SubmitFlashSeconds;
                submitted.Click();
            }
            else if (SelectFirstWhenEmpty && !(SelectionVisible && SelectedButton is { } shown && IsShown(shown))) SelectFirst();
        }

        // A fresh press moves at once, even a tap that came and went since the last frame; a held one repeats.
        var pressed = Direction(input.GetButtonDown(Input.NavigateLeft), input.GetButtonDown(Input.NavigateRight),
            input.GetButtonDown(Input.NavigateUp), input.GetButtonDown(Input.NavigateDown));
        var held = Direction(input.GetButton(Input.NavigateLeft), input.GetButton(Input.NavigateRight),
            input.GetButton(Input.NavigateUp), input.GetButton(Input.NavigateDown));
        if (pressed != Vector2.Zero)
        {
            _navDirection = pressed;
            _navRepeatIn = NavigationRepeatDelay;
            Navigate(pressed);
        }
        else if (held == Vector2.Zero || held != _navDirection) _navDirection = Vector2.Zero;
        else
        {
            _navRepeatIn -= realSeconds;
            if (_navRepeatIn <= 0f)
            {
                _navRepeatIn += MathF.Max(0.01f, NavigationRepeatInterval);
                Navigate(held);
            }
        }
    }

    /// <summary>One direction in window pixels (y down) from the four buttons; sideways wins when both axes are pushed.</summary>
    private static Vector2 Direction(bool left, bool right, bool up, bool down)
    {
        if (left != right) return new(left ? -1f : 1f, 0f);
        if (up != down) return new(0f, up ? -1f : 1f);
        return Vector2.Zero;
    }

    private void Navigate(Vector2 direction)
    {
        var current = SelectedButton;
        if (current is null || !IsShown(current))
        {
            if (SelectFirstWhenEmpty) SelectFirst();
            return;
        }
        var from = current.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        Button? best = null;
        float bestCost = float.MaxValue;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (b == current || !IsReachable(b)) continue;
            var d = b.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center - from;
            float along = Vector2.Dot(d, direction);
            if (along <= 0f) continue;
            // Distance sideways counts double, so a button straight ahead beats a nearer one off to the side.
            float across = MathF.Abs(d.X * direction.Y - d.Y * direction.X);
            float cost = along + 2f * across;
            if (cost < bestCost)
            {
                bestCost = cost;
                best = b;
            }
        }
        if (best is not null) Select(best.GameObject, visible: true);
    }

    private void SelectFirst()
    {
        var first = DefaultSelection?.GetComponent<Button>() is { } preferred && IsReachable(preferred) ? preferred : FirstReachableButton();
        if (first is not null) Select(first.GameObject, visible: true);
    }

    private Button? FirstReachableButton()
    {
        Button? first = null;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (!IsReachable(b)) continue;
            // Later canvases draw on top; within one, the first button in drawing order wins.
            if (first is null || b.GameObject.GetComponent<RectTransform>()!.Canvas != first.GameObject.GetComponent<RectTransform>()!.Canvas) first = b;
        }
        return first;
    }

    /// <summary>An interactable button the pointer could click at its centre, so navigation never wanders behind a dialog.</summary>
    private bool IsReachable(Button b)
    {
        if (!b.Interactable || !IsShown(b)) return false;
        var center = b.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;
        return FindInParents<Button>(Raycast(center)) == b;
    }

    private void ShowButtonStates(float realSeconds)
    {
        var selected = Selected;
        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            ButtonState state;
            if (!b.Interactable) state = ButtonState.Disabled;
            else if (b.IsHeld || (_submitFlash > 0f && b.GameObject == selected)) state = ButtonState.Pressed;
            else if (b == _hoverButton && (!_pointerDown || b == _pressedButton)) state = ButtonState.Highlighted;
            else if (b.GameObject == selected) state = ButtonState.Selected;
            else state = ButtonState.Normal;
            b.ShowState(state, realSeconds);
        }
    }
}
