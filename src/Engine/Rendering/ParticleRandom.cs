using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// A particle system's own random numbers (SplitMix64). Unlike <see cref="RandomSource"/> it is seeded again in place, so an
/// effect that is shown again and again draws a fresh seed each time without making garbage.
/// </summary>
internal struct ParticleRandom(int seed)
{
    private ulong _state = (uint)seed;

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (Next() % 0x1000001u) / (float)0x1000000;

    /// <summary>A float between <paramref name="min"/> and <paramref name="max"/>, both ends included.</summary>
    public float Range(float min, float max) => RandomSource.Map(Value, min, max);

    /// <summary>A point inside the unit sphere, uniform over its volume.</summary>
    public Vector3 InsideUnitSphere()
    {
        float z = Range(-1f, 1f);
        float a = Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z) * MathF.Cbrt(Value);
    }

    private uint Next()
    {
        ulong z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return (uint)((z ^ (z >> 31)) >> 32);
    }
}
