namespace Vorlane.Engine;

/// <summary>
/// A visible UI element with a colour; with <see cref="RaycastTarget"/> it catches pointer events for itself and the
/// buttons, drag areas and scroll views above it. A graphic with a transparent colour is not drawn but still catches them.
/// </summary>
public abstract class Graphic : Component
{
    private Color _tint = Color.White;

    public Color Color { get; set; } = Color.White;
    public bool RaycastTarget { get; set; } = true;

    /// <summary>A disabled graphic is neither drawn nor hit; its children are unaffected.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>The colour multiplied by the feedback tint of the button that targets this graphic (hover, press, disabled).</summary>
    public Color DrawColor => Color * _tint;

    /// <summary>The button feedback tint currently applied, white when none.</summary>
    public Color Tint => _tint;

    internal override void OnAttached() => RectTransform.EnsureOn(GameObject);

    internal void SetTint(Color tint) => _tint = tint;
}
