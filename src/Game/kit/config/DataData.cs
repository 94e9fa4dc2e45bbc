namespace Quellix.Kitbase;

/// <summary>The publisher's answer for a game's settings: <c>{"data": {...}}</c>.</summary>
public sealed class DataData
{
    public InfosData data = new();
}
