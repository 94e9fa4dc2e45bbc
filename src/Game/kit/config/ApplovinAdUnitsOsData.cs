namespace Quellix.Kitbase;

/// <summary>The three ad unit ids of one phone system.</summary>
public struct ApplovinAdUnitsOsData
{
    public string? interstitial;
    public string? rewarded;
    public string? banner;
}
