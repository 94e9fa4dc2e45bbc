using Quellix.Kitbase;
using System.Globalization;
using Vorlane.Engine;
using Vorlane.Types;

namespace Vorlane;

/// <summary>
/// One day's tile of the daily-rewards window: its day, its reward and whether it is due, to come, or claimed. Its texts
/// follow the language: worded again each time the tile shows, and at a language switch while it is up.
/// </summary>
public sealed class DailyRewardUI : Behaviour
{
    public const int Due = 0;
    public const int NotYetDue = 1;
    public const int Claimed = 2;

    public bool showRewardName;
    public Label? textDay;
    public Label? textReward;
    public Image? imageRewardBackground;
    public Image? imageReward;
    public Color colorClaim;
    public Color colorUnclaimed;
    public Sprite? LockImage;
    public Sprite? ClaimImage;

    /// <summary>The day number, from 1.</summary>
    public int day;

    public DailyReward? reward;

    /// <summary><see cref="Due"/>, <see cref="NotYetDue"/> or <see cref="Claimed"/>.</summary>
    public int state;

    // Held only while the tile is up.
    private readonly LanguageChangeSubscription _language = new();

    protected override void OnEnable()
    {
        if (reward is not null) Initialize();
        _language.Take(Initialize);
    }

    protected override void OnDisable() => _language.Release();

    public void Initialize()
    {
        if (textDay is not null) textDay.Text = string.Format(CultureInfo.InvariantCulture, I18nManager.Translate("Day {0}"), day);
        if (reward is null) return;
        if (textReward is not null)
        {
            string amount = reward.reward.ToString(CultureInfo.InvariantCulture);
            // An amount below 1 shows the unit's name alone; 5 shows as "5", or with the
            // translated unit behind it when showRewardName is set.
            textReward.Text = reward.reward >= 1 ? (showRewardName ? amount + " " + I18nManager.Translate(reward.unit) : amount) : I18nManager.Translate(reward.unit);
        }
        if (imageReward is not null) imageReward.Sprite = reward.sprite;
    }

    /// <summary>
    /// Hides the background for a due day and shows it again otherwise; a state other than Due and
    /// NotYetDue gets ClaimImage.
    /// </summary>
    public void Refresh()
    {
        if (imageRewardBackground is null) return;
        if (state == Due)
        {
            imageRewardBackground.GameObject.SetActive(false);
            return;
        }
        imageRewardBackground.Sprite = state == NotYetDue ? LockImage : ClaimImage;
        imageRewardBackground.GameObject.SetActive(true);
    }
}
