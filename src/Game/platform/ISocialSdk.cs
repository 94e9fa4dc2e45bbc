namespace Vorlane;

/// <summary>The social SDK: whether it is up, start it, report an app activation, and its app-event log.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onInit"/> runs once it is done, <paramref name="onHideUnity"/> whenever the game is shown (true) or hidden.</summary>
    void Init(Action onInit, Action<bool> onHideUnity);

    void ActivateApp();

    /// <summary>Logs the app event <paramref name="eventName"/> with no value to sum and no parameters.</summary>
    void LogAppEvent(string eventName);
}
