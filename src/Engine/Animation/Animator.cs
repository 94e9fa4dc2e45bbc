namespace Vorlane.Engine;

/// <summary>A state controller: plays a state by name ("Skid", "Move", "Spawn"), each state being a clip.</summary>
public sealed class Animator : Behaviour
{
    public Dictionary<string, AnimationClip> States { get; set; } = new();
    public string? CurrentState { get; private set; }

    /// <summary>Switches to the named state; an unknown name logs one warning and changes nothing.</summary>
    public void Play(string state)
    {
        if (States.ContainsKey(state)) CurrentState = state;
        else World.Log.Warning($"Animator on '{Name}' has no state '{state}'.");
    }
}
