using Quellix.Kitbase;
using System.Globalization;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Draws the desktop ad network's ads over everything and takes the input while a full-window ad is open: the pointer
/// lands on the ad, Enter acts on its button, Escape closes it when closing is allowed. While one is open the game's time
/// stands still (the time scale it had comes back when the ad closes). Lives for the whole application.
/// </summary>
public sealed partial class AdScreen : Behaviour
{
    private const int SortOrder = 900;

    // However the network is set, an interstitial never holds a player longer than this before it can be closed.
    public const float LongestInterstitialWaitSeconds = 3f;

    private DesktopAdNetwork _network = null!;
    private GameObject _canvas = null!;
    private GameObject _fullWindow = null!;
    private FocusLayer _keys = null!;
    private Label _kind = null!;
    private Label _title = null!;
    private Label _text = null!;
    private Label _countdown = null!;
    private GameObject _nonPersonal = null!;
    private Image _progress = null!;
    private GameObject _progressTrack = null!;
    private Button _close = null!;
    private Label _closeCaption = null!;
    private Action<bool>? _onClosed;
    private bool _rewarded;
    private float _openSeconds;
    private int _shownSecond = -1;
    private float _savedTimeScale = 1f;
    private GameObject? _savedSelection;

    /// <summary>True while an interstitial or a rewarded video covers the window.</summary>
    public bool IsOpen => _onClosed is not null;

    /// <summary>True while the open ad is a rewarded video.</summary>
    public bool IsRewardedOpen => IsOpen && _rewarded;

    /// <summary>True when the open ad's button would close it now (an interstitial after its wait, a video at any time).</summary>
    public bool CanClose => IsOpen && _close.Interactable;

    /// <summary>Real seconds the open ad has been up.</summary>
    public float OpenSeconds => _openSeconds;

    internal void Attach(DesktopAdNetwork network)
    {
        _network = network;
        BuildFullWindow();
    }

    protected override void Update()
    {
        _network.Tick(Time.UnscaledDeltaTime);
        if (!IsOpen) return;
        _openSeconds += Time.UnscaledDeltaTime;
        if (_rewarded) UpdateVideo();
        else UpdateInterstitial();
    }

    protected override void OnDestroy() => _network.Dispose();

    /// <summary>The open ad's button: closes an interstitial once allowed; stops a video early, without its reward.</summary>
    public void Close()
    {
        if (!IsOpen) return;
        Finish(watchedToEnd: false);
    }

    internal void OpenInterstitial(bool nonPersonalized, Action<bool> onClosed)
    {
        var (title, text) = HousePromotions.All[_network.PickPromotion(HousePromotions.All.Length)];
        Open(false, nonPersonalized, onClosed, "AD", title, text);
        _close.Interactable = InterstitialWaitSeconds <= 0f;
        _progressTrack.SetActive(false);
    }

    internal void OpenRewarded(bool nonPersonalized, Action<bool> onClosed)
    {
        Open(true, nonPersonalized, onClosed, "REWARDED VIDEO", "WATCH TO THE END", "The reward is yours when the video has run to its end.");
        _close.Interactable = true;
        _closeCaption.Text = I18nManager.Translate("SKIP (NO REWARD)");
        _progressTrack.SetActive(true);
        _progress.FillAmount = 0f;
    }

    private void Open(bool rewarded, bool nonPersonalized, Action<bool> onClosed, string kind, string title, string text)
    {
        _onClosed = onClosed;
        _rewarded = rewarded;
        _openSeconds = 0f;
        _shownSecond = -1;
        _kind.Text = I18nManager.Translate(kind);
        _title.Text = I18nManager.Translate(title);
        _text.Text = I18nManager.Translate(text);
        _nonPersonal.SetActive(nonPersonalized);
        // A video's only button gives the reward up, so no key reaches it by accident (Enter mashed through the
        // video): Escape or a click still skips. An interstitial's CLOSE is what Enter is for.
        _keys.Navigation = !rewarded;
        // Saved before the ad goes up: a video's layer clears the selection as it comes on top.
        _savedSelection = World.Ui.Selected;
        _fullWindow.SetActive(true);
        _savedTimeScale = Time.TimeScale;
        Time.TimeScale = 0f;
        World.Ui.SetSelected(rewarded ? null : _close.GameObject);
        World.Log.Info(DesktopAdNetwork.Prefix + (rewarded ? "rewarded video opened" : "interstitial opened") + (nonPersonalized ? " (non-personalised)" : ""));
    }

