using System.Globalization;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>The desktop reports runs to no publisher: each report becomes one log line.</summary>
public sealed class DesktopKitService(EngineLog? log) : DesktopService(log, "Kit: "), IKitService
{
    public void OnGameStarted(int level) => Line(string.Create(CultureInfo.InvariantCulture, $"OnGameStarted({level})"));

    public void OnGameFinished(bool levelComplete, float score) =>
        Line(string.Create(CultureInfo.InvariantCulture, $"OnGameFinished({(levelComplete ? "true" : "false")}, {score})"));
}
