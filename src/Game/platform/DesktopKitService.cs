using System.Globalization;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>The desktop reports runs to no publisher: each report becomes one log line.</summary>
public sealed class DesktopKitService : IKitService
{
    private const string Prefix = "Kit: ";
    private readonly EngineLog? _log;

    /// <param name="log">Where the lines go; null drops them (before any world exists).</param>
    public DesktopKitService(EngineLog? log) => _log = log;

    public EngineLog? Log => _log;

    public void OnGameStarted(int level) =>
        _log?.Info(string.Create(CultureInfo.InvariantCulture, $"{Prefix}OnGameStarted({level})"));

    public void OnGameFinished(bool levelComplete, float score) =>
        _log?.Info(string.Create(CultureInfo.InvariantCulture, $"{Prefix}OnGameFinished({(levelComplete ? "true" : "false")}, {score})"));
}
