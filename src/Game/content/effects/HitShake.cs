using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Sizes the camera's shake to the hit: the shake animation on this object jolts it by a fixed amount, and this sets the
/// scale of its parent (a node of its own between the chase camera and the shake) so that the jolt grows with the damage.
/// With the stored setting "CameraShake" at 0 the animation is switched off and nothing shakes.
/// </summary>
public sealed class HitShake : Behaviour
{
    /// <summary>Jolt of the lightest hit and of the heaviest, as a share of the animation's own amplitude.</summary>
    public float lightScale = 0.45f;
    public float heavyScale = 1.6f;

    /// <summary>Damage (health points) that gives the heaviest jolt.</summary>
    public float heavyDamage = 4f;

    private Animation? _animation;

    protected override void Awake() => _animation = GetComponent<Animation>();

    /// <summary>True unless the player has switched the camera shake off.</summary>
    public bool Allowed => PlayerOptions.CameraShakeOn(World.Settings);

    /// <summary>Shakes the camera for a hit that cost <paramref name="damage"/> health points.</summary>
    public void Hit(float damage)
    {
        if (_animation is null) return;
        bool allowed = Allowed;
        _animation.Enabled = allowed;
        if (!allowed)
        {
            Transform.LocalPosition = Vector3.Zero;
            return;
        }
        if (Transform.Parent is { } scaler)
        {
            float size = MathX.Lerp(lightScale, heavyScale, MathX.InverseLerp(0f, heavyDamage, damage));
            // A heavier hit that lands during a lighter shake takes over; a lighter one never shrinks a running jolt.
            float now = _animation.IsPlaying ? scaler.LocalScale.X : 0f;
            scaler.LocalScale = new Vector3(MathF.Max(size, now));
        }
        _animation.Play();
    }
}
