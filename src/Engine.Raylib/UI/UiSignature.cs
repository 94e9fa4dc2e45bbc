using System.Runtime.CompilerServices;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// A hash of everything that decides how one UI element draws: where it is and what clips it, and for each of its
/// graphics every property the painters read. Equal signatures draw the same pixels; a raw image (a camera's picture)
/// never counts as the same.
/// </summary>
internal static class UiSignature
{
    /// <summary>The element's signature, or null when what it shows can change without any of its properties changing.</summary>
    public static int? Of(RectTransform rt)
    {
        var hash = new HashCode();
        hash.Add(RuntimeHelpers.GetHashCode(rt));
        hash.Add(rt.ScreenRect);
        hash.Add(rt.ClipRect);
        hash.Add(rt.PixelsPerUnit);
        var comps = rt.GameObject.Components;
        for (int c = 0; c < comps.Count; c++)
        {
            if (comps[c] is not Graphic { Enabled: true, IsDestroyed: false } graphic) continue;
            hash.Add(RuntimeHelpers.GetHashCode(graphic));
            hash.Add(graphic.DrawColor);
            switch (graphic)
            {
                case Image image:
                    if (image.Sprite is { } sprite)
                    {
                        hash.Add(RuntimeHelpers.GetHashCode(sprite));
                        if (sprite.Texture is { } t) hash.Add(t.Version);
                    }
                    hash.Add(image.FillMethod);
                    hash.Add(image.FillAmount);
                    hash.Add(image.FillReversed);
                    hash.Add(image.UnfilledColor);
                    hash.Add(image.Tint);
                    hash.Add(image.PreserveAspect);
                    hash.Add(image.Transform.LocalRotation);
                    break;
                case Label label:
                    hash.Add(label.Text);
                    hash.Add(label.FontSize);
                    hash.Add(label.Align);
                    hash.Add(label.VerticalAlign);
                    hash.Add(label.LineSpacing);
                    hash.Add(label.WordWrap);
                    hash.Add(label.ShrinkToFit);
                    hash.Add(label.OutlineColor);
                    hash.Add(label.OutlineWidth);
                    hash.Add(label.ShadowColor);
                    hash.Add(label.ShadowOffset);
                    break;
                case RawImage { Texture: not null }:
                    return null;
            }
        }
        return hash.ToHashCode();
    }
}
