using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Draws a chaser's health bar above it in the world: the fill of "HealthBar/Empty/Full" (which the car sets) scales a
/// bar mesh. Hidden while the chaser is unhurt, and kept level and unturned so it reads from the camera. A hidden bar
/// sleeps until the fill changes, so a crowd of unhurt chasers costs nothing here.
/// </summary>
public sealed class WorldHealthBar : Behaviour
{
    /// <summary>The image the car fills.</summary>
    public Image? fill;

    /// <summary>The bar mesh that grows from its left end with the fill.</summary>
    public Transform? bar;

    /// <summary>The back plate and bar, shown once the car is hurt.</summary>
    public GameObject? visuals;

    private float _shown = -1f;
    private Image? _watched;
    private Action<Image>? _wake;

    protected override void LateUpdate()
    {
        if (fill is null || bar is null) return;
        if (!ReferenceEquals(fill, _watched)) Watch(fill);
        float amount = fill.FillAmount;
        bool changed = amount != _shown;
        bool shown = amount < 0.999f;
        // A hidden bar draws nothing, so it needs no keeping level until the fill changes again.
        if (!changed && !shown)
        {
            Enabled = false;
            return;
        }
        Transform.Rotation = Quaternion.Identity;
        if (!changed) return;
        _shown = amount;
        visuals?.SetActive(shown);
        bar.LocalScale = new Vector3(MathF.Max(0.001f, amount), 1f, 1f);
    }

    protected override void OnDestroy()
    {
        if (_watched is not null) _watched.FillChanged -= _wake;
    }

    private void Watch(Image image)
    {
        _wake ??= Wake;
        if (_watched is not null) _watched.FillChanged -= _wake;
        _watched = image;
        image.FillChanged += _wake;
    }

    private void Wake(Image _) => Enabled = true;
}
