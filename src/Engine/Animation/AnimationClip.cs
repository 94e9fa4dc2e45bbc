namespace Vorlane.Engine;

/// <summary>
/// A timed change of properties of an object tree: curves addressed by child path and property. Its length is known
/// without playing it (some gameplay only waits for it). Clips are shared data: many objects can play one clip, and adding
/// curves after it has played is allowed (players pick the change up at their next sample).
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> _curves = new();
    private PathGroup[]? _groups;

    /// <param name="name">The name <see cref="Animation.Play(string)"/> finds it by.</param>
    /// <param name="length">Seconds; the clip is at least as long as its last key.</param>
    public AnimationClip(string name, float length = 0f)
    {
        Name = name;
        Length = float.IsFinite(length) ? MathF.Max(0f, length) : 0f;
    }

    public string Name { get; }

    /// <summary>Seconds: the length given, or the time of the last key if that is later.</summary>
    public float Length { get; private set; }

    public AnimationWrap Wrap { get; set; }

    /// <summary>Shorthand for <see cref="Wrap"/> being <see cref="AnimationWrap.Loop"/>.</summary>
    public bool Loop
    {
        get => Wrap == AnimationWrap.Loop;
        set => Wrap = value ? AnimationWrap.Loop : AnimationWrap.Once;
    }

    public IReadOnlyList<ClipCurve> Curves => _curves;

    /// <summary>Bumped by every change, so that players re-bind their targets.</summary>
    internal int Version { get; private set; }

    /// <summary>Adds a curve for <paramref name="property"/> of the object at <paramref name="path"/>; returns the clip for chaining.</summary>
    public AnimationClip Add(string path, AnimatedProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        _curves.Add(new ClipCurve(path, property, curve));
        Length = MathF.Max(Length, curve.EndTime);
        _groups = null;
        Version++;
        return this;
    }

    public AnimationClip Add(string path, AnimatedProperty property, params ReadOnlySpan<Keyframe> keys) =>
        Add(path, property, new AnimationCurve(keys));

    /// <summary>Maps a play time onto the clip by its wrap: clamped, repeated or mirrored into 0..<see cref="Length"/>.</summary>
    public float WrapTime(float seconds)
    {
        if (Length <= 0f || float.IsNaN(seconds)) return 0f;
        return Wrap switch
        {
            AnimationWrap.Loop => MathX.Repeat(seconds, Length),
            AnimationWrap.PingPong => MathX.PingPong(seconds, Length),
            _ => Math.Clamp(seconds, 0f, Length),
        };
    }

    /// <summary>The curves grouped by target path, each group applied to its object in one pass.</summary>
    internal PathGroup[] Groups => _groups ??= BuildGroups();

    public override string ToString() => $"{Name} ({Length:0.###} s, {_curves.Count} curves)";

    private PathGroup[] BuildGroups()
    {
        var groups = new List<PathGroup>();
        foreach (var path in _curves.Select(c => c.Path).Distinct())
            groups.Add(new PathGroup(path, _curves.Where(c => c.Path == path).ToArray()));
        return groups.ToArray();
    }
}
