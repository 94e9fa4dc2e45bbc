namespace Vorlane;

/// <summary>What the kit asks of the social SDK: whether it is up, start it, report an app activation.</summary>
public interface ISocialSdk
{
    bool IsInitialized { get; }

    /// <summary>Starts the SDK; <paramref name="onInit"/> runs once it is done, <paramref name="onHideUnity"/> whenever the game is shown (true) or hidden.</summary>
    void Init(Action onInit, Action<bool> onHideUnity);

    void ActivateApp();
}
