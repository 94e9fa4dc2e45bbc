namespace Vorlane.Engine;

/// <summary>What a curve of an <see cref="AnimationClip"/> drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Local position, one axis.</summary>
    PositionX,
    PositionY,
    PositionZ,

    /// <summary>Local scale, the same value on all three axes.</summary>
    Scale,
    ScaleX,
    ScaleY,
    ScaleZ,

    /// <summary>Local Euler angle in degrees; the angles a clip does not drive keep their current values.</summary>
    EulerX,
    EulerY,
    EulerZ,

    /// <summary>Colour channel 0..1 of the UI <see cref="Graphic"/> (image, label) on the target.</summary>
    ColorR,
    ColorG,
    ColorB,
    ColorA,

    /// <summary>Fill amount 0..1 of the UI <see cref="Image"/> on the target.</summary>
    FillAmount,

    /// <summary>The target's active flag: on at 0.5 and above.</summary>
    Active,

    /// <summary>Anchored position of the target's <see cref="RectTransform"/>, in canvas units.</summary>
    AnchoredX,
    AnchoredY,
}
