using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// Applies clips to the object tree of one <see cref="Animation"/> or <see cref="Animator"/>. The objects and components a
/// clip drives are looked up once per clip (again only when the clip changes or a bound object is destroyed), so sampling
/// walks arrays and allocates nothing.
/// </summary>
internal sealed class ClipBinder
{
    private readonly Dictionary<AnimationClip, Binding> _bindings = new();

    public void Apply(Transform root, AnimationClip clip, float clipTime)
    {
        // A clip that drives nothing (a state kept only for its name) needs no binding, nor the allocation of one.
        if (clip.Groups.Length == 0) return;
        var binding = BindingFor(root, clip);
        var groups = binding.Groups;
        for (int i = 0; i < groups.Length; i++) ApplyGroup(groups[i], binding.Targets[i], clipTime);
    }

    /// <summary>
    /// Looks up what the clip drives now, so that its first play (a hit's jolt, say) allocates nothing. A binding that misses
    /// an object (not built yet) is not kept: the first play looks again.
    /// </summary>
    public void Prepare(Transform root, AnimationClip clip)
    {
        if (clip.Groups.Length == 0 || _bindings.ContainsKey(clip)) return;
        var binding = Bind(root, clip);
        if (binding.IsComplete) _bindings[clip] = binding;
    }

    private Binding BindingFor(Transform root, AnimationClip clip)
    {
        if (!_bindings.TryGetValue(clip, out var binding) || binding.Version != clip.Version || binding.HasDestroyedTarget())
            _bindings[clip] = binding = Bind(root, clip);
        return binding;
    }

    private static Binding Bind(Transform root, AnimationClip clip)
    {
        var groups = clip.Groups;
        var targets = new Target[groups.Length];
        for (int i = 0; i < groups.Length; i++)
        {
            var t = groups[i].Path.Length == 0 ? root : root.Find(groups[i].Path);
            if (t is null) continue;
            var kinds = groups[i].Kinds;
            targets[i] = new Target(
                t,
                (kinds & PropertyKinds.Color) != 0 ? t.GetComponent<Graphic>() : null,
                (kinds & PropertyKinds.Fill) != 0 ? t.GetComponent<Image>() : null,
                (kinds & PropertyKinds.Anchored) != 0 ? t.GetComponent<RectTransform>() : null);
        }
        return new Binding(clip.Version, groups, targets);
    }

    private static void ApplyGroup(PathGroup group, in Target target, float time)
    {
        var tr = target.Transform;
        if (tr is null || tr.IsDestroyed) return;
        var kinds = group.Kinds;
        var position = (kinds & PropertyKinds.Position) != 0 ? tr.LocalPosition : default;
        var scale = (kinds & PropertyKinds.Scale) != 0 ? tr.LocalScale : default;
        var euler = (kinds & PropertyKinds.Euler) != 0 ? tr.LocalEulerAngles : default;
        var color = target.Graphic?.Color ?? default;
        var anchored = target.Rect?.AnchoredPosition ?? default;
        float fill = 0f;
        int active = -1;

        foreach (var c in group.Curves)
        {
            float v = c.Curve.Evaluate(time);
            switch (c.Property)
            {
                case AnimatedProperty.PositionX: position.X = v; break;
                case AnimatedProperty.PositionY: position.Y = v; break;
                case AnimatedProperty.PositionZ: position.Z = v; break;
                case AnimatedProperty.Scale: scale = new Vector3(v); break;
                case AnimatedProperty.ScaleX: scale.X = v; break;
                case AnimatedProperty.ScaleY: scale.Y = v; break;
                case AnimatedProperty.ScaleZ: scale.Z = v; break;
                case AnimatedProperty.EulerX: euler.X = v; break;
                case AnimatedProperty.EulerY: euler.Y = v; break;
                case AnimatedProperty.EulerZ: euler.Z = v; break;
                case AnimatedProperty.ColorR: color = color with { R = v }; break;
                case AnimatedProperty.ColorG: color = color with { G = v }; break;
                case AnimatedProperty.ColorB: color = color with { B = v }; break;
                case AnimatedProperty.ColorA: color = color with { A = v }; break;
                case AnimatedProperty.FillAmount: fill = v; break;
                case AnimatedProperty.Active: active = v >= 0.5f ? 1 : 0; break;
                case AnimatedProperty.AnchoredX: anchored.X = v; break;
                case AnimatedProperty.AnchoredY: anchored.Y = v; break;
            }
        }

        if ((kinds & PropertyKinds.Position) != 0) tr.LocalPosition = position;
        if ((kinds & PropertyKinds.Scale) != 0) tr.LocalScale = scale;
        if ((kinds & PropertyKinds.Euler) != 0) tr.LocalEulerAngles = euler;
        if (target.Graphic is { } graphic) graphic.Color = color;
        if (target.Image is { } image) image.FillAmount = fill;
        if (target.Rect is { } rect) rect.AnchoredPosition = anchored;
        if (active >= 0) tr.GameObject.SetActive(active == 1);
    }

    private readonly record struct Target(Transform? Transform, Graphic? Graphic, Image? Image, RectTransform? Rect);

    private sealed class Binding(int version, PathGroup[] groups, Target[] targets)
    {
        public int Version { get; } = version;
        public PathGroup[] Groups { get; } = groups;
        public Target[] Targets { get; } = targets;

        public bool IsComplete => Array.TrueForAll(Targets, t => t.Transform is not null);

        public bool HasDestroyedTarget()
        {
            foreach (var t in Targets)
                if (t.Transform is { IsDestroyed: true }) return true;
            return false;
        }
    }
}
