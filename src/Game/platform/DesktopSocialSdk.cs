using Vorlane.Engine;

namespace Vorlane;

/// <summary>The desktop's social SDK: starts at once, and keeps its app events and activations in memory, one line each.</summary>
public sealed class DesktopSocialSdk(EngineLog? log) : DesktopService(log, "Social: "), ISocialSdk
{
    private readonly List<string> _appEvents = new();

    public bool IsInitialized { get; private set; }

    /// <summary>App activations reported so far.</summary>
    public int Activations { get; private set; }

    /// <summary>Every app event logged so far, in order.</summary>
    public IReadOnlyList<string> AppEvents => _appEvents;

    public void Init(Action onInitComplete)
    {
        IsInitialized = true;
        Line("initialised");
        onInitComplete();
    }

    public void ActivateApp()
    {
        Activations++;
        Line("app activated");
    }

    public void LogAppEvent(string eventName)
    {
        _appEvents.Add(eventName);
        Line("app event " + eventName);
    }
}
