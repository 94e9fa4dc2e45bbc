namespace Vorlane.PublisherService;

/// <summary>What the publisher answers to a game's settings request: the game known under its key, with no SDK switched on.</summary>
public static class GameSettings
{
    public static object For(string gameKey, string appId) => new
    {
        data = new
        {
            key = gameKey,
            name = "Vorlane",
            android_key = appId,
            ios_key = "",
            facebook_app_id = "",
            applovin = new { adunits = new { ios = new { interstitial = "", rewarded = "", banner = "" }, android = new { interstitial = "", rewarded = "", banner = "" } } },
            mmps = new { adjust = new { active = false, app_token = "" }, tenjin = new { active = false } },
        },
    };
}
