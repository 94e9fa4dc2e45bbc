using Vorlane.Engine;

namespace Vorlane;

/// <summary>A desktop stand-in for a phone service: it does nothing but write each call as one line with its prefix.</summary>
public abstract class DesktopService
{
    private readonly string _prefix;

    /// <param name="log">Where the lines go; null drops them (before any world exists).</param>
    /// <param name="prefix">Starts every line, naming the service.</param>
    protected DesktopService(EngineLog? log, string prefix)
    {
        Log = log;
        _prefix = prefix;
    }

    public EngineLog? Log { get; }

    protected void Line(string text) => Log?.Info(_prefix + text);
}
