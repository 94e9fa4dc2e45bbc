namespace Quellix.Kitbase;

/// <summary>An attribution SDK switched on or off.</summary>
public struct MmpData
{
    public bool active;
}
