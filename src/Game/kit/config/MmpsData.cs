namespace Quellix.Kitbase;

/// <summary>The game's two attribution SDKs.</summary>
public struct MmpsData
{
    public AdjustMmpData adjust;
    public MmpData tenjin;
}
