using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The consent dialog: asks whether the game may track play and show personalised ads, stores the answer, and once there
/// is one (given now, or an acceptance stored earlier) starts the ad network, with or without personalisation, and the
/// social SDK. Its text is fetched from <see cref="privacyTextLink"/>; anything but plain text keeps the built-in one.
/// </summary>
public sealed class Consent : Behaviour
{
    public const string ConsentKey = "ConsentValue";

    public const string DefaultPolicyText = "To make this game more fun to you we track how to play it. For example we track when you complete or Fail a specific level /tWe also want to show you some personalized Advertisements but we need yout consent for it. Please make a choice.";

    /// <summary>The application identifier, recorded at start.</summary>
    public string appPackage = "";

    /// <summary>Address of the privacy policy page.</summary>
    public string privacyLink = "";

    /// <summary>Address the dialog's text is fetched from; empty keeps the built-in text without going online.</summary>
    public string privacyTextLink = "";

    /// <summary>Seconds the text fetch may take before the built-in text is shown.</summary>
    public float fetchTimeoutSeconds = 4f;

    /// <summary>True until the dialog has been prepared once in this run of the application.</summary>
    public static bool firstRunOnly { get => Shared.Of.firstRunOnly; set => Shared.Of.firstRunOnly = value; }

    public GameObject? AcceptButton;
    public GameObject? DeclineButton;
    public GameObject? PrivacyPolicyButton;

    public string PolicyText = DefaultPolicyText;

    public Label? mText;
    public Label? Heading;

    protected override void Start()
    {
        if (Heading is not null) Heading.Text = I18nManager.Translate("Consent Required!");
        configureConsent();
        int value = getConsentValue();
        bool prepared = false;
        // A decline on record is asked about again at every preparation: each load of a scene that holds the dialog.
        if (firstRunOnly || value == 1)
        {
            firstRunOnly = false;
            prepared = true;
            if (World.App.InternetReachable && privacyTextLink.Length > 0) getTextFromWeb();
            else ShowText();
        }
        if (getConsentValue() == 2)
        {
            GameObject.SetActive(false);
            InitEveryThingAfterConsent(2);
        }
        else if (!prepared)
        {
            // Prepared again in this run with no answer on record (or a value that is no answer): a dialog without its text
            // and buttons could never be answered, so it steps aside instead of covering the game.
            log("Dialog prepared again in this run; not shown.");
            GameObject.SetActive(false);
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (!paused) initializeThirdParties();
    }

    protected override void OnApplicationQuit() => Quit();

    // A dialog put away before the quit hears no quit notification, but is destroyed with everything else.
    protected override void OnDestroy()
    {
        if (World.IsQuitting && !firstRunOnly) Quit();
    }

    private void Quit()
    {
        firstRunOnly = true;
        log("Consent Destroyed.");
    }

    public void ConsentAccepted()
    {
        setContentValue(2);
        GameObject.SetActive(false);
        InitEveryThingAfterConsent(2);
        // The sessions kept while the question was open may go now.
        QXManager.instance?.analyticsManager?.ConsentGiven();
        log("Consent Accepted.");
    }

    public void ConsentDeclined()
    {
        setContentValue(1);
        GameObject.SetActive(false);
        InitEveryThingAfterConsent(1);
        // The sessions kept while the question was open may go now.
        QXManager.instance?.analyticsManager?.ConsentGiven();
        log("Consent Declined.");
    }

    public void PrivacyPolicy() => PlatformServices.UrlOpener.Open(privacyLink, World.Log);

    public int getConsentValue()
    {
        int value = World.Settings.GetInt(ConsentKey, 0);
        log("Consent Value is " + value.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return value;
    }

    public void setContentValue(int status)
    {
        World.Settings.SetInt(ConsentKey, status);
        log("Consent Set to Status.");
    }

    /// <summary>Starts what waited for the answer: the permission check, the ads (2 personalised, 1 not), the social SDK.</summary>
    public void InitEveryThingAfterConsent(int ConsentValue)
    {
        var permissions = PlatformServices.Permissions;
        if (!permissions.HasUserAuthorizedPermission(ExternalStorageWrite))
            permissions.RequestUserPermissions([ExternalStorageRead, ExternalStorageWrite]);
        var manager = AdmobMediationManager.Instance;
        if (ConsentValue == 2)
        {
            // Advertising declined in the privacy dialog makes the ads non-personalised even after a yes here.
            manager?.initilaizeAds(QXDataManager.AdsPersonalisationAllowed(World.Settings));
            log("Status is True");
        }
        else if (ConsentValue == 1)
        {
            manager?.initilaizeAds(false);
            log("Status is False");
        }
        initializeThirdParties();
        log("Init with Value: " + ConsentValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void initializeThirdParties()
    {
        var social = KitPlatform.Social;
        if (social.IsInitialized) social.ActivateApp();
        else social.Init(social.ActivateApp, static _ => { });
    }

    public void enableAllButtons()
    {
        if (AcceptButton.IsAlive()) AcceptButton.SetActive(true);
        if (DeclineButton.IsAlive()) DeclineButton.SetActive(true);
        if (PrivacyPolicyButton.IsAlive()) PrivacyPolicyButton.SetActive(true);
        if (AcceptButton.IsAlive()) World.Ui.SetSelected(AcceptButton);
    }

    public void getTextFromWeb() => StartCoroutine(GetTextFromWWW());

    public void configureConsent() => appPackage = World.App.Identifier;

    public void log(string msg) => World.Log.Info("ConsentLog:" + msg);

    /// <summary>Waits, frame by frame, for the text; a failure or a web page keeps the built-in text.</summary>
    public IEnumerator<Wait> GetTextFromWWW()
    {
        var request = new ConsentTextRequest(KitPlatform.Http, privacyTextLink, TimeSpan.FromSeconds(fetchTimeoutSeconds), Time.RealTime);
        while (!request.Poll(Time.RealTime)) yield return Wait.NextFrame;
        if (request.Text is not { } text)
        {
            World.Log.Info("There was");
            log("text fetch failed: " + OutsideText.ForLog(request.Error));
        }
        else if (!LooksLikePage(text))
        {
            PolicyText = text;
        }
        ShowText();
    }

    private static bool LooksLikePage(string text) =>
        text.Contains("head", StringComparison.Ordinal) || text.Contains("div", StringComparison.Ordinal)
        || text.Contains("element", StringComparison.Ordinal) || text.Contains("script", StringComparison.Ordinal);

    private void ShowText()
    {
        if (mText is not null) mText.Text = I18nManager.Translate(PolicyText);
        enableAllButtons();
    }

    private const string ExternalStorageWrite = "android.permission.WRITE_EXTERNAL_STORAGE";
    private const string ExternalStorageRead = "android.permission.READ_EXTERNAL_STORAGE";

    /// <summary>The world's: one run of the application.</summary>
    private sealed class Shared : IWorldService<Shared>
    {
        public bool firstRunOnly = true;

        public static Shared Of => World.Current.Services.Get<Shared>();

        public static Shared Create(World world) => new();
    }
}
