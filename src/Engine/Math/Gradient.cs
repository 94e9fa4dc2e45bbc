/*
 * Finds the first key at or after the parameter and blends from the key before it, holding the end
 * colours outside the range. Evaluate relies on ascending times, which only the array constructor
 * establishes, so code that edits Keys must keep them sorted.
 */
namespace Vorlane.Engine;

/// <summary>Colour over a 0..1 parameter from sorted keys (particle colour over lifetime, colour cycling).</summary>
[Serializable]
public sealed class Gradient : ICopiedFieldByField
{
    public List<(float Time, Color Color)> Keys = new() { (0f, Color.White), (1f, Color.White) };

    public Gradient() { }

    public Gradient(params (float Time, Color Color)[] keys)
    {
        Keys = new List<(float, Color)>(keys);
        Keys.Sort(static (a, b) => a.Time.CompareTo(b.Time));
    }

    public Color Evaluate(float t)
    {
        if (Keys.Count == 0) return Color.White;
        if (t <= Keys[0].Time) return Keys[0].Color;
        for (int i = 1; i < Keys.Count; i++)
        {
            if (t > Keys[i].Time) continue;
            var (t0, c0) = Keys[i - 1];
            var (t1, c1) = Keys[i];
            // With keys at 0.2 and 0.6, t = 0.3 blends a quarter of the way.
            return Color.Lerp(c0, c1, t1 == t0 ? 1f : (t - t0) / (t1 - t0));
        }
        return Keys[^1].Color;
    }
}
