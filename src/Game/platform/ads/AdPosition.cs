namespace Vorlane;

/// <summary>Where an anchored banner sits on the screen.</summary>
public enum AdPosition
{
    Top,
    Bottom,
    TopLeft,
    TopRight,
    BottomLeft,
    BottomRight,
    Center,
}
