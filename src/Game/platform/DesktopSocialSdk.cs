namespace Vorlane;

/// <summary>The social SDK on the desktop: initialises at once (the game is never hidden by it) and records its calls.</summary>
public sealed class DesktopSocialSdk() : RecordingSdk("Social: "), ISocialSdk
{
    public bool IsInitialized { get; private set; }

    public void Init(Action onInit, Action<bool> onHideUnity)
    {
        Record("Init");
        IsInitialized = true;
        onInit();
    }

    public void ActivateApp() => Record("ActivateApp");

    public void LogAppEvent(string eventName) => Record("LogAppEvent " + eventName);
}
