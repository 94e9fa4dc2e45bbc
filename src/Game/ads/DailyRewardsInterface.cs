/*
 * Draws the reward calendar kept by the DailyRewards component on the same object and pays out
 * what is claimed there. Awake must find that component before OnEnable subscribes to its events,
 * and Start then builds the tiles and wires the buttons. From there Update polls the remaining
 * time: while some is left it rewrites the countdown, and at zero UpdateUI rereads the calendar
 * and redraws the tiles. A press on the claim button goes through DailyRewards.ClaimPrize, which
 * records the day and raises onClaimPrize; OnClaimPrize then shows the reward panel and pays.
 */
using Quellix.Kitbase;
using System.Globalization;
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The daily-rewards window: one tile per calendar day, the claim of the day that is due, the countdown to the next, and
/// the game reward of a claimed day — coins through the tier bonus sequence, or the next car of the shop.
/// </summary>
public sealed class DailyRewardsInterface : Behaviour
{
    public const string ClaimNowText = "CLAIM YOUR REWARD NOW!";
    /// <summary>
    /// Goes through Translate before formatting; {0} receives the countdown from
    /// DailyRewards.GetFormattedTime, such as 07:05:09.
    /// </summary>
    public const string ComeBackText = "COME BACK IN {0} FOR  NEXT REWARD";

    public Canvas? canvas;
    public GameObject? dailyRewardPrefab;
    public bool isDebug;
    public GameObject? panelDebug;
    public Button? buttonAdvanceDay;
    public Button? buttonAdvanceHour;
    public Button? buttonReset;
    public Button? buttonReloadScene;
    public GameObject? panelReward;
    public GameObject? panel;
    public Label? textReward;
    public Button? buttonCloseReward;
    public Image? imageReward;
    public Button? buttonClaim;
    public Button? buttonClose;
    public Button? buttonCloseWindow;
    public Label? textTimeDue;
    public GameObject? dailyRewardsGroup;
    public ScrollView? scrollRect;

    /// <summary>A day is due.</summary>
    public bool readyToClaim;

    /// <summary>
    /// Filled by Start in day order, so the tile of day n sits at index n - 1 as long as the prefab
    /// carries a DailyRewardUI; SnapToReward relies on this.
    /// </summary>
    public List<DailyRewardUI> dailyRewardsUI = new();
    public DailyRewards? dailyRewards;
    public Sprite? WatchVideo;
    public Sprite? Getit;

    /// <summary>Pays the coin rewards.</summary>
    public PlayerLevelManager? _playerlvlmanger;

    public AudioSource? buttonClickSound;
    public AudioSource? dialogueClickSound;

    /// <summary>Unlocks the car rewards.</summary>
    public VrxShop? _vODShop;

    /// <summary>
    /// The whole second last written to the countdown. A running countdown rounds up to at least 1,
    /// so -1 matches none and forces the next write.
    /// </summary>
    private long _shownSecond = -1;

    protected override void Awake()
    {
        // The first-launch flag is stored with the first claim (OnClaimPrize), not here: a game ended before that claim
        // reached the disk would otherwise never open the calendar by itself again.
        if (World.Settings.GetInt(StoredKeys.IsfirsttimeReward, 0) == 0)
        {
            ShowWindow(true);
            dialogueClickSound?.Play();
        }
        else
        {
            ShowWindow(false);
        }
        dailyRewards = GetComponent<DailyRewards>();
    }

    protected override void OnEnable()
    {
        if (dailyRewards is null) return;
        dailyRewards.onClaimPrize += OnClaimPrize;
        dailyRewards.onInitialize += OnInitialize;
    }

    protected override void OnDisable()
    {
        // The calendar may already be destroyed when this runs, and then there is nothing to
        // unsubscribe from.
        if (!dailyRewards.IsAlive()) return;
        dailyRewards.onClaimPrize -= OnClaimPrize;
        dailyRewards.onInitialize -= OnInitialize;
    }

