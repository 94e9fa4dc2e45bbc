namespace Vorlane;

/// <summary>The social SDK: its start-up, the app-activation report and its app-event log.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onInitComplete"/> runs once it has.</summary>
    void Init(Action onInitComplete);

    /// <summary>Reports that the application came to the front.</summary>
    void ActivateApp();

    /// <summary>Logs the app event <paramref name="eventName"/> with no value to sum and no parameters.</summary>
    void LogAppEvent(string eventName);
}
