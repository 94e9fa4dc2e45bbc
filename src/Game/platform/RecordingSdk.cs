using Vorlane.Engine;

namespace Vorlane;

/// <summary>A desktop stand-in for an SDK: it keeps the latest calls in <see cref="Calls"/> and writes each as one log line.</summary>
public abstract class RecordingSdk(string prefix)
{
    public RecentItems<string> Calls { get; } = new();

    /// <summary>Where the lines go; the kit points it at its world's log.</summary>
    public EngineLog? Log { get; set; }

    protected void Record(string call)
    {
        Calls.Add(call);
        Log?.Info(prefix + call);
    }
}
