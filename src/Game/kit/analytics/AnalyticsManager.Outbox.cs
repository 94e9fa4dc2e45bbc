using Vorlane;

namespace Quellix.Kitbase;

public sealed partial class AnalyticsManager
{
    /// <summary>Keeps the document in the outbox and posts it, unless the player declined analytics.</summary>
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
        Post(Outbox.Add(json), json);
    }

    /// <summary>Posts the oldest waiting document that is not on its way already.</summary>
    private void SendOutbox()
    {
        if (!sendSessions) return;
        if (qxManager?.dataManager is { } data && !data.GetGdprAnalytics())
        {
            Outbox.Clear();
            return;
        }
        foreach (var id in Outbox.Pending())
        {
            if (_sending.Contains(id)) continue;
            if (Outbox.Read(id) is { } json) Post(id, json);
            else Outbox.Remove(id);
            return;
        }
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
        // A document the service refuses as malformed would be refused for ever; anything else may pass later.
        bool refused = request.StatusCode is >= 400 and < 500 and not 408 and not 429;
        if (refused)
        {
            World.Log.Warning($"[Kitbase][ANALYTICS] the service refused session {id} ({request.Error}); dropped");
            Outbox.Remove(id);
        }
        else World.Log.Warning($"[Kitbase][ANALYTICS] session {id} not sent ({request.Error}); it waits in the outbox for the next start");
    }

    /// <summary>The privacy dialog closed: with analytics now declined, the waiting documents go.</summary>
    public void ConsentChanged()
    {
        if (qxManager?.dataManager is { } data && !data.GetGdprAnalytics()) Outbox.Clear();
    }
}
