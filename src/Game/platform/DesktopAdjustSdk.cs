namespace Vorlane;

/// <summary>The first attribution SDK on the desktop: records how it was started.</summary>
public sealed class DesktopAdjustSdk() : RecordingSdk("Adjust: "), IAdjustSdk
{
    public void Start(string appToken, string environment, bool allowSuppressLogLevel, string logLevel) =>
        // The token is a secret of the publisher's account: the record keeps only that one was given.
        Record($"Start(token of {appToken.Length} characters, {environment}, {(allowSuppressLogLevel ? "true" : "false")}, {logLevel})");
}
