namespace Vorlane.Engine;

/// <summary>Particles simulated in the engine (smoke, sparks, debris, confetti) with colour over lifetime.</summary>
public sealed class ParticleSystem : Behaviour
{
    public bool PlayOnAwake { get; set; } = true;
    public bool Loop { get; set; }

    /// <summary>Seconds of one cycle of emission.</summary>
    public float Duration { get; set; } = 1f;
    public float EmissionRate { get; set; } = 20f;
    public int Burst { get; set; }
    public float StartLifetime { get; set; } = 1f;
    public float StartSpeed { get; set; } = 5f;
    public float StartSize { get; set; } = 0.3f;
    public Color StartColor { get; set; } = Color.White;
    public Gradient? ColorOverLifetime { get; set; }
    public float GravityModifier { get; set; }

    /// <summary>Half-angle of the emission cone about the object's up axis, in degrees; 180 emits in every direction.</summary>
    public float ConeAngle { get; set; } = 25f;
    public bool IsPlaying { get; private set; }

    public void Play() => IsPlaying = true;
    public void Stop() => IsPlaying = false;
    public void Emit(int count) { }
}
