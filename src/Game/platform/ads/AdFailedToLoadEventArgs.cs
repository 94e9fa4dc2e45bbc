namespace Vorlane;

/// <summary>A load that ended without an ad; <see cref="Message"/> is the network's text for the reason.</summary>
public sealed class AdFailedToLoadEventArgs(string message) : EventArgs
{
    public string Message { get; } = message;

    public override string ToString() => Message;
}
