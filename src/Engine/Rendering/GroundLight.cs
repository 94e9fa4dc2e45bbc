using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// A pool of light on the ground under its object: a soft coloured ellipse added to the ground (a street lamp's circle, a
/// car's headlight beam, a siren's flash). It lights nothing else, which keeps it to one quad in one batch for all of them.
/// The scene's <see cref="SceneEnvironment.GroundLightScale"/> sets how strongly they all show; at 0 (by day) none is drawn.
/// </summary>
public sealed class GroundLight : Component
{
    /// <summary>Width (x) and length (z) of the pool in metres.</summary>
    public Vector2 Size { get; set; } = new(6f, 6f);

    /// <summary>Metres along the object's forward axis from the object to the pool's centre (a headlight beam lies ahead).</summary>
    public float ForwardOffset { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>When set, the pool takes this material's emission colour instead of <see cref="Color"/>, so it flashes with a lamp that shares it.</summary>
    public Material? EmissionOf { get; set; }

    /// <summary>0..1: how much of its colour the pool adds at its centre.</summary>
    public float Intensity { get; set; } = 0.5f;
}
