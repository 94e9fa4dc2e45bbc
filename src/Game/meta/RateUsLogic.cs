using Vorlane.Engine;

namespace Vorlane;

/// <summary>A rate-us dialog owner that lives across scene loads.</summary>
public sealed class RateUsLogic : Behaviour
{
    /// <summary>Tag of the dialog that <see cref="notNow"/> closes.</summary>
    public const string DialogTag = "RATEOBJ";

    protected override void Awake() => World.DontDestroyOnLoad(GameObject);

    public void RateUs() => OpenStorePage(World);

    public void notNow() => World.FindWithTag(DialogTag)?.SetActive(false);

    public void NeverRate() => World.Settings.SetString(StoredKeys.UserClickedRateus, StoredKeys.Yes);

    /// <summary>The store's app-details page of this game, through the platform's URL opener.</summary>
    public static void OpenStorePage(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        PlatformServices.UrlOpener.Open(AdsUtility.RatePage(world.App.Identifier), world.Log);
    }
}
