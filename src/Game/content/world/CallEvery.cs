using Vorlane.Engine;

namespace Vorlane;

/// <summary>Scene logic: calls an operation by name on a target object every so many seconds of game time (a truck's horn).</summary>
public sealed class CallEvery : Behaviour
{
    public GameObject? target;
    public string method = "";
    public float firstSeconds = 1f;
    public float everySeconds = 5f;

    protected override void Start()
    {
        if (everySeconds > 0f) InvokeRepeating(nameof(Call), firstSeconds, everySeconds);
    }

    public void Call()
    {
        if (target.IsAlive()) target.SendMessage(method);
    }
}
