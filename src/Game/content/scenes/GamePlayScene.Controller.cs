using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

internal static partial class GamePlayScene
{
    private const string LevelKey = "Level";

    /// <summary>The run controller on the object tagged "GameController", with the spawner beside it and every field set.</summary>
    private static GameController BuildController(World world, GameContent content, GameObject ground, CameraRig rig, Views views, VrxShop shop, GameObject garageCamera)
    {
        var obj = world.CreateObject("GameController");
        obj.Tag = "GameController";
        // The controller plays the game-over sound on the audio source of the object tagged like it: this one.
        obj.AddComponent<AudioSource>();
        var spawnPoint = world.CreateObject("PlayerSpawn");
        var music = Sound(world, "Music", GameSounds.Music, loop: true, volume: 1f);
        music.Tag = AudioControl.MusicTag;
        music.GetComponent<AudioSource>()!.IgnoreListenerVolume = true;
        music.AddComponent<VrxGlobalMusic>();
        var levelUp = Sound(world, "LevelUpSound", EventSounds.Sting, loop: false, volume: 1f);

        var c = obj.AddComponent<GameController>();
        c.cameraHolder = rig.Holder;
        c.cameraStartingPoint = rig.StartingPoint;
        c.cameraAnimatedpoint = rig.AnimatedPoint;
        c.miniMap = rig.MiniMap;
        c.cameraRotate = 0f;
        c.cameraAngle = content.LevelUpCamera;
        c.readyGoEffect = content.Effects.ReadyGo;
        c._playerSpawnPos = spawnPoint;
        c._playerHighlighter = content.PlayerHighlighter;
        c.groundObject = ground;
        c.groundLayer = new LayerMask(1 << GroundLayer);
        c.gameArea = new Vector2(ArenaHalfMetres * 2f, ArenaHalfMetres * 2f);
        c.wrapAroundGameArea = false;
        c.scoreText = views.Hud.ScoreText;
        c.coinsText = views.Hud.CoinsText;
        c.coinsCounter = views.Hud.CoinsCounter;
        c.currentLeveltext = views.Hud.CurrentLevelText;
        c.nextLeveltext = views.Hud.NextLevelText;
        c.progressBar = views.Hud.ProgressBar;
        c.progressBarFiller = views.Hud.ProgressBarFiller;
        c.coinsAnimation = new AnimationClip("CoinReward", 1f);
        c.failAnimationClip = new AnimationClip("LevelUpIntro", 1.5f);
        c._level = LevelTable(world, content.Data);
        c._particles = views.LevelUp.CoinBurst;
        c.unlockEffect = EventSounds.Payout;
        c.gameOverText = views.Hud.WarningTexts;
        c.evadeText = views.Hud.EvadeTexts;
        c.shopMenu = shop;
        c._leftRightCanvas = views.Controls.Root;
        c.tapControls = views.Controls.TapControls;
        c.gameCanvas = views.Hud.Root;
        c.healthCanvas = views.Hud.HealthBar;
        c.pauseCanvas = views.Pause.Root;
        c.gameOverCanvas = views.GameOver.Root;
        c.LevelUpCanvas = views.LevelUp.Root;
        c.doubleCoinsButton = views.LevelUp.DoubleCoinsButton.GameObject;
        c.nextLevelButton = views.LevelUp.NextButton.GameObject;
        c.ShopCanvas = views.Shop.Root;
        c._shopCamera = garageCamera;
        c.tutorialObject = views.Hud.Tutorial;
        c.RestartButton = views.GameOver.RestartButton;
        c.rateUsDialog = views.RateUs.Root;
        c.music = music;
        c.levelupsound = levelUp;
        c.soundGameOver = GameSounds.GameOver;
        c._simpleTouchController = views.Controls.TouchArea;
        // The switch shows the scheme a press changes to: the touch area's icon while the buttons steer, and the other way round.
        c.sprite1 = ControlSprites.TouchArea;
        c.sprite2 = ControlSprites.TapButtons;
        c.buttonSprite = views.Pause.ControlsIcon;
        shop.gameController = c;

        var spawner = obj.AddComponent<VrxSpawnAroundObject>();
        // A scene plays one level (a level end reloads it), so it takes only the groups of that level's band.
        int level = Math.Max(0, world.Settings.GetInt(LevelKey, 0));
        foreach (var row in content.Data.SpawnGroups)
        {
            if (!row.Covers(level)) continue;
            var group = new VrxSpawnAroundObject.SpawnGroup
            {
                spawnRate = row.SpawnRate,
                spawnObjectDistance = new Vector2(row.MinDistance, row.MaxDistance),
                type = row.Type,
            };
            foreach (var name in row.Templates) group.spawnObjects.Add(content.Template(name));
            spawner.spawnGroups.Add(group);
        }
        // Spawning starts when the tutorial hint has gone, which enables the spawner.
        spawner.Enabled = false;

        var flasher = obj.AddComponent<SirenFlasher>();
        flasher.red = content.Sirens.Red;
        flasher.blue = content.Sirens.Blue;
        return c;
    }

    /// <summary>
    /// The level table for the controller. The stored level index grows without bound, so past the last row the table is
    /// lengthened with copies of the last row: later levels replay the hardest one instead of finding no level.
    /// </summary>
    private static List<GameController.Level> LevelTable(World world, GameTables data)
    {
        var levels = new List<GameController.Level>();
        // A damaged store could hold any number; beyond this many levels past the table nobody plays anyway.
        int stored = Math.Clamp(world.Settings.GetInt(LevelKey, 0), 0, data.Levels.Count + 10_000);
        int count = Math.Max(data.Levels.Count, stored + 1);
        for (int i = 0; i < count; i++)
        {
            var row = data.Levels[Math.Min(i, data.Levels.Count - 1)];
            levels.Add(new GameController.Level { startLimit = row.StartLimit, endLimit = row.EndLimit, rewardCoins = row.RewardCoins, giftCar = row.GiftCar });
        }
        return levels;
    }

    private static GameObject Sound(World world, string name, AudioClip clip, bool loop, float volume)
    {
        var obj = world.CreateObject(name);
        var source = obj.AddComponent<AudioSource>();
        source.Clip = clip;
        source.Loop = loop;
        source.PlayOnAwake = true;
        source.Volume = volume;
        // The music plays on (lowered) under the pause menu, which holds every other sound.
        source.IgnoreListenerPause = loop;
        // Switched on by the run controller: the music before the first frame, the jingle at a level end.
        obj.SetActive(false);
        return obj;
    }
}
