namespace Vorlane;

/// <summary>What a rewarded video pays, as the network's console names it.</summary>
public sealed class Reward(string type, double amount) : EventArgs
{
    public string Type { get; } = type;
    public double Amount { get; } = amount;
}
