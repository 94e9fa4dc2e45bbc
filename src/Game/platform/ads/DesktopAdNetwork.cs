using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The desktop's ad network: house ads for the game's own vehicles, drawn in the window. Loads take a while and may find
/// no fill; interstitials and rewarded videos cover the window and stop the game underneath; banners appear where they
/// were asked for. When each load ends is worked out on the main thread from the world's real-time clock and a random
/// source seeded from the world's, so seeded runs replay exactly; the events themselves are raised on a thread of the
/// network's own, as a phone's network does.
/// </summary>
public sealed class DesktopAdNetwork : IAdNetwork, IDisposable
{
    public const string Prefix = "AdNetwork: ";
    private const string NoFill = "No fill.";

    private readonly object _gate = new();
    private readonly List<PendingLoad> _pending = new(8);
    private readonly List<PendingLoad> _due = new(8);
    private readonly RecentItems<SentAdRequest> _requests = new();
    private readonly RandomSource _random;
    private readonly AdEventThread? _thread;
    private Action<IReadOnlyDictionary<string, AdapterStatus>>? _startCallback;
    private double _startDue;
    private double _now;
    private double _lastInterstitialAt;
    private AdScreen? _screen;

    public DesktopAdNetwork(World world, AdNetworkSettings settings)
    {
        ArgumentNullException.ThrowIfNull(world);
        World = world;
        Settings = settings ?? throw new ArgumentNullException(nameof(settings));
        // A stream of its own, so that ads never shift the game's random numbers.
        _random = new RandomSource(unchecked(world.Random.Seed * 31 + 0xAD));
        if (settings.EventThread) _thread = new AdEventThread(world);
    }

    public World World { get; }
    public AdNetworkSettings Settings { get; }

    /// <summary>The thread events are raised on (the caller's when the settings ask for no thread).</summary>
    public int? EventThreadId => _thread?.ManagedThreadId;

    /// <summary>The latest loads asked for, in order.</summary>
    public IReadOnlyList<SentAdRequest> Requests
    {
        get
        {
            lock (_gate) return _requests.ToArray();
        }
    }

    public bool IsShowingFullWindowAd => _screen is { IsOpen: true };

    /// <summary>True while the frequency cap holds interstitials back: a load then finds no fill and a loaded one waits.</summary>
    public bool InterstitialCapped => _now - _lastInterstitialAt < Settings.InterstitialIntervalSeconds;

    /// <summary>The screen that draws this network's ads (made with the network's first ad object).</summary>
    public AdScreen? Screen => _screen;

    public void Initialize(Action<IReadOnlyDictionary<string, AdapterStatus>> onComplete)
    {
        EnsureScreen();
        _startCallback = onComplete;
        _startDue = _now + Settings.StartSeconds;
    }

    public IInterstitialAd CreateInterstitial(string adUnitId) => new DesktopInterstitial(this, EnsureScreen(), adUnitId);

    public IRewardedAd CreateRewarded(string adUnitId) => new DesktopRewardedAd(this, EnsureScreen(), adUnitId);

    public IBannerView CreateBanner(string adUnitId, AdSize size, AdPosition position) =>
        new DesktopBanner(this, EnsureScreen(), adUnitId, size, position, 0, 0);

    public IBannerView CreateBanner(string adUnitId, AdSize size, int x, int y) =>
        new DesktopBanner(this, EnsureScreen(), adUnitId, size, null, x, y);

    /// <summary>Starts a load; it ends, filled or not, on a later frame. Safe from the event thread.</summary>
    internal void Schedule(IDesktopAd ad, string kind, string adUnitId, AdRequest request)
    {
        lock (_gate)
        {
            _requests.Add(new SentAdRequest(kind, adUnitId, request));
            bool filled = Settings.FillRate >= 1f || (Settings.FillRate > 0f && _random.Value < Settings.FillRate);
            float seconds = _random.Range(Settings.LoadSecondsMin, Settings.LoadSecondsMax);
            _pending.Add(new PendingLoad(ad, request, _now + seconds, filled));
        }
    }

    /// <summary>Picks one of the house ads' promotions, from the network's seeded source.</summary>
    internal int PickPromotion(int count)
    {
        lock (_gate) return _random.Range(0, count);
    }

    /// <summary>Moves the network's clock on by a frame's real time and ends the loads and the start that are due.</summary>
    internal void Tick(float realSeconds)
    {
        _now += realSeconds;
        if (_startCallback is not null && _startDue <= _now) FinishStart();
        if (_pending.Count == 0) return;
        lock (_gate)
        {
            for (int i = 0; i < _pending.Count; i++)
                if (_pending[i].DueAt <= _now) _due.Add(_pending[i]);
            for (int i = _pending.Count - 1; i >= 0; i--)
                if (_pending[i].DueAt <= _now) _pending.RemoveAt(i);
        }
        foreach (var load in _due) load.Ad.LoadFinished(load.Filled && !(load.Ad is DesktopInterstitial && InterstitialCapped), load.Request);
        _due.Clear();
    }

    // Apart from Tick: the closure it makes would otherwise be allocated on every tick, not only on this one.
    private void FinishStart()
    {
        var start = _startCallback!;
        _startCallback = null;
        var statuses = new Dictionary<string, AdapterStatus>(StringComparer.Ordinal);
        foreach (var name in Settings.Adapters) statuses[name] = new AdapterStatus(AdapterState.Ready, "Ready.");
        Raise(() => start(statuses));
    }

    /// <summary>An interstitial went up: the cap starts again from now.</summary>
    internal void InterstitialOpened()
    {
        _lastInterstitialAt = _now;
        SessionTally.Of(World).InterstitialShown();
    }

    internal static AdFailedToLoadEventArgs NoFillError() => new(NoFill);

    /// <summary>Raises an event on the network's thread and returns once its handlers have run.</summary>
    internal void Raise(Action raise)
    {
        try
        {
            if (_thread is null) raise();
            else _thread.Run(raise);
        }
        catch (InvalidOperationException e) when (e.InnerException is not null)
        {
            World.Log.Error(Prefix + "an event handler failed: " + e.InnerException);
        }
    }

    private AdScreen EnsureScreen()
    {
        if (_screen.IsAlive()) return _screen;
        var obj = World.CreateObject("AdNetwork");
        World.DontDestroyOnLoad(obj);
        _screen = obj.AddComponent<AdScreen>();
        _screen.Attach(this);
        return _screen;
    }

    public void Dispose() => _thread?.Dispose();

    private readonly record struct PendingLoad(IDesktopAd Ad, AdRequest Request, double DueAt, bool Filled);
}
