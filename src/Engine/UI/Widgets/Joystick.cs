using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// An on-screen stick: a knob that follows the pointer over a <see cref="DragArea"/> and feeds two virtual axes in −1..1
/// (x right, y up) as the <see cref="InputSource.Touch"/> source while it is held, inside the UI input pass so that every
/// Update of the frame sees the same values. Releasing it, or hiding it, puts the knob back and its part of both axes to 0;
/// the keyboard's and the gamepad's parts are never touched.
/// </summary>
public sealed class Joystick : Behaviour, IUiInputListener
{
    private Vector2 _value;
    private bool _feeding;

    /// <summary>The area that is dragged; null uses the drag area on this object.</summary>
    public DragArea? Area { get; set; }

    /// <summary>The knob, anchored at the area's centre; it moves by its anchored position.</summary>
    public RectTransform? Knob { get; set; }

    /// <summary>Virtual axis fed with the stick's x; empty feeds none.</summary>
    public string HorizontalAxis { get; set; } = Input.Horizontal;

    /// <summary>Virtual axis fed with the stick's y; empty feeds none.</summary>
    public string VerticalAxis { get; set; } = Input.Vertical;

    /// <summary>Fraction of the travel, 0..1, around the centre that reads as 0; the rest is rescaled to reach 1 at the rim.</summary>
    public float DeadZone { get; set; } = 0.1f;

    /// <summary>The stick's value after the dead zone, length at most 1.</summary>
    public Vector2 Value => _value;

    public bool IsHeld => ResolveArea() is { IsDragging: true };

    protected internal override void OnDisable() => Release();

    void IUiInputListener.AfterUiInput()
    {
        if (ResolveArea() is not { IsDragging: true } area)
        {
            Release();
            return;
        }
        var areaSize = area.GameObject.GetComponent<RectTransform>()!.Size;
        float knobSize = Knob is null ? 0f : MathF.Min(Knob.Size.X, Knob.Size.Y);
        float radius = MathF.Max(1f, (MathF.Min(areaSize.X, areaSize.Y) - knobSize) * 0.5f);
        var stick = (area.NormalizedPosition - new Vector2(0.5f)) * areaSize / radius;
        float length = stick.Length();
        if (length > 1f)
        {
            stick /= length;
            length = 1f;
        }
        if (Knob is not null) Knob.AnchoredPosition = stick * radius;
        float dead = MathX.Clamp01(DeadZone);
        _value = length <= dead || dead >= 1f ? Vector2.Zero : stick / length * ((length - dead) / (1f - dead));
        Feed(_value);
        _feeding = true;
    }

    private DragArea? ResolveArea() => Area.IsAlive() ? Area : GetComponent<DragArea>();

    private void Release()
    {
        if (!_feeding) return;
        _value = Vector2.Zero;
        if (Knob.IsAlive()) Knob.AnchoredPosition = Vector2.Zero;
        _feeding = false;
        Feed(Vector2.Zero);
    }

    private void Feed(Vector2 value)
    {
        if (HorizontalAxis.Length > 0) World.Input.SetAxis(InputSource.Touch, HorizontalAxis, value.X);
        if (VerticalAxis.Length > 0) World.Input.SetAxis(InputSource.Touch, VerticalAxis, value.Y);
    }
}
