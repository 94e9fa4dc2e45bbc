using System.Globalization;
using Vorlane.Engine;
using Vorlane.Types;

namespace Vorlane;

/// <summary>
/// The player's status tier on the menu: fills the tier bar from the high score, makes the reached badge tappable, and
/// the first time a tier is reached counts its one-time coin bonus into the balance with an animation. The bonus sequence
/// <see cref="AddBonus"/> also pays the daily rewards.
/// </summary>
public sealed class PlayerLevelManager : Behaviour
{
    public GameObject? _playerStatusbar;

    /// <summary>The tier bar's fill; required.</summary>
    public Image? _playerStatusbarFiller;

    /// <summary>Highest high score of each tier; above <see cref="diamondLimit"/> is the second diamond tier.</summary>
    public int brownLimit;
    public int sliverLimit;
    public int goldLimit;
    public int paltiniumLimit;
    public int diamondLimit;

    /// <summary>The tier badges; the reached tier's is made to receive taps.</summary>
    public Image? brown;
    public Image? sliver;
    public Image? gold;
    public Image? paltinium;
    public Image? diamond;

    /// <summary>The stored high score, loaded when enabled.</summary>
    public int playerHighscore;

    /// <summary>Shows the new balance once a bonus is added.</summary>
    public Label? coinsTextField;

    /// <summary>Its length is how long the bonus animation stays on screen, in seconds.</summary>
    public AnimationClip? coinsBonusAnimation;

    /// <summary>The bonus animation's canvas, shown during a bonus.</summary>
    public Canvas? animationCanvas;

    /// <summary>The tier description dialog.</summary>
    public GameObject? playerStatusDialog;

    // Bonuses of sequences now running in this scene: part of the stored pending sum that is on its way already.
    private int _inFlight;

    protected override void OnEnable()
    {
        ResumePendingBonus();
        playerHighscore = World.Settings.GetInt(StoredKeys.HighScore, 0);
        var tier = PlayerTier.Of(playerHighscore, brownLimit, sliverLimit, goldLimit, paltiniumLimit, diamondLimit);
        if (tier is not { } reached) return;
        if (_playerStatusbarFiller is not null) _playerStatusbarFiller.FillAmount = reached.Fill;
        if (World.Settings.GetString(StoredKeys.PlayerStatus, "") != reached.Name)
        {
            World.Settings.SetString(StoredKeys.PlayerStatus, reached.Name);
            StartCoroutine(AddBonus(reached.Bonus));
        }
        var badge = Badge(reached.Badge);
        if (badge is not null) badge.RaycastTarget = true;
    }

    /// <summary>
    /// The coin bonus: 1.8 s, then the bonus animation for its length, then <paramref name="bonus"/> coins onto the stored
    /// balance (absent reads as 100) and the new balance shown. The caller starts it on a component of its own. The coins
    /// are owed from the start: they are stored as pending at once, so a sequence cut short by a scene change, a quit or a
    /// crash is paid the next time a tier bar is shown instead of being lost.
    /// </summary>
    public IEnumerator<Wait> AddBonus(int bonus)
    {
        var settings = World.Settings;
        settings.AddInt(StoredKeys.PendingBonusCoins, bonus);
        _inFlight += bonus;
        yield return Wait.GameSeconds(1.8f);
        if (animationCanvas.IsAlive()) animationCanvas.GameObject.SetActive(true);
        yield return Wait.GameSeconds(coinsBonusAnimation?.Length ?? 0f);
        if (animationCanvas.IsAlive()) animationCanvas.GameObject.SetActive(false);
        _inFlight -= bonus;
        Pay(bonus);
    }

    /// <summary>Stores <paramref name="id"/> as the tier to describe and opens the tier dialog.</summary>
    public void openStatusDialog(int id)
    {
        World.Settings.SetInt(StoredKeys.PlayerStatusNumber, id);
        if (playerStatusDialog.IsAlive()) playerStatusDialog.SetActive(true);
    }

    /// <summary>Pays, at once, bonuses an earlier sequence owed but could not finish.</summary>
    private void ResumePendingBonus()
    {
        int owed = World.Settings.GetInt(StoredKeys.PendingBonusCoins, 0) - _inFlight;
        if (owed <= 0) return;
        World.Log.Info(string.Create(CultureInfo.InvariantCulture, $"PlayerLevelManager: paying {owed} bonus coins owed by a bonus cut short"));
        Pay(owed);
    }

    private void Pay(int bonus)
    {
        var settings = World.Settings;
        int before = settings.GetInt(StoredKeys.Money, 100);
        World.Log.Info("Called bonus" + before.ToString(CultureInfo.InvariantCulture));
        int balance = StoredKeys.SaturatingAdd(before, bonus);
        settings.SetInt(StoredKeys.Money, balance);
        // Both writes land in the same frame's save, so a crash never pays the bonus twice nor loses it.
        settings.SetInt(StoredKeys.PendingBonusCoins, Math.Max(0, settings.GetInt(StoredKeys.PendingBonusCoins, 0) - bonus));
        if (coinsTextField is not null) coinsTextField.Text = balance.ToString(CultureInfo.InvariantCulture);
    }

    private Image? Badge(int index) => index switch
    {
        0 => brown,
        1 => sliver,
        2 => gold,
        3 => paltinium,
        _ => diamond,
    };
}
