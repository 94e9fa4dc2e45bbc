namespace Vorlane.Engine;

/// <summary>
/// One animated property of a clip: the object it drives, addressed by child path from the animated object ("" is the
/// object itself, "Base/Body" a grandchild), and its curve.
/// </summary>
public sealed record ClipCurve(string Path, AnimatedProperty Property, AnimationCurve Curve);
