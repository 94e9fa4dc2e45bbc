namespace Vorlane;

/// <summary>The side of the screen the large banner stands on.</summary>
public enum BigBannerPosition
{
    Left = 0,
    Right = 1,
}
