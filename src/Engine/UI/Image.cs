namespace Vorlane.Engine;

/// <summary>How an image shows a part of itself: not at all, from the left, from the bottom, or clockwise from twelve o'clock.</summary>
public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>A UI image: a sprite tinted by its colour, optionally filled partly (bars, countdown rings).</summary>
public sealed class Image : Graphic
{
    [SerializeField] private float _fillAmount = 1f;

    /// <summary>The shape or texture to draw; null draws a plain rectangle.</summary>
    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; }

    /// <summary>0..1; values outside are clamped and NaN counts as 0.</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set
        {
            float amount = float.IsNaN(value) ? 0f : MathX.Clamp01(value);
            bool changed = amount != _fillAmount;
            _fillAmount = amount;
            if (changed) FillChanged?.Invoke(this);
        }
    }

    /// <summary>Raised as soon as <see cref="FillAmount"/> takes a new value, so that what shows it need not look every frame.</summary>
    public event Action<Image>? FillChanged;

    /// <summary>Fills from the other end: from the right, from the top, or counter-clockwise.</summary>
    public bool FillReversed { get; set; }

    /// <summary>Colour of the part that is not filled, drawn behind the fill (the empty part of a bar); transparent by default.</summary>
    public Color UnfilledColor { get; set; } = Color.Clear;

    /// <summary>Keeps icons and textures at their own aspect, centred in the rectangle; panels always stretch.</summary>
    public bool PreserveAspect { get; set; } = true;
}
