namespace Quellix.Kitbase;

public sealed partial class QXConfig
{
    /// <summary>Folder of a network's mediation adapter in the development project; a row whose folder exists is listed too.</summary>
    public const string MediationFolder = "Assets/MaxSdk/Mediation/";

    /// <summary>The outside parties the privacy dialog can list, in order; four are listed by default.</summary>
    public static readonly List<Privacy> GDPRPRIVACIES =
    [
        new("AdColony", "", false),
        new("Amazon", "", false),
        new("AppLovin", "", true),
        new("Facebook", "", true),
        new("Fyber", "", false),
        new("GameAnalytics", "", true),
        new("Google", "", false),
        new("InMobi", "", false),
        new("IronSource", "", false),
        new("Mintegral", "", false),
        new("ByteDance", "", false),
        new("Smaato", "", false),
        new("TapJoy", "", false),
        new("Tenjin", "", true),
        new("TikTok", "", false),
        new("RaylibAds", "", false),
        new("Vungle", "", false),
    ];

    /// <summary>The table, with every hidden row listed whose mediation adapter folder exists under the working directory.</summary>
    public List<Privacy> GetGdprPrivacies()
    {
        foreach (var row in GDPRPRIVACIES)
            if (!row.display) row.display = Directory.Exists(MediationFolder + row.label);
        return GDPRPRIVACIES;
    }

    /// <summary>Hides the rows shown only because their adapter folder was found, and forgets the links (tests start from the table).</summary>
    internal static void ResetPrivacies()
    {
        string[] shown = ["AppLovin", "Facebook", "GameAnalytics", "Tenjin"];
        foreach (var row in GDPRPRIVACIES)
        {
            row.display = shown.Contains(row.label);
            row.link = "";
        }
    }

    private void ApplyPrivacyLinks()
    {
        foreach (var row in GDPRPRIVACIES)
            if (PrivacyLinks.TryGetValue(row.label, out var link)) row.link = link;
    }
}
