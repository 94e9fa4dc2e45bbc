using System.Collections.Concurrent;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The one component that talks to the ad network: started once consent is known, it keeps one interstitial and one
/// rewarded video loaded, shows and hides the banners, and pays an earned reward to the component that asked for the
/// video. Survives scene loads; a later duplicate removes itself. Game code reaches it through <see cref="AdsUtility"/>.
/// Its handlers are in the partial file beside this one.
/// </summary>
public sealed partial class AdmobMediationManager : Behaviour
{
    /// <summary>The advertising account id; only its length is checked.</summary>
    public string AppID = "";

    /// <summary>Ad unit ids of the standard banner, the large banner, the interstitial and the rewarded video.</summary>
    public string BannerID = "";
    public string BigBannerID = "";
    public string InterestitialID = "";
    public string RewardedID = "";

    public IInterstitialAd? interstitial;
    public IRewardedAd? rewardBasedVideo;

    /// <summary>Whom the rewarded video on screen pays; replaced only by a later show for a present component, never cleared.</summary>
    public RewardedVideoListenrer? RewardedcallbackObj;

    public IBannerView? bannerView;
    public IBannerView? bigBannerView;

    /// <summary>Whether the player consented to personalised ads; false adds "npa" = "1" to every request.</summary>
    public bool m_consent = true;

    public bool is_initialized;
    public bool banner_is_called_before_init;
    public AdRequest? inter_request;
    public AdRequest? rewarded_request;
    public AdRequest? banner_request;
    public AdRequest? bigBannerView_request;

    /// <summary>The entered world's manager.</summary>
    private static AdmobMediationManager? _instance { get => Shared.Of.instance; set => Shared.Of.instance = value; }

    // Rewards raised on the network's thread wait here for the main thread; each entry is the listener of its video.
    private readonly ConcurrentQueue<RewardedVideoListenrer> _rewards = new();
    private IAdNetwork? _network;

    /// <summary>The single manager; looked for in the loaded scenes when it has not woken yet. Null when there is none.</summary>
    public static AdmobMediationManager? Instance
    {
        get
        {
            if (_instance.IsAlive()) return _instance;
            _instance = World.Current.FindObjectOfType<AdmobMediationManager>();
            if (_instance.IsAlive()) _instance.World.DontDestroyOnLoad(_instance.GameObject);
            return _instance;
        }
    }

    /// <summary>The network the manager started, once it has.</summary>
    public IAdNetwork? Network => _network;

    /// <summary>True while an interstitial or a rewarded video covers the window: the game leaves its keys to the ad.</summary>
    public static bool IsShowingFullWindowAd => _instance.IsAlive() && _instance._network is { IsShowingFullWindowAd: true };

    protected override void Awake()
    {
        if (AppID.Length <= 4) log("Ad IDs are not Configured, please configure them in prefab.");
        if (!_instance.IsAlive())
        {
            _instance = this;
            World.DontDestroyOnLoad(GameObject);
        }
        else if (_instance != this)
        {
            World.Destroy(GameObject);
        }
    }

    /// <summary>Earned rewards reach their listeners here, on the main thread, after every update of the frame.</summary>
    protected override void LateUpdate()
    {
        while (_rewards.TryDequeue(out var listener))
        {
            if (listener is Component component && !component.IsAlive())
            {
                log("Call Back Object is gone, Cant Reward Users.");
                continue;
            }
            listener.RewardedVideoComplete();
        }
    }

    /// <summary>Starts the network once per run of the application; the first call fixes whether ads are personalised.</summary>
    public void initilaizeAds(bool consent)
    {
        if (is_initialized) return;
        m_consent = consent;
        _network = PlatformServices.AdNetworkFactory(World);
        _network.Initialize(HandleInitializationComplete);

        interstitial = _network.CreateInterstitial(InterestitialID);
        loadInterestitialRequest();
        interstitial.OnAdLoaded += HandleInterstitialOnAdLoaded;
        interstitial.OnAdFailedToLoad += HandleInterstitialOnAdFailedToLoad;
        interstitial.OnAdOpening += HandleInterstitialOnAdOpened;
        interstitial.OnAdClosed += HandleInterstitialOnAdClosed;

        rewardBasedVideo = _network.CreateRewarded(RewardedID);
        loadRewardedRequest();
        rewardBasedVideo.OnUserEarnedReward += HandleRewardBasedVideoRewarded;
        rewardBasedVideo.OnAdClosed += HandleRewardBasedVideoClosed;
        rewardBasedVideo.OnAdLoaded += HandleRewardBasedVideoLoaded;
        rewardBasedVideo.OnAdFailedToLoad += HandleRewardBasedVideoFailedToLoad;

        is_initialized = true;
        if (!banner_is_called_before_init) return;
        banner_is_called_before_init = false;
        showBanner();
    }

