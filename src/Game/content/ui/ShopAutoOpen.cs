using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Opens the garage as soon as the game scene starts, so a new player sees a car and "PLAY!" at once. The run controller
/// hides the shop before its first frame (and shows its canvas after a level-up reload); this brings it back right after.
/// After the pause menu's restart it starts the new run instead, with the car the controller took as the chosen one.
/// </summary>
public sealed class ShopAutoOpen : Behaviour
{
    public VrxShop? shop;
    public GameController? gameController;

    protected override void Start() => StartCoroutine(OpenAfterFirstFrame());

    private IEnumerator<Wait> OpenAfterFirstFrame()
    {
        yield return Wait.NextFrame;
        if (shop is null || gameController is null || gameController.gameStarted) yield break;
        if (World.Settings.IsYes(StoredKeys.RestartRun))
        {
            World.Settings.SetString(StoredKeys.RestartRun, StoredKeys.No);
            gameController.StartGame();
            yield break;
        }
        if (!shop.GameObject.ActiveSelf) shop.GameObject.SetActive(true);
        // The garage reads its keys from its next frame's update on.
        yield return Wait.NextFrame;
        World.MarkInteractive("garage");
    }
}
