/*
 * Turns one frame's pointer state into button holds and clicks, area drags and scrolling.
 * ProcessPointer raycasts against the layout that ProcessInput has just made, then runs press,
 * move and release in that order. A press captures the button, drag area and scroll view under it,
 * and later passes go on serving those until release or until they are hidden, wherever the
 * pointer is. The hover button is found anew each pass and decides whether the captured button is
 * held or clicked.
 */
using System.Numerics;

namespace Vorlane.Engine;

public sealed partial class UiSystem
{
    private bool _pointerDown;
    private Vector2 _pressPosition;
    private Vector2 _lastPointer;
    private Button? _pressedButton;
    private bool _pressCancelled;
    private DragArea? _dragArea;
    private ScrollView? _scroll;
    private bool _scrolling;
    private Button? _hoverButton;

    /// <summary>Window pixels the pointer must travel from its press before a scroll view takes the drag over from a button.</summary>
    public float DragThresholdPixels { get; set; } = 10f;

    /// <summary>The button under the pointer at the last input pass, if any.</summary>
    public Button? HoveredButton => _hoverButton;

    private void ProcessPointer()
    {
        var input = _world.Input;
        var pointer = input.PointerPosition;
        var hit = Raycast(pointer);
        IsPointerOverUi = hit is not null;
        // Must precede the steps below: they compare this with the captured button, and
        // PointerDown captures it.
        _hoverButton = FindInParents<Button>(hit);

        if (input.PointerPressed) PointerDown(pointer, hit);
        // A tap that began and ended since the last frame goes through all three steps in this one
        // pass, so it still clicks.
        if (_pointerDown)
        {
            PointerMove(pointer);
            if (!input.PointerHeld) PointerUp();
        }
        if (input.PointerScroll != 0f && FindInParents<ScrollView>(hit) is { } wheelView)
            wheelView.Wheel(input.PointerScroll, wheelView.GameObject.GetComponent<RectTransform>()!.PixelsPerUnit);
    }

    private void PointerDown(Vector2 pointer, RectTransform? hit)
    {
        // A new press while the last is still open ends that one first, so its button and drag
        // area are let go before the fields are overwritten.
        if (_pointerDown) PointerUp();
        _pointerDown = true;
        _pressPosition = _lastPointer = pointer;
        _pressCancelled = false;
        _scrolling = false;
        _pressedButton = _hoverButton;
        _dragArea = FindInParents<DragArea>(hit);
        _scroll = FindInParents<ScrollView>(hit);

        if (_pressedButton is { Interactable: true })
        {
            Select(_pressedButton.GameObject, visible: false);
            _pressedButton.SetHeld(true);
        }
        else Select(null, visible: false);

        if (_dragArea is not null)
        {
            var area = _dragArea;
            area.Begin();
            area.Move(area.GameObject.GetComponent<RectTransform>()!.NormalizedPoint(pointer), force: true);
        }
    }

    private void PointerMove(Vector2 pointer)
    {
        if (_dragArea is not null)
        {
            var area = _dragArea;
            if (!IsShown(area))
            {
                // An area hidden in mid-drag must still tell its listeners, or an on-screen stick would keep steering.
                _dragArea = null;
                if (area.IsAlive() && area.IsDragging) area.End();
            }
            else area.Move(area.GameObject.GetComponent<RectTransform>()!.NormalizedPoint(pointer));
        }

        if (_scroll is not null)
        {
            if (!IsShown(_scroll)) _scroll = null;
            else
            {
                if (!_scrolling && Vector2.Distance(pointer, _pressPosition) > DragThresholdPixels)
                {
                    _scrolling = true;
                    _pressCancelled = true;
                    // Rewinding to the press point makes the first scroll step cover the travel
                    // spent reaching the threshold: pressed at x = 100, then 106, then 112, it
                    // scrolls by 12, not 6.
                    _lastPointer = _pressPosition;
                }
                if (_scrolling) _scroll.DragBy(pointer - _lastPointer);
            }
        }
        _lastPointer = pointer;

        if (_pressedButton is not null)
        {
            // Sliding off the button lets it go and sliding back holds it again, unless scrolling
            // has cancelled the press.
            var button = _pressedButton;
            if (!IsShown(button))
            {
                _pressedButton = null;
                if (button.IsAlive()) button.SetHeld(false);
            }
            else button.SetHeld(!_pressCancelled && button.Interactable && _hoverButton == button);
        }
    }

    private void PointerUp()
    {
        _pointerDown = false;
        _scroll = null;
        _scrolling = false;

        var button = _pressedButton;
        _pressedButton = null;
        if (button.IsAlive())
        {
            // Decided before SetHeld, so nothing that call sets off can change the outcome.
            bool click = !_pressCancelled && _hoverButton == button && IsShown(button);
            button.SetHeld(false);
            if (click) button.Click();
        }

        var area = _dragArea;
        _dragArea = null;
        if (area.IsAlive() && area.IsDragging) area.End();
    }
}