    protected override void Start()
    {
        if (dailyRewards is null) return;
        if (dailyRewardPrefab is not null && dailyRewardsGroup.IsAlive())
        {
            for (int i = 0; i < dailyRewards.TotalRewards; i++)
            {
                var tile = Instantiate(dailyRewardPrefab, dailyRewardsGroup.Transform);
                tile.Transform.LocalScale = new Vector3(1f, 1f, 0f);
                tile.Transform.LocalPosition = new Vector3(1f, 1f, 1f);
                var ui = tile.GetComponent<DailyRewardUI>();
                if (ui is null) continue;
                ui.day = i + 1;
                ui.reward = dailyRewards.GetReward(i + 1);
                // A tile enabled before its reward was set has skipped its own Initialize, so its
                // texts and picture are filled in here.
                ui.Initialize();
                dailyRewardsUI.Add(ui);
            }
        }
        if (panelDebug.IsAlive()) panelDebug.SetActive(isDebug);

        buttonClaim?.AddListener(() =>
        {
            buttonClickSound?.Play();
            // OnClaimPrize runs inside this call, after the claim is stored, so the UpdateUI below
            // already draws the claimed state.
            dailyRewards.ClaimPrize();
            readyToClaim = false;
            UpdateUI();
        });
        buttonCloseReward?.AddListener(() =>
        {
            buttonClickSound?.Play();
            if (panelReward.IsAlive()) panelReward.SetActive(false);
            // Brought back even when the window is about to close, so that the next opening shows
            // the calendar.
            if (panel.IsAlive()) panel.SetActive(true);
            ShowWindow(dailyRewards.keepOpen);
        });
        buttonCloseWindow?.AddListener(() =>
        {
            buttonClickSound?.Play();
            ShowWindow(false);
        });
        buttonAdvanceDay?.AddListener(() =>
        {
            // Shifts the calendar's Now, not the system clock. One day is the full wait, so the
            // next reward comes due at once; the hour button needs 24 presses after a fresh claim.
            dailyRewards.debugTime += TimeSpan.FromDays(1);
            UpdateUI();
        });
        buttonAdvanceHour?.AddListener(() =>
        {
            dailyRewards.debugTime += TimeSpan.FromHours(1);
            UpdateUI();
        });
        buttonReset?.AddListener(() =>
        {
            dailyRewards.Reset();
            // Reset rereads the calendar but redraws nothing. Clearing the flag lets the next
            // Update poll again; with no claim stored TimeToNext is zero, which leads to UpdateUI.
            readyToClaim = false;
        });
        buttonReloadScene?.AddListener(() => World.Scenes.LoadScene(World.Scenes.ActiveScene.Name));
        UpdateUI();
    }

    protected override void Update()
    {
        if (dailyRewards is null) return;
        dailyRewards.TickTime();
        CheckTimeDifference();
    }

    /// <summary>Shows or hides the whole window.</summary>
    public void ShowWindow(bool shown)
    {
        if (canvas.IsAlive()) canvas.GameObject.SetActive(shown);
    }

    /// <summary>
    /// Works whichever Start runs first: with no tiles yet, UpdateUI marks none due and
    /// SnapToReward stops at index -1, and this component's own Start ends with another UpdateUI.
    /// </summary>
    private void OnInitialize(bool error)
    {
        if (error) return;
        UpdateUI();
        SnapToReward();
        CheckTimeDifference();
    }

    private void CheckTimeDifference()
    {
        // Once a day is due there is no countdown to run; polling resumes when a claim or a reset
        // clears the flag.
        if (readyToClaim || dailyRewards is null) return;
        var left = dailyRewards.TimeToNext();
        if (left.TotalSeconds > 0)
        {
            // The text changes once a second; building it every frame would allocate every frame.
            long second = (long)Math.Ceiling(left.TotalSeconds);
            // GetFormattedTime rounds up the same way, so one value of second stands for one text:
            // 3599.2 s left gives 3600 and reads 01:00:00.
            if (second == _shownSecond || textTimeDue is null) return;
            _shownSecond = second;
            textTimeDue.Text = string.Format(CultureInfo.InvariantCulture, I18nManager.Translate(ComeBackText), DailyRewards.GetFormattedTime(left));
            return;
        }
        readyToClaim = true;
        UpdateUI();
        SnapToReward();
    }

