using Vorlane.Engine;

namespace Vorlane;

/// <summary>Icons of the steering-scheme switch: one for the tap buttons, one for the touch area.</summary>
internal static class ControlSprites
{
    public static readonly Sprite TapButtons = new("TapButtons", SpriteShape.Arrow);
    public static readonly Sprite TouchArea = new("TouchArea", SpriteShape.Circle);
}
