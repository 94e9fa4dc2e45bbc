using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// The world's seedable random numbers. Floats drawn from a range include both ends; integers exclude the upper one.
/// The same seed gives the same sequence on every run.
/// </summary>
public sealed class RandomSource
{
    private Random _random;

    public RandomSource(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    public int Seed { get; private set; }

    /// <summary>Starts the sequence again from <paramref name="seed"/>.</summary>
    public void Reseed(int seed)
    {
        Seed = seed;
        _random = new Random(seed);
    }

    /// <summary>A float in [0, 1], both ends included.</summary>
    public float Value => (float)(_random.Next(0, 0x1000001) / (double)0x1000000);

    /// <summary>A float between <paramref name="min"/> and <paramref name="max"/>, both ends included (either order).</summary>
    public float Range(float min, float max) => Map(Value, min, max);

    /// <summary>Where <paramref name="t"/> in [0, 1] falls between min and max: exactly min at 0 and exactly max at 1.</summary>
    internal static float Map(float t, float min, float max)
    {
        // min + (max − min) × t can miss max by a rounding step; this form cannot, and the clamp catches rounding in between.
        float v = min * (1f - t) + max * t;
        return min <= max ? Math.Clamp(v, min, max) : Math.Clamp(v, max, min);
    }

    /// <summary>An integer in [min, max), the upper end excluded; min when the range is empty.</summary>
    public int Range(int min, int max) => max <= min ? min : _random.Next(min, max);

    /// <summary>A point inside the unit circle.</summary>
    public Vector2 InsideUnitCircle()
    {
        float angle = Range(0f, MathF.Tau);
        float r = MathF.Sqrt(Value);
        return new Vector2(MathF.Cos(angle) * r, MathF.Sin(angle) * r);
    }

    /// <summary>A direction of length 1, uniform over the sphere.</summary>
    public Vector3 OnUnitSphere()
    {
        float z = Range(-1f, 1f);
        float a = Range(0f, MathF.Tau);
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), z);
    }

    public Vector3 InsideUnitSphere() => OnUnitSphere() * MathF.Cbrt(Value);
}
