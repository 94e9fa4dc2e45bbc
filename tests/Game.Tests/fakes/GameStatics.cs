namespace Vorlane.Game.Tests.Fakes;

/// <summary>
/// Puts the game's statics back to their start-up state and installs recording services, for one test. Dispose resets them
/// again so the next test starts clean whatever this one left behind.
/// </summary>
public sealed class GameStatics : IDisposable
{
    public GameStatics()
    {
        Reset();
        PlatformServices.Install(Ads, Kit);
    }

    public RecordingAds Ads { get; } = new();
    public RecordingKit Kit { get; } = new();

    public void Dispose() => Reset();

    private static void Reset()
    {
        GameController._instance = null;
        GameController.bustedByPlayer = 0;
        GameController.msgShown = false;
        GameController.revives = 0;
        // The vehicles share class-wide links to the controller and the player's car, which would outlive a test's world.
        Car.gameController = null;
        Car.targetPlayer = null;
        VrxItem.gameController = null;
        VrxSpawnAroundObject.gameController = null;
        Consent.firstRunOnly = true;
        Consent.answeredThisRun = false;
        Snake.player = null;
        PlatformServices.Reset();
    }
}
