namespace Vorlane.Engine;

/// <summary>A value at a time (seconds into the clip); <see cref="Interpolation"/> shapes the way to the next key.</summary>
public readonly record struct Keyframe(float Time, float Value, KeyInterpolation Interpolation = KeyInterpolation.Linear);
