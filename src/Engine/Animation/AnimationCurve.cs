namespace Vorlane.Engine;

/// <summary>A value over time given by keys. Before the first key it reads the first value, after the last the last.</summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(params ReadOnlySpan<Keyframe> keys)
    {
        if (keys.IsEmpty) throw new ArgumentException("A curve needs at least one key.", nameof(keys));
        foreach (var k in keys)
            if (!float.IsFinite(k.Time) || !float.IsFinite(k.Value)) throw new ArgumentException($"Key {k} is not a finite time and value.", nameof(keys));
        // OrderBy is stable, so two keys at one time make a jump: the one listed first ends the segment before it.
        _keys = keys.ToArray().OrderBy(k => k.Time).ToArray();
    }

    public IReadOnlyList<Keyframe> Keys => _keys;
    public float StartTime => _keys[0].Time;
    public float EndTime => _keys[^1].Time;

    /// <summary>A straight line from (<paramref name="t0"/>, <paramref name="v0"/>) to (<paramref name="t1"/>, <paramref name="v1"/>).</summary>
    public static AnimationCurve Linear(float t0, float v0, float t1, float v1) => new(new Keyframe(t0, v0), new Keyframe(t1, v1));

    /// <summary>An eased move from (<paramref name="t0"/>, <paramref name="v0"/>) to (<paramref name="t1"/>, <paramref name="v1"/>).</summary>
    public static AnimationCurve Smooth(float t0, float v0, float t1, float v1) =>
        new(new Keyframe(t0, v0, KeyInterpolation.Smooth), new Keyframe(t1, v1));

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (time <= keys[0].Time) return keys[0].Value;
        if (time >= keys[^1].Time) return keys[^1].Value;
        // The last key at or before time.
        int lo = 0, hi = keys.Length - 1;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (keys[mid].Time <= time) lo = mid;
            else hi = mid;
        }
        var a = keys[lo];
        var b = keys[hi];
        float span = b.Time - a.Time;
        float t = span > 0f ? (time - a.Time) / span : 1f;
        switch (a.Interpolation)
        {
            case KeyInterpolation.Constant: return a.Value;
            case KeyInterpolation.Smooth: t = t * t * (3f - 2f * t); break;
        }
        return a.Value + (b.Value - a.Value) * t;
    }
}
