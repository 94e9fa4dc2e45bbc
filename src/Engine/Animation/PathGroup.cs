/*
 * Folds the curves for one target path into a set of property kinds, from which ClipBinder decides
 * which components to look up and which values to read and write back.
 */
namespace Vorlane.Engine;

/// <summary>The curves of a clip that drive one object, with which kinds of property they touch.</summary>
internal sealed class PathGroup
{
    public PathGroup(string path, ClipCurve[] curves)
    {
        Path = path;
        Curves = curves;
        // Curves for PositionX and ColorA give 1 | 8 = 9; an empty array leaves None.
        foreach (var c in curves) Kinds |= KindOf(c.Property);
    }

    public string Path { get; }
    /// <summary>
    /// Order matters: ClipBinder applies them in turn, so Scale after ScaleX overwrites it.
    /// </summary>
    public ClipCurve[] Curves { get; }
    public PropertyKinds Kinds { get; }

    /// <summary>
    /// AnchoredX and AnchoredY take the default arm, as would any property added without its own.
    /// </summary>
    public static PropertyKinds KindOf(AnimatedProperty p) => p switch
    {
        AnimatedProperty.PositionX or AnimatedProperty.PositionY or AnimatedProperty.PositionZ => PropertyKinds.Position,
        AnimatedProperty.Scale or AnimatedProperty.ScaleX or AnimatedProperty.ScaleY or AnimatedProperty.ScaleZ => PropertyKinds.Scale,
        AnimatedProperty.EulerX or AnimatedProperty.EulerY or AnimatedProperty.EulerZ => PropertyKinds.Euler,
        AnimatedProperty.ColorR or AnimatedProperty.ColorG or AnimatedProperty.ColorB or AnimatedProperty.ColorA => PropertyKinds.Color,
        AnimatedProperty.FillAmount => PropertyKinds.Fill,
        AnimatedProperty.Active => PropertyKinds.Active,
        _ => PropertyKinds.Anchored,
    };
}

[Flags]
internal enum PropertyKinds
{
    None = 0,
    Position = 1,
    Scale = 2,
    Euler = 4,
    Color = 8,
    Fill = 16,
    Active = 32,
    Anchored = 64,
}