    /// <summary>A fresh smart banner at the top of the screen; before initialisation the wish is kept until then.</summary>
    public void showBanner()
    {
        if (!is_initialized)
        {
            banner_is_called_before_init = true;
            return;
        }
        if (bannerView is not null)
        {
            bannerView.OnAdLoaded -= HandleOnBannerAdLoaded;
            bannerView.OnAdFailedToLoad -= HandleOnBannerAdFailedToLoad;
            bannerView.Destroy();
        }
        bannerView = _network!.CreateBanner(BannerID, AdSize.SmartBanner, AdPosition.Top);
        bannerView.OnAdLoaded += HandleOnBannerAdLoaded;
        bannerView.OnAdFailedToLoad += HandleOnBannerAdFailedToLoad;
        banner_request = BuildRequest();
        bannerView.LoadAd(banner_request);
    }

    /// <summary>A fresh large banner of <paramref name="width"/> × <paramref name="height"/> units at (<paramref name="posX"/>, <paramref name="posY"/>); dropped before initialisation.</summary>
    public void ShowLargeBanner(int width, int height, int posX, int posY)
    {
        if (!is_initialized) return;
        if (bigBannerView is not null)
        {
            bigBannerView.OnAdLoaded -= HandleOnBigBannerAdLoaded;
            bigBannerView.OnAdFailedToLoad -= HandleOnBigBannerAdFailedToLoad;
            bigBannerView.Destroy();
        }
        bigBannerView = _network!.CreateBanner(BigBannerID, new AdSize(width, height), posX, posY);
        bigBannerView.OnAdLoaded += HandleOnBigBannerAdLoaded;
        bigBannerView.OnAdFailedToLoad += HandleOnBigBannerAdFailedToLoad;
        bigBannerView_request = BuildRequest();
        bigBannerView.LoadAd(bigBannerView_request);
    }

    /// <summary>Hides and destroys the standard banner; the field keeps the view, which the next show destroys once more.</summary>
    public void hideBanner()
    {
        if (bannerView is null) return;
        bannerView.Hide();
        bannerView.Destroy();
    }

    public void hideBigBanner()
    {
        if (bigBannerView is null) return;
        bigBannerView.Hide();
        bigBannerView.Destroy();
    }

    /// <summary>Shows the interstitial when it is loaded; otherwise asks for one and shows nothing now.</summary>
    public void showInterstitialAd(bool isExitAd)
    {
        if (!is_initialized) return;
        if (interstitial!.IsLoaded())
        {
            interstitial.Show();
            return;
        }
        log("Interestitial Ad is not Loaded.");
        loadInterestitialRequest();
    }

    /// <summary>
    /// Shows the rewarded video for <paramref name="callingScript"/> when one is loaded; false (and a new load) when not.
    /// A component that is not a <see cref="RewardedVideoListenrer"/> leaves no one to pay.
    /// </summary>
    public bool showRewardedAd(object? callingScript)
    {
        if (!is_initialized) return false;
        if (!rewardBasedVideo!.IsLoaded())
        {
            log("Cant Show Rewarded Video, Ad not Loaded Yet.");
            loadRewardedRequest();
            return false;
        }
        if (callingScript is not null) RewardedcallbackObj = callingScript as RewardedVideoListenrer;
        rewardBasedVideo.Show();
        return true;
    }

    /// <summary>Detaches the full-window ads' handlers and marks the manager uninitialised. Nothing calls it.</summary>
    public void onApplicationQuit()
    {
        is_initialized = false;
        try
        {
            if (interstitial is not null)
            {
                interstitial.OnAdLoaded -= HandleInterstitialOnAdLoaded;
                interstitial.OnAdFailedToLoad -= HandleInterstitialOnAdFailedToLoad;
                interstitial.OnAdOpening -= HandleInterstitialOnAdOpened;
                interstitial.OnAdClosed -= HandleInterstitialOnAdClosed;
            }
            if (rewardBasedVideo is not null)
            {
                rewardBasedVideo.OnAdLoaded -= HandleRewardBasedVideoLoaded;
                rewardBasedVideo.OnAdFailedToLoad -= HandleRewardBasedVideoFailedToLoad;
                rewardBasedVideo.OnUserEarnedReward -= HandleRewardBasedVideoRewarded;
                rewardBasedVideo.OnAdClosed -= HandleRewardBasedVideoClosed;
            }
        }
        catch (Exception e) when (e is InvalidOperationException or NullReferenceException)
        {
            log("detaching the handlers failed: " + e.Message);
        }
    }

    /// <summary>Writes "AdmobMediationManager::" and <paramref name="msg"/> to the log of the manager's world.</summary>
    public static void log(string msg) => World.Current.Log.Info("AdmobMediationManager::" + msg);

    public void loadInterestitialRequest()
    {
        inter_request = BuildRequest();
        interstitial!.LoadAd(inter_request);
        log("Requesting Interetitial Ad");
    }

    public void loadRewardedRequest()
    {
        rewarded_request = BuildRequest();
        rewardBasedVideo!.LoadAd(rewarded_request);
        log("Requesting Rewarded Ad");
    }

    /// <summary>Every request of every kind: without consent it asks for non-personalised ads.</summary>
    private AdRequest BuildRequest()
    {
        var builder = new AdRequest.Builder();
        if (!m_consent) builder.AddExtra("npa", "1");
        return builder.Build();
    }

    private sealed class Shared : IWorldService<Shared>
    {
        public AdmobMediationManager? instance;

        public static Shared Of => World.Current.Services.Get<Shared>();

        public static Shared Create(World world) => new();
    }
}