    private void UpdateUI()
    {
        if (dailyRewards is null) return;
        dailyRewards.Recheck();
        bool anyDue = false;
        foreach (var tile in dailyRewardsUI)
        {
            // The due day lies above lastReward, so it has to be tested first or it would show as
            // locked. With days 1 and 2 claimed and 3 due, 4 and 5 are still to come; while
            // waiting after day 3, availableReward is 0 and no tile matches it.
            tile.state = tile.day == dailyRewards.availableReward ? DailyRewardUI.Due
                : tile.day > dailyRewards.lastReward ? DailyRewardUI.NotYetDue
                : DailyRewardUI.Claimed;
            anyDue |= tile.state == DailyRewardUI.Due;
            tile.Refresh();
        }
        if (buttonClaim is not null) buttonClaim.GameObject.SetActive(anyDue);
        if (anyDue)
        {
            SnapToReward();
            if (textTimeDue is not null) textTimeDue.Text = I18nManager.Translate(ClaimNowText);
        }
        // Makes the next CheckTimeDifference write the countdown again, even if the second is
        // unchanged, since the label may hold the claim text or an older time.
        _shownSecond = -1;
        readyToClaim = anyDue;
    }

    private void SnapToReward()
    {
        if (dailyRewards is null) return;
        // lastReward counts from 1 and the list from 0, so it points at the tile after the last
        // claimed one: 2 gives index 2, day 3. After the final day it is held at the last tile.
        int index = Math.Min(dailyRewards.lastReward, dailyRewardsUI.Count - 1);
        World.Log.Info("RewardUI: " + dailyRewardsUI.Count.ToString(CultureInfo.InvariantCulture));
        if (index < 0 || index >= dailyRewardsUI.Count || scrollRect?.Content is null) return;
        int children = scrollRect.Content.Transform.ChildCount;
        if (children == 0) return;
        // The cast keeps the fraction, which integer division would drop: the third of five
        // children gives 2 / 5 = 0.4.
        float position = dailyRewardsUI[index].Transform.GetSiblingIndex() / (float)children;
        scrollRect.NormalizedPosition = scrollRect.NormalizedPosition with { Y = position };
    }

    private void OnClaimPrize(int day)
    {
        // Stored in the frame of the claim, so both reach the disk together or neither does.
        World.Settings.SetInt(StoredKeys.IsfirsttimeReward, 1);
        if (panelReward.IsAlive()) panelReward.SetActive(true);
        if (panel.IsAlive()) panel.SetActive(false);
        dialogueClickSound?.Play();
        var reward = dailyRewards!.GetReward(day);
        if (imageReward is not null) imageReward.Sprite = reward.sprite;
        // An amount below 1 marks a reward that is named without a number, as on the tiles.
        if (textReward is not null)
            textReward.Text = reward.reward >= 1
                ? string.Format(CultureInfo.InvariantCulture, I18nManager.Translate("CONGRATUALTIONS YOU GOT {0} {1}!"), reward.reward, I18nManager.Translate(reward.unit))
                : string.Format(CultureInfo.InvariantCulture, I18nManager.Translate("CONGRATUALTIONS YOU GOT {0}!"), I18nManager.Translate(reward.unit));
        string dayEvent = "RewardGIvenDay" + day.ToString(CultureInfo.InvariantCulture);
        // What is paid is fixed here by day number, while the tile and panel show the amount from
        // the DailyReward record; a change to the calendar's rewards has to be made in both
        // places.
        switch (day)
        {
            case 1:
                AdsUtility.logEvent(dayEvent);
                StartBonus(600);
                break;
            case 2:
            case 4:
                UnlockNextVehicle();
                AdsUtility.logEvent(dayEvent);
                break;
            case 3:
                StartBonus(1000);
                AdsUtility.logEvent(dayEvent);
                break;
            case 5:
                StartBonus(1500);
                AdsUtility.logEvent(dayEvent);
                break;
        }
    }

    private void StartBonus(int coins)
    {
        if (_playerlvlmanger is null)
        {
            World.Log.Warning("DailyRewardsInterface: no tier manager to pay the coins; paying them at once.");
            World.Settings.AddInt(StoredKeys.Money, coins, 100);
            return;
        }
        // AddBonus hands back a sequence that pays as the coroutine runs, unlike the direct
        // addition to the stored money above.
        StartCoroutine(_playerlvlmanger.AddBonus(coins));
    }

    private void UnlockNextVehicle()
    {
        if (_vODShop is not null) _vODShop.UnlockVeryNextVehicle();
        else World.Log.Warning("DailyRewardsInterface: no shop to unlock the next car.");
    }
}
