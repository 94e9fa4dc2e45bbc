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

    /// <summary>The store's app-details page of this game, through the platform's link opener.</summary>
    public static void OpenStorePage(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        SafeLinks.Open(world, StorePageUrl(world.App.Identifier));
    }

    /// <summary>The store's app-details page for <paramref name="applicationId"/>, the identifier escaped as a query value.</summary>
    public static string StorePageUrl(string applicationId) =>
        StoreHost + "/store/apps/details?id=" + Uri.EscapeDataString(applicationId);

    /// <summary>Scheme and host of the store.</summary>
    public const string StoreHost = "https://play.google.com";
}
