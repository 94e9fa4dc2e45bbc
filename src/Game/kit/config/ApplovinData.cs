namespace Quellix.Kitbase;

/// <summary>The game's ad network settings.</summary>
public struct ApplovinData
{
    public ApplovinAdUnitsData adunits;
}
