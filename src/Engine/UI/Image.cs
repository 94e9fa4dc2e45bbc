namespace Vorlane.Engine;

public enum FillMethod { None, Horizontal, Vertical, Radial360 }

/// <summary>A UI image: a sprite tinted by its colour, optionally filled partly (bars, countdown rings).</summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }
    public FillMethod FillMethod { get; set; }

    /// <summary>0..1; values outside are clamped.</summary>
    public float FillAmount { get => _fillAmount; set => _fillAmount = MathX.Clamp01(value); }
}
