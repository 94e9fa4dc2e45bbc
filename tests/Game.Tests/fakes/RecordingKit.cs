using System.Globalization;

namespace Vorlane.Game.Tests.Fakes;

/// <summary>Records the run reports the game sends to the publisher kit, as "OnGameStarted(2)" or "OnGameFinished(true, 0)".</summary>
public sealed class RecordingKit : IKitService
{
    public List<string> Calls { get; } = new();

    public void OnGameStarted(int level) => Calls.Add(string.Create(CultureInfo.InvariantCulture, $"OnGameStarted({level})"));

    public void OnGameFinished(bool levelComplete, float score) =>
        Calls.Add(string.Create(CultureInfo.InvariantCulture, $"OnGameFinished({(levelComplete ? "true" : "false")}, {score})"));
}
