using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The loading scene's loader: builds the game scene "GamePlay" in the background and fills the bar as the build goes,
/// switching to the game as soon as it is ready.
/// </summary>
public sealed class Loading : Behaviour
{
    public const string GameScene = "GamePlay";

    /// <summary>The loading bar, filled 0 to 1.</summary>
    public Image? LoadingFiller;

    /// <summary>
    /// Designer data kept from the time-driven bar (fill per second of frame time); nothing reads it now that the bar shows
    /// the load's own progress.
    /// </summary>
    public float time = 0.2f;

    /// <summary>The load in progress, once started.</summary>
    public SceneLoad? Load { get; private set; }

    protected override void Awake() => Time.TimeScale = 1f;

    protected override void Start()
    {
        StartCoroutine(LoadScene(GameScene));
        World.Scenes.UnloadUnusedAssets();
        PlatformServices.UseDesktopFor(World);
        // The social SDK carries the analytics events; it starts once, with its defaults.
        var social = KitPlatform.Social;
        if (!social.IsInitialized) social.Init(static () => { }, static _ => { });
    }

    /// <summary>
    /// Starts the load of <paramref name="sceneName"/> with activation allowed and follows it: each frame the bar shows the
    /// load's progress. The bar is driven by the load, not by the clock, so it never shows a full bar over a load that is
    /// still going nor hides before the game is there.
    /// </summary>
    public IEnumerator<Wait> LoadScene(string sceneName)
    {
        Load = World.Scenes.LoadSceneAsync(sceneName);
        if (Load is null) yield break;
        while (!Load.IsDone)
        {
            if (LoadingFiller is not null) LoadingFiller.FillAmount = Load.Progress / 0.9f;
            yield return Wait.NextFrame;
        }
    }
}
