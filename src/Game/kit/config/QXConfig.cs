using System.Text.Json;
using Vorlane;
using Vorlane.Engine;

namespace Quellix.Kitbase;

/// <summary>
/// The game's settings with the publisher, kept among the game's resources as "QXConfigData". Besides the publisher's
/// values it holds the addresses the kit talks to, so pointing the game at another service is a change of this file.
/// </summary>
public sealed partial class QXConfig
{
    public const string ResourceName = "QXConfigData";

    /// <summary>The kit's placeholder game key: a configuration still holding it has not been set up.</summary>
    public const string PlaceholderGameKey = "c0ffee";

    private const string Prefix = "[Kitbase][CONFIG]";

    public string gameQxId = "";
    public int ABVersion = 1;
    public string ABForcedSample = "";
    public List<string> ABSamples = new();
    public string Name = "";
    public string FbAppId = "";
    public bool MmpAdjust = true;
    public string MmpAdjustAppToken = "";
    public bool MmpTenjin = true;

    /// <summary>Base address of the publisher's games API, ending in "/v" (the API version follows).</summary>
    public string UrlProd = "http://127.0.0.1:5170/v";

    /// <summary>Base address of a development server, used when <see cref="DevMode"/> is on.</summary>
    public string UrlDev = "http://127.0.0.1:5170/v";

    public bool DevMode;

    /// <summary>The second attribution SDK's API key (32 upper-case letters and digits).</summary>
    public string TenjinApiKey = "";

    /// <summary>Where the consent dialog of a player's run fetches its plain-text explanation; none keeps the built-in text.</summary>
    public string ConsentTextLink = "";

    /// <summary>Privacy-policy address of each listed party, by label.</summary>
    public Dictionary<string, string> PrivacyLinks = new();

    private EngineLog? _log;

    /// <summary>The device's unique identifier as the platform reports it; setting it does nothing.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public string deviceKey
    {
        get => DeviceKeySource();
        set { }
    }

    /// <summary>Where <see cref="deviceKey"/> comes from; the kit's root points it at the world's device facts.</summary>
    internal Func<string> DeviceKeySource = static () => "";

    /// <summary>The application identifier the publisher files the game under.</summary>
    internal string ApplicationIdentifier = "com.vorlane.game";

    /// <summary>Loads "QXConfigData" from the game's resources; a missing or damaged file is logged and the defaults are used.</summary>
    public static QXConfig Create(EngineLog? log = null)
    {
        var text = GameResources.LoadText(ResourceName);
        QXConfig? config = null;
        if (text is null) log?.Error($"{Prefix} resource {ResourceName} not found; using the built-in defaults");
        else
        {
            try
            {
                config = JsonSerializer.Deserialize(text, KitJsonContext.Default.QXConfig);
            }
            catch (JsonException e)
            {
                log?.Error($"{Prefix} {ResourceName} is damaged ({e.Message}); using the built-in defaults");
            }
        }
        config ??= new QXConfig();
        config._log = log;
        config.ApplyPrivacyLinks();
        config.ApplyPublisherAddress(PublisherAddress.FromEnvironment());
        return config;
    }

    /// <summary>
    /// Points the kit's addresses (the API bases and the consent text) at the service named by VORLANE_PUBLISHER_URL; a
    /// value that is not an address leaves them empty, so nothing is sent anywhere.
    /// </summary>
    internal void ApplyPublisherAddress(string? address)
    {
        if (address is null) return;
        if (address.Length == 0) _log?.Error($"{Prefix} {PublisherAddress.Variable} is not an http or https address; the kit sends nothing");
        else _log?.Info($"{Prefix} publisher service at {address} ({PublisherAddress.Variable})");
        UrlProd = UrlDev = address.Length == 0 ? "" : address + "/v";
        ConsentTextLink = address.Length == 0 ? "" : address + "/consent/text";
    }

    /// <summary>Logs "[KITBASE] key not set" when the game key is empty or still the placeholder.</summary>
    public void CheckValues()
    {
        if (gameQxId == "" || gameQxId == PlaceholderGameKey) _log?.Error("[KITBASE] key not set");
    }

    public void LogWarning(string msg) => _log?.Warning(Prefix + msg);

    public string GetAndroidId() => ApplicationIdentifier;

    public void DisplayDialog(string title, string msg, string ok) { }

    public void InitFacebook() { }

    public void EditorToogleNotification() { }

    internal void UseLog(EngineLog log) => _log = log;
}
