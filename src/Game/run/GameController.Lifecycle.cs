using Vorlane.Engine;

namespace Vorlane;

public sealed partial class GameController
{
    /// <summary>Every scene start plays at full speed and reloads the touch scheme, the chosen vehicle and the level index.</summary>
    protected override void Awake()
    {
        PlatformServices.UseDesktopFor(World);
        Time.TimeScale = 1f;
        // A scene left from the pause menu must not leave the next one's sounds held.
        World.Audio.Paused = false;
        if (clearPrefs) Settings.DeleteAll();

        int touch = Settings.GetInt(StoredKeys.TouchControls, 1);
        if (touch == 1) _touchControl = true;
        else if (touch == 0) _touchControl = false;

        if (shopMenu is not null)
        {
            shopMenu.currentItem = Settings.GetInt(shopMenu.currentPlayerprefs, shopMenu.currentItem);
            TakeChosenVehicle();
            currentVehicleNumber = shopMenu.currentItem;
        }
        _instance = this;
        _session = SessionTally.Of(World);
        currentLevel = Settings.GetInt(levelPlayerPrefs, 0);
        bustedByPlayer = 0;
    }

    /// <summary>A reload from the level-up view opens the shop, once.</summary>
    protected override void OnEnable()
    {
        if (!Settings.IsYes(StoredKeys.ComingFromLevelUp)) return;
        Settings.SetString(StoredKeys.ComingFromLevelUp, StoredKeys.No);
        LoadStore();
    }

    protected override void Start()
    {
        // The music kept from the menu plays on through the game; this scene's own plays only when there is none.
        if (VrxGlobalMusic.Kept(World, AudioControl.MusicTag) is { } kept && kept != music)
        {
            if (music.IsAlive()) Destroy(music);
            music = kept;
        }
        Show(music, true);
        AudioControl.musicDuck = 1f;
        AudioControl.Apply(World);
        AdsUtility.logEvent("GameControllerInitailized");
        if (groundObject.IsAlive()) groundMaterial = groundObject.GetComponent<MeshRenderer>()?.Material;
        ChangeScore(0);

        if (shopMenu.IsAlive()) Show(shopMenu.GameObject, false);
        Show(gameOverCanvas, false);
        Show(pauseCanvas, false);
        Show(gameCanvas, false);
        Show(LevelUpCanvas, false);

        highScore = Settings.GetInt(StoredKeys.HighScore, 0);
        var tagged = World.FindWithTag(soundSourceTag);
        if (tagged is not null) soundSource = tagged;
        SetControls();

        // One interstitial after a restart through the level loader, and only the first scene start after it.
        if (Settings.IsYes(StoredKeys.ShowLevelRestartAd))
        {
            AdsUtility.showAd(false);
            Settings.SetString(StoredKeys.ShowLevelRestartAd, StoredKeys.No);
        }
    }

    /// <summary>Shows the shop view and its camera.</summary>
    public void LoadStore()
    {
        Show(ShopCanvas, true);
        Show(_shopCamera, true);
    }

    /// <summary>
    /// Takes the template of the shop's current vehicle as the one to drive. A stored index outside the shop's list is bad
    /// stored data: it is logged and the vehicle already set is kept.
    /// </summary>
    private void TakeChosenVehicle()
    {
        var shop = shopMenu!;
        int item = shop.currentItem;
        if (item < 0 || item >= shop.items.Count)
        {
            World.Log.Warning($"GameController: stored vehicle {item} is not in the shop's {shop.items.Count} items; keeping the scene's vehicle.");
            return;
        }
        var car = shop.items[item].itemIcon?.GetComponent<Car>();
        if (car is not null) playerObject = car;
        else World.Log.Warning($"GameController: shop item {item} has no vehicle template with a Car; keeping the scene's vehicle.");
    }
}
