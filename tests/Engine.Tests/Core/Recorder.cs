namespace Vorlane.Engine.Tests.Core;

/// <summary>Writes every callback it receives, with its object's name, into a journal that several recorders may share.</summary>
public class Recorder : Behaviour
{
    public List<string> journal = new();

    /// <summary>Fixed updates depend on the frame times, so only the tests about them note them.</summary>
    public bool noteFixedUpdate;

    /// <summary>Adds a recorder that writes into <paramref name="journal"/> from its very first callback.</summary>
    public static T On<T>(GameObject obj, List<string> journal) where T : Recorder, new()
    {
        bool active = obj.ActiveSelf;
        obj.SetActive(false); // an object that was never active has had no callbacks yet
        var r = obj.AddComponent<T>();
        r.journal = journal;
        obj.SetActive(active);
        return r;
    }

    protected internal override void Awake() => Note("Awake");
    protected internal override void OnEnable() => Note("OnEnable");
    protected internal override void Start() => Note("Start");
    protected internal override void Update() => Note("Update");
    protected internal override void LateUpdate() => Note("LateUpdate");
    protected internal override void FixedUpdate()
    {
        if (noteFixedUpdate) Note("FixedUpdate");
    }
    protected internal override void OnDisable() => Note("OnDisable");
    protected internal override void OnDestroy() => Note(World.IsQuitting ? "OnDestroy(quitting)" : "OnDestroy");
    protected internal override void OnApplicationPause(bool paused) => Note($"OnApplicationPause({paused})");
    protected internal override void OnApplicationQuit() => Note("OnApplicationQuit");

    private void Note(string what) => journal.Add($"{Name}.{what}");
}

/// <summary>Counts calls by name and keeps the last argument it was given.</summary>
public sealed class CallProbe : Behaviour
{
    public int Pings;
    public int LastAmount;
    public float LastFloat;

    public void Ping() => Pings++;
    public void ChangeScore(int amount) => LastAmount = amount;
    public void SetVolume(float volume) => LastFloat = volume;
    public void Explode() => throw new InvalidOperationException("boom");

    public IEnumerator<Wait> CountDown(int from)
    {
        for (int i = from; i > 0; i--)
        {
            LastAmount = i;
            yield return Wait.GameSeconds(1f);
        }
        LastAmount = 0;
    }
}

/// <summary>A second component with an operation of the same name, to show that a call reaches every component.</summary>
public sealed class SecondPing : Behaviour
{
    public int Pings;

    public void Ping() => Pings++;
}
