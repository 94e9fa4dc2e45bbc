using System.Globalization;
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>Debug display of the two touch areas' movement vectors.</summary>
public sealed class InfoTouches : Behaviour
{
    public Label? leftText;
    public Label? rightText;
    public SimpleTouchController? leftController;
    public SimpleTouchController? rightController;

    private Vector2 _shownLeft = new(float.NaN);
    private Vector2 _shownRight = new(float.NaN);

    protected override void Update()
    {
        // Texts are rebuilt only when a value changes, so a still display allocates nothing.
        Show(leftText, leftController, "Left Touch:", ref _shownLeft);
        Show(rightText, rightController, "Right Touch:", ref _shownRight);
    }

    private static void Show(Label? text, SimpleTouchController? area, string caption, ref Vector2 shown)
    {
        if (text is null || area is null || area.movementVector == shown) return;
        shown = area.movementVector;
        text.Text = caption + "\nx: " + shown.X.ToString(CultureInfo.InvariantCulture) + "\ny: " + shown.Y.ToString(CultureInfo.InvariantCulture);
    }
}
