namespace Vorlane.Engine;

/// <summary>
/// A pair of on-screen buttons, left and right, that report whether they are held and feed one virtual axis as the
/// <see cref="InputSource.Touch"/> source: −1 while only the left one is held, 1 while only the right one is, 0 for both
/// or none.
/// </summary>
public sealed class ArrowButtons : Behaviour, IUiInputListener
{
    private bool _feeding;

    public Button? Left { get; set; }
    public Button? Right { get; set; }

    /// <summary>Virtual axis fed with the value; empty feeds none (listen to the buttons' HeldChanged instead).</summary>
    public string Axis { get; set; } = Input.Horizontal;

    public bool LeftHeld => Left.IsAlive() && Left.IsHeld;
    public bool RightHeld => Right.IsAlive() && Right.IsHeld;

    /// <summary>−1, 0 or 1 from the held buttons.</summary>
    public float Value => (RightHeld ? 1f : 0f) - (LeftHeld ? 1f : 0f);

    protected internal override void OnDisable()
    {
        if (_feeding) Feed(0f);
        _feeding = false;
    }

    void IUiInputListener.AfterUiInput()
    {
        bool held = LeftHeld || RightHeld;
        if (!held && !_feeding) return;
        Feed(Value);
        _feeding = held;
    }

    private void Feed(float value)
    {
        if (Axis.Length > 0) World.Input.SetAxis(InputSource.Touch, Axis, value);
    }
}
