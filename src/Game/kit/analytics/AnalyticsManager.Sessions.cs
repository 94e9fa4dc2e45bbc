namespace Quellix.Kitbase;

public sealed partial class AnalyticsManager
{
    public SessionData GetSession()
    {
        if (_appData.session is null)
        {
            _appData.session = new SessionData();
            _sessionPlaytime = Now;
            _appData.session.key = CreateGUIDV4();
        }
        return _appData.session;
    }

    /// <summary>Opens a session unless one is open.</summary>
    public void SessionStart()
    {
        if (_appData.session is not null) return;
        GetSession();
        DebugSession();
    }

    /// <summary>Closes the session and sends it.</summary>
    public void SessionEnd()
    {
        var session = _appData.session;
        if (session is null) return;
        session.playtime = GetPlaytime(_sessionPlaytime);
        session.fps = AverageFps(_fpsNb, _fpsTime);
        session.app_tracking_status = "";
        session.push_notif_status = "";
        // A last game still at playtime 0 is timed up to the session's end; one cut off while
        // running keeps the status "START".
        if (session.games.Count > 0 && session.games[^1].playtime == 0) session.games[^1].playtime = GetPlaytime(_gamePlaytime);
        // Must run before the session is cleared below, because GetAppJson serializes _appData
        // with the session inside it.
        Send(GetAppJson());
        DebugSession();
        _appData.session = null;
        _gameD = null;
    }

    /// <summary>Frames per second of game time, a half going to the even neighbour; 0 when no game time passed (a run spent paused would divide by zero).</summary>
    internal static int AverageFps(int frames, float seconds) => seconds > 0f ? (int)Math.Round(frames / (double)seconds, MidpointRounding.ToEven) : 0;

    public void OnGameStarted(int level)
    {
        if (_gameD is not null) _gameD.playtime = GetPlaytime(_gamePlaytime);
        _gameD = new GameData { status = "START", level = level };
        _gamePlaytime = Now;
        var session = GetSession();
        session.games.Add(_gameD);
        // Goes up here and down again at the finish, so it counts games left unfinished: three
        // starts and two finishes leave 1.
        session.nb_start += 1;
        DebugSession();
    }

    public void OnGameFinished(bool win, float score)
    {
        // This also drops the finish of a game that SessionEnd cut off, since that clears _gameD.
        if (_gameD is null) return;
        var session = GetSession();
        _gameD.score = score;
        _gameD.playtime = GetPlaytime(_gamePlaytime);
        session.nb_start -= 1;
        if (win)
        {
            _gameD.status = "WIN";
            session.nb_win += 1;
        }
        else
        {
            _gameD.status = "LOSE";
            session.nb_lose += 1;
        }
        _gameD = null;
        DebugSession();
    }

    /// <summary>Counts <paramref name="key"/> in the open session's "events". Nothing in the game calls it or the ad counters below.</summary>
    public void AddEvent(string key)
    {
        var events = GetSession().events;
        events[key] = events.TryGetValue(key, out int n) ? n + 1 : 1;
        DebugSession();
    }

    public void InterstitialShow() => AddEvent("interstitial_show");
    public void InterstitialClick() => AddEvent("interstitial_click");
    public void RewardedShow() => AddEvent("rewarded_show");
    public void RewardedClick() => AddEvent("rewarded_click");
    public void BannerShow() => AddEvent("banner_show");
    public void BannerClick() => AddEvent("banner_click");
}
