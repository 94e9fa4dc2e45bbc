using System.Numerics;

namespace Vorlane.Engine;

/// <summary>One live particle of a <see cref="ParticleSystem"/>, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;

    /// <summary>Seconds of game time since it was emitted.</summary>
    public float Age;
    public float Lifetime;
    public float StartSize;

    /// <summary>Edge length of its quad this frame, in metres.</summary>
    public float Size;
    public Color StartColor;

    /// <summary>Colour this frame: the start colour times the colour over lifetime.</summary>
    public Color Color;

    /// <summary>Turn of its quad about the view direction, in degrees.</summary>
    public float Rotation;
    public float Spin;
}

/// <summary>How a particle's quad looks: a soft round puff (smoke, glow) or a hard square (sparks, confetti).</summary>
public enum ParticleShape { Soft, Square }
