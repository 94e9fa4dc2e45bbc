using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The built-in driver's part on the main menu: it accepts the consent dialog, claims a daily reward that is due and
/// closes the window, answers a rate-us prompt with "not now", and then taps PLAY. Like the game's driver it waits a moment of real time before each
/// tap and decides from the screen alone, so a seeded run replays exactly.
/// </summary>
internal sealed class MenuAutopilot : Behaviour
{
    public float tapDelaySeconds = 1f;

    private MainMenuView? _menu;
    private RateUsView? _rateUs;
    private DailyRewardsView? _daily;
    private Button? _consentAccept;
    private float _waited;

    public void Drive(MainMenuView menu, RateUsView rateUs, DailyRewardsView daily, Button consentAccept)
    {
        _menu = menu;
        _rateUs = rateUs;
        _daily = daily;
        _consentAccept = consentAccept;
    }

    protected override void Update()
    {
        if (_menu is null || _rateUs is null || _daily is null) return;
        _waited += Time.UnscaledDeltaTime;
        if (_waited < tapDelaySeconds) return;
        _waited = 0f;
        if (_consentAccept is { IsActiveAndEnabled: true })
        {
            _consentAccept.Click();
            return;
        }
        if (_daily.Canvas.GameObject.ActiveSelf)
        {
            if (_daily.RewardPanel.ActiveSelf) _daily.CloseRewardButton.Click();
            else if (_daily.ClaimButton.GameObject.ActiveInHierarchy) _daily.ClaimButton.Click();
            else _daily.CloseWindowButton.Click();
            return;
        }
        if (_rateUs.Root.ActiveSelf)
        {
            _rateUs.NotNowButton.Click();
            return;
        }
        // Coins still being counted in are paid either way; the driver waits for them as a player watching would.
        if (World.Settings.GetInt(StoredKeys.PendingBonusCoins, 0) > 0) return;
        _menu.PlayButton.Click();
        Enabled = false;
    }
}
