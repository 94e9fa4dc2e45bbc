namespace Quellix.Kitbase;

public sealed partial class QXConfig
{
    /// <summary>Folder of a network's mediation adapter in the development project; a row whose folder exists is listed too.</summary>
    public const string MediationFolder = "Assets/MaxSdk/Mediation/";

    /// <summary>The outside parties the privacy dialog of the entered world can list, in order; four are listed by default.</summary>
    public static List<Privacy> GDPRPRIVACIES => KitShared.Current.privacies;

    /// <summary>A fresh copy of the table, for a world's own.</summary>
    internal static List<Privacy> DefaultPrivacies() =>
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

    private void ApplyPrivacyLinks()
    {
        foreach (var row in GDPRPRIVACIES)
            if (PrivacyLinks.TryGetValue(row.label, out var link)) row.link = link;
    }
}
