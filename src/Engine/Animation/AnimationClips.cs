using System.Numerics;

namespace Vorlane.Engine;

/// <summary>
/// Ready-made clips for the effects the game uses everywhere: a pop when a counter changes, a camera shake on a hit, a
/// looping pulse for warnings, and fades and slides for UI intros. Each drives the object at <c>path</c> ("" = the
/// animated object itself); add more curves to the returned clip to combine effects.
/// </summary>
public static class AnimationClips
{
    private const KeyInterpolation Smooth = KeyInterpolation.Smooth;

    /// <summary>Scale 1 → <paramref name="peakScale"/> → 1: quick to grow, slower to settle.</summary>
    public static AnimationClip Pop(string name = "Pop", float seconds = 0.3f, float peakScale = 1.3f, string path = "") =>
        new AnimationClip(name, seconds).Add(path, AnimatedProperty.Scale,
            new Keyframe(0f, 1f, Smooth), new Keyframe(seconds * 0.35f, peakScale, Smooth), new Keyframe(seconds, 1f));

    /// <summary>
    /// Jolts the local position around <paramref name="restPosition"/> in x and y, fading out over the clip and ending at
    /// rest. Put it on an object that nothing else moves (a rig between the camera holder and the camera), since it sets
    /// the local position outright while it plays. The same seed gives the same shake.
    /// </summary>
    public static AnimationClip Shake(string name = "Shake", float seconds = 0.4f, float amplitude = 0.25f, Vector3 restPosition = default,
        string path = "", int seed = 7)
    {
        const float KeysPerSecond = 30f;
        int steps = Math.Max(2, (int)MathF.Ceiling(seconds * KeysPerSecond));
        var xs = new Keyframe[steps + 1];
        var ys = new Keyframe[steps + 1];
        var random = new RandomSource(seed);
        for (int i = 0; i <= steps; i++)
        {
            float t = seconds * i / steps;
            float fade = i == 0 || i == steps ? 0f : 1f - i / (float)steps;
            xs[i] = new Keyframe(t, restPosition.X + amplitude * fade * random.Range(-1f, 1f), Smooth);
            ys[i] = new Keyframe(t, restPosition.Y + amplitude * fade * random.Range(-1f, 1f), Smooth);
        }
        return new AnimationClip(name, seconds)
            .Add(path, AnimatedProperty.PositionX, xs)
            .Add(path, AnimatedProperty.PositionY, ys)
            .Add(path, AnimatedProperty.PositionZ, new Keyframe(0f, restPosition.Z));
    }

    /// <summary>A looping swell of the uniform scale between <paramref name="minScale"/> and <paramref name="maxScale"/>.</summary>
    public static AnimationClip Pulse(string name = "Pulse", float periodSeconds = 0.8f, float minScale = 1f, float maxScale = 1.15f, string path = "")
    {
        var clip = new AnimationClip(name, periodSeconds) { Wrap = AnimationWrap.Loop };
        return clip.Add(path, AnimatedProperty.Scale,
            new Keyframe(0f, minScale, Smooth), new Keyframe(periodSeconds * 0.5f, maxScale, Smooth), new Keyframe(periodSeconds, minScale));
    }

    /// <summary>The colour alpha of the UI graphic at <paramref name="path"/> eases from 0 to 1.</summary>
    public static AnimationClip FadeIn(string name = "FadeIn", float seconds = 0.35f, string path = "") =>
        new AnimationClip(name, seconds).Add(path, AnimatedProperty.ColorA, AnimationCurve.Smooth(0f, 0f, seconds, 1f));

    /// <summary>The colour alpha of the UI graphic at <paramref name="path"/> eases from 1 to 0.</summary>
    public static AnimationClip FadeOut(string name = "FadeOut", float seconds = 0.35f, string path = "") =>
        new AnimationClip(name, seconds).Add(path, AnimatedProperty.ColorA, AnimationCurve.Smooth(0f, 1f, seconds, 0f));

    /// <summary>The anchored position of the UI element at <paramref name="path"/> eases from <paramref name="from"/> to <paramref name="to"/> (canvas units).</summary>
    public static AnimationClip SlideIn(Vector2 from, Vector2 to, string name = "SlideIn", float seconds = 0.4f, string path = "") =>
        new AnimationClip(name, seconds)
            .Add(path, AnimatedProperty.AnchoredX, AnimationCurve.Smooth(0f, from.X, seconds, to.X))
            .Add(path, AnimatedProperty.AnchoredY, AnimationCurve.Smooth(0f, from.Y, seconds, to.Y));
}
