namespace Vorlane.Types;

/// <summary>A row of a designer table; the loader asks it for the first value that cannot work.</summary>
public interface IDataRow
{
    /// <summary>What is wrong with this row, worded for the designer ("endLimit 300 is below startLimit 500"), or null.</summary>
    string? Problem();
}
