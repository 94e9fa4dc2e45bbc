namespace Vorlane;

/// <summary>What the game reports to the publisher's services kit: the start and the end of each run.</summary>
public interface IKitService
{
    void OnGameStarted(int level);

    void OnGameFinished(bool levelComplete, float score);
}
