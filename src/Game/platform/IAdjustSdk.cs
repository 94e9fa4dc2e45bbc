namespace Vorlane;

/// <summary>What the kit asks of the first attribution SDK: start it with a configuration.</summary>
public interface IAdjustSdk
{
    /// <summary>Starts the SDK with (app token, environment, permission to silence its log) and a log level.</summary>
    void Start(string appToken, string environment, bool allowSuppressLogLevel, string logLevel);
}
