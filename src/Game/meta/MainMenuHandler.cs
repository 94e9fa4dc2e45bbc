using System.Globalization;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The main menu: shows the high score and the coin balance, pays 200 coins for a rewarded video, and offers the rate-us
/// dialog at stored levels 1, 3, 6, 9, … until the player has rated or said never.
/// </summary>
public sealed class MainMenuHandler : Behaviour, RewardedVideoListenrer
{
    public const int FreeCoins = 200;

    public Label? coinText;
    public Label? scoreText;

    /// <summary>Celebration shown while a reward is counted in; plays <see cref="unlockEffect"/> on its audio source.</summary>
    public GameObject? _particles;

    /// <summary>The balance to show when the reward effect ends.</summary>
    public int tempMoney;

    public AudioClip? unlockEffect;
    public AnimationClip? mmLightAnimaiton;

    /// <summary>The rate-us dialog; required.</summary>
    public GameObject? rateUsDialog;

    /// <summary>The stored level index, loaded before the first frame.</summary>
    public int currentLevel;

    /// <summary>Every scene starts at full speed: the menu is also reached from the pause menu, where time stands still.</summary>
    protected override void Awake()
    {
        Time.TimeScale = 1f;
        World.Audio.Paused = false;
    }

    protected override void OnEnable()
    {
        SetText(scoreText, World.Settings.GetInt(StoredKeys.HighScore, 0));
        SetText(coinText, World.Settings.GetInt(StoredKeys.Money, 100));
    }

    protected override void Start()
    {
        currentLevel = World.Settings.GetInt(StoredKeys.Level, 0);
        if (!rateUsDialog.IsAlive() || !rateUsDialog.ActiveSelf) Invoke(nameof(CallRateUs), 0.5f);
    }

    /// <summary>Shows the rate-us dialog at level 1 and every third level, unless the player has rated or refused.</summary>
    public void CallRateUs()
    {
        if (World.Settings.GetString(StoredKeys.UserClickedRateus, StoredKeys.No) != StoredKeys.No) return;
        if (currentLevel == 1)
        {
            ShowRateUsDialog(true);
            return;
        }
        if (currentLevel == 0 || currentLevel % 3 != 0) return;
        World.Log.Info("showing rate us");
        ShowRateUsDialog(true);
    }

    public void ShowRateUsDialog(bool flag)
    {
        if (rateUsDialog.IsAlive()) rateUsDialog.SetActive(flag);
    }

    /// <summary>Opens the store's page of the game, remembers that the player went there, and closes the dialog.</summary>
    public void OpenRateUsLink()
    {
        RateUsLogic.OpenStorePage(World);
        World.Settings.SetString(StoredKeys.UserClickedRateus, StoredKeys.Yes);
        ShowRateUsDialog(false);
    }

    public void notNow() => ShowRateUsDialog(false);

    public void NeverRate() => World.Settings.SetString(StoredKeys.UserClickedRateus, StoredKeys.Yes);

    /// <summary>The free-coins button: a rewarded video, which pays through <see cref="RewardedVideoComplete"/>.</summary>
    public void ShowRewardedVideoAds() => AdsUtility.showRewardedVideo(this);

    /// <summary>The video's reward: 200 coins onto the stored balance at once, then counted in on screen.</summary>
    public void RewardedVideoComplete()
    {
        tempMoney = World.Settings.AddInt(StoredKeys.Money, FreeCoins);
        StartCoroutine(UpdateTextField(coinText));
    }

    /// <summary>The reward effect: sound and celebration, the new balance after 1 s, the celebration gone 1 s later.</summary>
    public IEnumerator<Wait> UpdateTextField(Label? field)
    {
        if (_particles.IsAlive())
        {
            // Shown first: a source on a hidden object plays nothing, and the payout would go unheard.
            _particles.SetActive(true);
            _particles.GetComponent<AudioSource>()?.PlayOneShot(unlockEffect);
        }
        yield return Wait.GameSeconds(1f);
        SetText(field, tempMoney);
        yield return Wait.GameSeconds(1f);
        if (_particles.IsAlive()) _particles.SetActive(false);
    }

    private static void SetText(Label? field, int value)
    {
        if (field is not null) field.Text = value.ToString(CultureInfo.InvariantCulture);
    }
}