    private void UpdateInterstitial()
    {
        float wait = InterstitialWaitSeconds;
        int left = (int)MathF.Ceiling(wait - _openSeconds);
        if (left == _shownSecond) return;
        _shownSecond = left;
        _close.Interactable = left <= 0;
        _closeCaption.Text = left > 0 ? string.Format(CultureInfo.InvariantCulture, I18nManager.Translate("CLOSE IN {0}"), left) : I18nManager.Translate("CLOSE");
        _countdown.Text = "";
    }

    private float InterstitialWaitSeconds => Math.Min(_network.Settings.InterstitialCloseAfterSeconds, LongestInterstitialWaitSeconds);

    private void UpdateVideo()
    {
        float length = _network.Settings.RewardedVideoSeconds;
        _progress.FillAmount = length <= 0f ? 1f : Math.Clamp(_openSeconds / length, 0f, 1f);
        if (_openSeconds >= length)
        {
            Finish(watchedToEnd: true);
            return;
        }
        int left = (int)MathF.Ceiling(length - _openSeconds);
        if (left == _shownSecond) return;
        _shownSecond = left;
        _countdown.Text = string.Format(CultureInfo.InvariantCulture, I18nManager.Translate("Reward in {0} s"), left);
    }

    private void Finish(bool watchedToEnd)
    {
        var closed = _onClosed!;
        _onClosed = null;
        _fullWindow.SetActive(false);
        Time.TimeScale = _savedTimeScale;
        World.Ui.SetSelected(_savedSelection.IsAlive() ? _savedSelection : null);
        _savedSelection = null;
        World.Log.Info(DesktopAdNetwork.Prefix + (_rewarded ? watchedToEnd ? "rewarded video watched to the end" : "rewarded video closed early" : "interstitial closed"));
        closed(watchedToEnd);
    }

    // The house ads are the network's, in its own words: their texts are not the game's to translate.
    private void BuildFullWindow()
    {
        var canvas = UiKit.Canvas(World, "AdNetworkCanvas", SortOrder);
        World.DontDestroyOnLoad(canvas);
        _canvas = canvas;
        _fullWindow = UiKit.Image(canvas, "FullWindowAd", UiPlace.Fill(), new Color(0.01f, 0.02f, 0.04f, 0.94f), UiKit.Square, catchesPointer: true).GameObject;
        _keys = _fullWindow.AddComponent<FocusScope>().Layer;
        _keys.Modal = true;
        _keys.Back = () =>
        {
            if (CanClose) Close();
        };
        var card = UiKit.Image(_fullWindow, "Card", UiPlace.At(UiAnchor.Center, 0, 0, 820, 500), Palette.PanelLight).GameObject;
        UiKit.Image(card, "Band", UiPlace.At(UiAnchor.Top, 0, -16, 788, 96), Palette.Accent);
        _title = UiBuilder.Label(card, "Title", UiPlace.At(UiAnchor.Top, 0, -34, 760, 60), "", 54);
        _kind = UiBuilder.Label(card, "Kind", UiPlace.At(UiAnchor.TopLeft, 36, -122, 400, 28), "AD", 22, Palette.Gold, TextAlign.Left);
        _nonPersonal = UiKit.Image(card, "NonPersonalised", UiPlace.At(UiAnchor.TopRight, -30, -120, 300, 32), Palette.Dark).GameObject;
        UiBuilder.Label(_nonPersonal, "Text", UiPlace.Fill(), I18nManager.Translate("NON-PERSONALISED AD"), 20, Palette.Gold);
        UiKit.Image(card, "Icon", UiPlace.At(UiAnchor.Center, 0, 45, 100, 100), Palette.Gold, Sprite.Of(SpriteShape.Star));
        _text = UiBuilder.Label(card, "Text", UiPlace.At(UiAnchor.Center, 0, -50, 740, 64), "", 28, Palette.Text);
        _text.WordWrap = true;
        _countdown = UiBuilder.Label(card, "Countdown", UiPlace.At(UiAnchor.Bottom, 0, 136, 640, 30), "", 24, Palette.TextDim);
        var track = UiKit.Image(card, "Progress", UiPlace.At(UiAnchor.Bottom, 0, 106, 640, 22), Palette.Panel, UiKit.Pill);
        _progress = UiKit.Bar(track.GameObject, "Fill", UiPlace.Fill(3), Palette.HealthGreen, 0f);
        _progressTrack = track.GameObject;
        _close = UiKit.Button(card, "CloseButton", UiPlace.At(UiAnchor.Bottom, 0, 20, 330, 70), "", Palette.Accent);
        _closeCaption = UiBuilder.Label(_close.GameObject, "Text", UiPlace.Fill(), "CLOSE", 28, Palette.Text);
        _close.AddListener(Close);
        _fullWindow.SetActive(false);
    }
}
