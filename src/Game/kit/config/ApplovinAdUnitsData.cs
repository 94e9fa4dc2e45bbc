namespace Quellix.Kitbase;

/// <summary>Ad unit ids per phone system.</summary>
public struct ApplovinAdUnitsData
{
    public ApplovinAdUnitsOsData ios;
    public ApplovinAdUnitsOsData android;
}
