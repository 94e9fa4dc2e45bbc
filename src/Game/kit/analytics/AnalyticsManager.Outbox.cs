using Vorlane;
using Vorlane.Engine;

namespace Quellix.Kitbase;

public sealed partial class AnalyticsManager
{
    /// <summary>
    /// True once the player has answered the first consent dialog (either way). Until then nothing leaves the machine: the
    /// sessions wait in the outbox.
    /// </summary>
    public bool ConsentAnswered => World.Settings.GetInt(Consent.ConsentKey, 0) is 1 or 2;

    /// <summary>Keeps the document in the outbox and posts it, unless the player declined analytics or has not answered yet.</summary>
    private void Send(string json)
    {
        if (!sendSessions)
        {
            World.Log.Info("[Kitbase][ANALYTICS] not a player's run: the session is not sent");
            return;
        }
        if (qxManager?.dataManager is { } data && !data.GetGdprAnalytics())
        {
            World.Log.Info("[Kitbase][ANALYTICS] analytics declined: the session is not sent");
            Outbox.Clear();
            return;
        }
        var id = Outbox.Add(json);
        if (!ConsentAnswered)
        {
            World.Log.Info($"[Kitbase][ANALYTICS] consent not answered yet: session {id} waits in the outbox");
            return;
        }
        Post(id, json);
    }

    /// <summary>
    /// Starts sending what earlier runs left (looked at off the main thread; <see cref="Update"/> posts it one at a time).
    /// Before the consent dialog is answered the outbox is still tidied (leftovers, the cap, planted entries), not sent.
    /// </summary>
    private void SendOutbox()
    {
        if (!sendSessions) return;
        if (!ConsentAnswered)
        {
            Outbox.StartScan();
            return;
        }
        if (qxManager?.dataManager is { } data && !data.GetGdprAnalytics())
        {
            Outbox.Clear();
            return;
        }
        _draining = true;
        Outbox.StartScan();
    }

    /// <summary>The next checked document of an earlier run, once nothing else of the outbox is on its way.</summary>
    private void DrainOutbox()
    {
        if (!_draining || _sending.Count > 0) return;
        // Read before taking: a look that ends between the two has queued what it found.
        bool scanning = Outbox.Scanning;
        if (Outbox.TryTakeChecked(out var id, out var json)) Post(id, json);
        else if (!scanning) _draining = false;
    }

    private void Post(string id, string json)
    {
        var requests = qxManager?.requestManager;
        if (requests is null) return;
        _sending.Add(id);
        requests.SendPost(GetUrlEmpty("session"), json, request => Posted(id, request));
    }

    private void Posted(string id, IKitHttpRequest request)
    {
        _sending.Remove(id);
        if (request.Error is null)
        {
            Outbox.Remove(id);
            SendOutbox();
            return;
        }
        var error = OutsideText.ForLog(request.Error);
        int status = request.StatusCode;
        // A document the service refuses as malformed would be refused for ever; one it fails on is given a few more tries.
        if (status is >= 400 and < 500 and not 408 and not 429) Outbox.SetAside(id, $"the service refused it ({error})");
        else if (status >= 500)
        {
            if (Outbox.CountFailedTry(id) is { } next)
                World.Log.Warning($"[Kitbase][ANALYTICS] session {next} not sent ({error}); try {SessionOutbox.TriesOf(next)} of {SessionOutbox.MaxTries}, it waits in the outbox for the next start");
        }
        else World.Log.Warning($"[Kitbase][ANALYTICS] session {id} not sent ({error}); it waits in the outbox for the next start");
        _draining = false;
    }

    /// <summary>The privacy dialog closed: with analytics now declined, the waiting documents go.</summary>
    public void ConsentChanged()
    {
        if (qxManager?.dataManager is { } data && !data.GetGdprAnalytics()) Outbox.Clear();
    }

    /// <summary>The consent dialog was answered: what waited for the answer may go now (unless analytics are declined).</summary>
    public void ConsentGiven() => SendOutbox();
}
