namespace Vorlane.Engine;

/// <summary>A clickable UI element. A click runs every listener, in the order they were added.</summary>
public sealed class Button : Component
{
    private readonly List<Action> _listeners = new();

    public bool Interactable { get; set; } = true;

    public void AddListener(Action listener) => _listeners.Add(listener);
    public void RemoveListener(Action listener) => _listeners.Remove(listener);
    public void RemoveAllListeners() => _listeners.Clear();

    /// <summary>Runs every listener, as a click does.</summary>
    public void Click()
    {
        if (!Interactable) return;
        for (int i = 0; i < _listeners.Count; i++) _listeners[i]();
    }
}
