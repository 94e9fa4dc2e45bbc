using System.Globalization;
using System.Text;
using Vorlane;
using Vorlane.Engine;

namespace Quellix.Kitbase;

/// <summary>
/// Builds the publisher API's addresses and sends its requests. Finished requests are handed to their callbacks on the
/// main thread, at most one per frame; a frame never waits on the network.
/// </summary>
public sealed class RequestManager : BaseManager
{
    /// <summary>Base of the publisher's games API, ending in "/v"; taken from the configuration when the kit wakes.</summary>
    public static string URL_PROD { get => KitShared.Current.urlProd; set => KitShared.Current.urlProd = value; }
    public static string URL_DEV { get => KitShared.Current.urlDev; set => KitShared.Current.urlDev = value; }
    public static int VERSION = 6;
    public static bool DEV_MODE { get => KitShared.Current.devMode; set => KitShared.Current.devMode = value; }

    /// <summary>How long quitting waits for requests still on their way.</summary>
    public static readonly TimeSpan QuitWait = TimeSpan.FromMilliseconds(500);

    /// <summary>Called with the answer's text, or with null when the request failed.</summary>
    public delegate void OnComplete(string? text);

    private readonly Dictionary<IKitHttpRequest, Action<IKitHttpRequest>> _requests = new();

    public static string GetUrlEmptyStatic(string path, bool prod) =>
        (DEV_MODE && !prod ? URL_DEV : URL_PROD) + VERSION.ToString(CultureInfo.InvariantCulture) + "/" + path;

    public string GetUrlEmpty(string path) => GetUrlEmptyStatic(path, false);

    /// <summary>The address with the identifying query. The values go in as they are, the way the publisher's API reads them.</summary>
    public string GetUrl(string path, string gets) =>
        GetUrlEmpty(path) + "?" + "&game_key=" + GetGameKey() + "&game_version=" + GetGameVersion() + "&game_ab_testing=" + GetGameAbTesting()
        + "&device_platform=" + GetDevicePlatform().ToString(CultureInfo.InvariantCulture) + "&device_key=" + GetDeviceKey()
        + "&device_advertising_id=" + GetAdvertisingId() + gets;

    protected override void Awake()
    {
        base.Awake();
        if (qxManager?.qxConfig is { } config)
        {
            URL_PROD = config.UrlProd;
            URL_DEV = config.UrlDev;
            DEV_MODE = config.DevMode;
        }
    }

    protected override void Start() =>
        KitPlatform.RequestAdvertisingId((id, _, _) =>
        {
            if (!string.IsNullOrEmpty(id)) qxManager?.dataManager?.SetAdvertisingId(id);
        });

    /// <summary>Hands over the first finished request, if any.</summary>
    protected override void Update() => HandOverOne();

    public void SendGet(string uri, OnComplete? action)
    {
        var request = KitPlatform.Http.Send("GET", uri, null, null);
        if (action is not null) _requests[request] = r => Finish(r, action);
        World.Log.Info("[REQUEST][GET] " + uri);
    }

    public void SendPost(string uri, string data, OnComplete? action)
    {
        var request = Post(uri, data);
        if (action is not null) _requests[request] = r => Finish(r, action);
    }

    /// <summary>A POST whose callback sees the whole request (its status too); the kit's own uploads use it.</summary>
    internal void SendPost(string uri, string data, Action<IKitHttpRequest> onDone) => _requests[Post(uri, data)] = onDone;

    public int PendingRequests => _requests.Count;

    /// <summary>At quit: waits a moment for the requests still running, then hands over every finished one.</summary>
    internal void FinishBeforeQuit()
    {
        if (_requests.Count == 0) return;
        KitPlatform.Http.WaitForAll(_requests.Keys.ToArray(), QuitWait);
        while (HandOverOne()) { }
    }

    public string GetGameKey() => qxManager?.qxConfig?.gameQxId ?? "";
    public string GetGameVersion() => World.App.Version;
    public string GetGameAbTesting() => qxManager?.abTestingManager?.GetPlayerSample() ?? "";
    public int GetDevicePlatform() => (int)e_Platforms.Android;
    public e_Platforms GetPlatform() => e_Platforms.Android;
    public string GetDeviceKey() => qxManager?.qxConfig?.deviceKey ?? "";
    public string GetAdvertisingId() => qxManager?.dataManager?.GetAdvertisingId() ?? "";
    public string GetDeviceAdvertisingId() => GetAdvertisingId();

    private IKitHttpRequest Post(string uri, string data)
    {
        var request = KitPlatform.Http.Send("POST", uri, Encoding.UTF8.GetBytes(data), "application/json");
        // The body may be a document an earlier run left in the outbox: it is written as one line, and a huge one is cut.
        World.Log.Info("[REQUEST][POST] " + uri + " = " + OutsideText.ForLog(data, 16 * 1024));
        return request;
    }

    private bool HandOverOne()
    {
        if (_requests.Count == 0) return false;
        IKitHttpRequest? done = null;
        foreach (var pair in _requests)
        {
            if (!pair.Key.IsDone) continue;
            done = pair.Key;
            break;
        }
        if (done is null) return false;
        var callback = _requests[done];
        _requests.Remove(done);
        callback(done);
        return true;
    }

    private void Finish(IKitHttpRequest request, OnComplete action)
    {
        if (request.Error is not null)
        {
            action(null);
            World.Log.Warning("[REQUEST][" + request.GetType().Name + "][ERROR] " + request.Uri + " " + OutsideText.ForLog(request.Error));
        }
        else action(request.Text ?? "");
    }
}
