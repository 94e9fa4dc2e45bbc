using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// A red wash over the whole screen that flares when the player's car is hit and fades out on real time, so it shows in
/// slow motion and through a hit-stop alike. A harder hit flares brighter.
/// </summary>
public sealed class HitFlash : Behaviour
{
    public Image? image;

    /// <summary>Opacity of the lightest and of the heaviest hit's flare.</summary>
    public float lightAlpha = 0.22f;
    public float heavyAlpha = 0.5f;

    /// <summary>Damage (health points) that gives the brightest flare.</summary>
    public float heavyDamage = 4f;

    /// <summary>Real seconds the flare takes to fade.</summary>
    public float fadeSeconds = 0.35f;

    private float _peak;
    private float _left;

    /// <summary>Opacity the wash has now.</summary>
    public float Alpha => image?.Color.A ?? 0f;

    public void Flash(float damage)
    {
        _peak = MathX.Lerp(lightAlpha, heavyAlpha, damage / heavyDamage);
        _left = fadeSeconds;
        Show(_peak);
    }

    protected override void Update()
    {
        if (_left <= 0f) return;
        _left = MathF.Max(0f, _left - Time.UnscaledDeltaTime);
        float share = _left / fadeSeconds;
        Show(_peak * share * share);
    }

    private void Show(float alpha)
    {
        if (image is null) return;
        image.Color = image.Color.WithAlpha(alpha);
        image.Enabled = alpha > 0.002f;
    }
}
