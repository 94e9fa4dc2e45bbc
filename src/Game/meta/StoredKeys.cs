using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The game's keys in the stored settings, and the few ways the game reads and writes them. The coin balance is written
/// once at the first launch (<see cref="StartingMoney"/>), so every screen reads the same balance whatever default it passes.
/// </summary>
public static class StoredKeys
{
    /// <summary>The coins a new player starts with: what the title screen has always shown on a fresh install.</summary>
    public const int StartingMoney = 100;

    /// <summary>
    /// Stores <see cref="StartingMoney"/> when no balance is stored yet. Without it the title screen read an absent balance
    /// as 100 and the garage as 0 ("100 COINS" and "0$" on one launch), and the tier bonus and a free-coins video paid on
    /// top of different balances.
    /// </summary>
    public static void StoreStartingMoney(SettingsStore settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        if (!settings.HasKey(Money)) settings.SetInt(Money, StartingMoney);
    }

    /// <summary>int: the coin balance; sums stop at the int range instead of wrapping. The default key of <c>moneyPlayerPrefs</c> and <c>moneyPlayerprefs</c>.</summary>
    public const string Money = "Money";

    /// <summary>int: index into the level table of the level the player is on. The default key of <c>levelPlayerPrefs</c>.</summary>
    public const string Level = "Level";

    /// <summary>int: best run score, raised at level end and at game over.</summary>
    public const string HighScore = "HighScore";

    /// <summary>int: best score, raised on every score change of a run.</summary>
    public const string BestScore = "BestScore";

    /// <summary>int: shop index of the vehicle the player drives. The default key of the shop's <c>currentPlayerprefs</c>.</summary>
    public const string CurrentCar = "CurrentCar";

    /// <summary>string "No"/"Yes": the player has opened the store page or chosen never to rate.</summary>
    public const string UserClickedRateus = "UserClickedRateus";

    /// <summary>string: the player tier last reached ("brown", "sliver", "gold", "paltinium", "diamond", "diamond2").</summary>
    public const string PlayerStatus = "PlayerStatus";

    /// <summary>int: index of the tier whose description dialog is to be shown.</summary>
    public const string PlayerStatusNumber = "PlayerStatusNumber";

    /// <summary>float 0/1: music off or on.</summary>
    public const string MusicVolume = "MusicVolume";

    /// <summary>float 0/1: sound effects off or on.</summary>
    public const string SoundVolume = "SoundVolume";

    /// <summary>int, default 1: steering scheme, 1 = the touch area, 0 = the tap buttons.</summary>
    public const string TouchControls = "TouchControls";

    /// <summary>string "No"/"Yes": the game scene is being reloaded from the level-up view and should open the shop.</summary>
    public const string ComingFromLevelUp = "ComingFromLevelUp";

    /// <summary>string "No"/"Yes": the game scene is being reloaded by the pause menu's restart and starts a run at once, with the same car.</summary>
    public const string RestartRun = "RestartRun";

    /// <summary>string "No"/"Yes": the next game scene shows one full-screen ad (after a restart through the level loader).</summary>
    public const string ShowLevelRestartAd = "ShowLevelRestartAd";

    /// <summary>int: times the player's vehicle has been placed (run starts and revives).</summary>
    public const string PlayingCount = "PlayingCount";

    /// <summary>int: number of game overs.</summary>
    public const string FailingCount = "FailingCount";

    /// <summary>int: the coin balance at the last game over, before that run's score was added.</summary>
    public const string CollectedMoney = "CollectedMoney";

    /// <summary>int: the run's score at the last game over; a revive restores it.</summary>
    public const string ScoreInLevel = "ScoreInLevel";

    /// <summary>int: 1 suppresses banner and full-screen ads; any other value shows them.</summary>
    public const string RemoveAds = "RemoveAds";

    /// <summary>int: consent answer, 0 = not asked yet, 1 = declined, 2 = accepted.</summary>
    public const string ConsentValue = "ConsentValue";

    /// <summary>int: running total of all claimed daily rewards.</summary>
    public const string MY_REWARD_KEY = "MY_REWARD_KEY";

    /// <summary>int 0/1: the daily-reward window has opened itself on a first launch.</summary>
    public const string IsfirsttimeReward = "IsfirsttimeReward";

    /// <summary>int: coins of tier bonuses and daily rewards whose sequence has started and not yet paid; paid at the next menu if cut short.</summary>
    public const string PendingBonusCoins = "PendingBonusCoins";

    /// <summary>int 0/1, default 1: the daily reminder notification is scheduled.</summary>
    public const string DailyReminder = "DailyReminder";

    /// <summary>int 0–100, default 100: the master volume of the options screen (the music and sound switches stay as mutes).</summary>
    public const string MasterLevel = "MasterLevel";

    /// <summary>int 0–100, default 100: the music volume of the options screen.</summary>
    public const string MusicLevel = "MusicLevel";

    /// <summary>int 0–100, default 100: the sound-effects volume of the options screen.</summary>
    public const string EffectsLevel = "EffectsLevel";

    /// <summary>int 0/1, default 1: the camera shakes on hits.</summary>
    public const string CameraShake = "CameraShake";

    /// <summary>int, default 0: the 3D view's render scale in percent of the window (50–100), 0 = auto.</summary>
    public const string RenderScale = "RenderScale";

    /// <summary>int 0/1, default 1: vertical sync.</summary>
    public const string VSync = "VSync";

    /// <summary>int, default 60: the frame cap in frames a second (60, 120, 144), 0 = unlimited.</summary>
    public const string FrameCap = "FrameCap";

    /// <summary>The two values of the string flags.</summary>
    public const string Yes = "Yes";
    public const string No = "No";

    /// <summary>True only when the flag reads "Yes" exactly; absent reads as "No".</summary>
    public static bool IsYes(this SettingsStore settings, string key) => settings.GetString(key, No) == Yes;

    /// <summary>
    /// Adds <paramref name="amount"/> to an int key (absent counts as <paramref name="defaultValue"/>), stores and returns the
    /// sum, held at the int range: a stored balance or count that wrapped would turn a fortune into a debt.
    /// </summary>
    public static int AddInt(this SettingsStore settings, string key, int amount, int defaultValue = 0)
    {
        int value = SaturatingAdd(settings.GetInt(key, defaultValue), amount);
        settings.SetInt(key, value);
        return value;
    }

    /// <summary>a + b, held at int.MinValue and int.MaxValue instead of wrapping.</summary>
    public static int SaturatingAdd(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);

    /// <summary>Adds one to a counter that starts at 0 and returns the new count.</summary>
    public static int Increment(this SettingsStore settings, string key) => settings.AddInt(key, 1);
}
