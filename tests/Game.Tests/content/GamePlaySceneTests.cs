/*
 * Runs the real "GamePlay" scene without a window on it: its wiring, the way a player gets from
 * the garage into a run, and the two self-driving modes. Most tests get their host from Scene,
 * which picks the player's history and launch options, registers the game and only then loads the
 * scene. They then press buttons or run simulated time and read the result from GameController,
 * the stored settings or the world's log. The caller owns the host and disposes it, which matters
 * most where two runs are compared.
 */
using System.Reflection;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Content;

public class GamePlaySceneTests
{
    /// <summary>Fields the controller fills in itself, or that nothing reads; the scene leaves them.</summary>
    private static readonly HashSet<string> SetInPlay =
    [
        "spawnAroundObject", "_player", "_playerBase", "coinTextonLevelUp", "revivebutton", "soundSource", "groundMaterial",
        "hurdlesTospawn", "rateUslink",
    ];

    /// <summary>
    /// The new player goes through GameSetup directly, and the others through ReturningPlayer. No
    /// frame has run when the host is returned, so tests that need the garage open run a few
    /// themselves.
    /// </summary>
    private static TestHost Scene(bool autopilot = false, int seed = 1, bool newPlayer = false, bool idle = false)
    {
        var host = new TestHost(seed);
        // Idle also turns Autopilot on, so a caller asks for one or the other and need not set
        // both.
        var options = new GameLaunchOptions { Autopilot = autopilot || idle, Idle = idle };
        // No consent text from the network: its timing would differ from run to run.
        if (newPlayer) GameSetup.Register(host.World, options with { PrivacyTextLink = "" });
        else Fakes.ReturningPlayer.Register(host.World, options);
        host.LoadScene(GameSetup.GamePlay);
        return host;
    }

    [Fact]
    public void The_scene_sets_every_reference_of_the_run_controller()
    {
        using var host = Scene();
        var controller = host.World.FindObjectOfType<GameController>()!;

        // Reflection makes a newly added reference field fail here until the scene sets it or
        // SetInPlay lists it. Value types are skipped because they can't be null, and names
        // starting with '<' because they are the backing fields of auto-properties. An empty
        // collection counts as unset, just like null.
        var unset = typeof(GameController).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(f => !f.FieldType.IsValueType && !f.Name.StartsWith('<') && !SetInPlay.Contains(f.Name))
            .Where(f => f.GetValue(controller) is null || f.GetValue(controller) is System.Collections.ICollection { Count: 0 })
            .Select(f => f.Name)
            .ToList();

        Assert.Empty(unset);
        Assert.Equal("GameController", controller.Tag);
        Assert.NotNull(controller.GetComponent<VrxShop>() ?? controller.shopMenu);
        Assert.True(controller.gameOverText.Count >= 5 && controller.evadeText.Count >= 2);
        Assert.NotNull(controller.gameOverCanvas!.Transform.Find("Base/bg/YourScore/TextScore")?.GetComponent<Label>());
        Assert.NotNull(controller.gameOverCanvas.Transform.Find("Base/bg/HighScore/TextHighScore")?.GetComponent<Label>());
        foreach (var path in new[] { "Base/bg/Reward/TextReward", "Base/bg/Busted/TextBusted", "Base/bg/Time/TextTime" })
            Assert.NotNull(controller.LevelUpCanvas!.Transform.Find(path)?.GetComponent<Label>());
    }

    [Fact]
    public void The_arena_has_a_ground_layer_and_barriers_on_every_side()
    {
        using var host = Scene();
        var controller = host.World.FindObjectOfType<GameController>()!;

        Assert.Equal(4, host.World.FindGameObjectsWithTag("SideTriggers").Count);
        // The ray starts 10 above zero and reaches 20 down, so it ends at -10. The mask is the
        // controller's own groundLayer, so a wrong mask on the controller fails here as well as a
        // missing ground.
        Assert.True(host.World.Physics.Raycast(new(40, 10, -25), -System.Numerics.Vector3.UnitY, out var hit, 20f, controller.groundLayer));
        Assert.Same(controller.groundObject, hit.Collider.GameObject);
        Assert.Equal(GamePlayScene.GroundLayer, host.World.Physics.NameToLayer("Ground"));
    }

    [Fact]
    public void A_new_player_lands_in_the_garage_answers_the_consent_dialog_and_one_press_starts_a_run()
    {
        using var host = Scene(newPlayer: true);
        host.Frames(3);
        var shop = host.World.FindObjectOfType<VrxShop>()!;
        Assert.True(shop.IsActiveAndEnabled);
        Assert.Equal("PLAY!", shop.priceText!.Text);

        // The same button has two jobs in turn: the first press answers the consent dialog and
        // must not reach the garage behind it, the second starts the run.
        host.Press("Submit");
        Assert.False(GameController._instance!.gameStarted);
        host.Press("Submit");
        host.RunSeconds(6);

        var controller = GameController._instance!;
        Assert.True(controller.gameStarted);
        Assert.True(controller.score >= 4);
        Assert.True(host.World.FindObjectOfType<VrxSpawnAroundObject>()!.Enabled);
    }

    [Fact]
    public void Every_operation_a_pickup_may_call_reaches_a_receiver_in_a_run()
    {
        using var host = Scene();
        host.Frames(3);
        host.Press("Submit");
        host.Frames(3);

        // Each function is sent to the object carrying its tag, as a pickup would name it. A
        // missing tag fails at once on the null result, while a function nobody handles shows only
        // as a "no receiver" log entry, which is why the log is checked at the end.
        foreach (var (tag, functions) in Vorlane.Types.PickupData.TouchFunctions)
            foreach (var function in functions)
                host.World.FindWithTag(tag)!.SendMessage(function, 1f);

        Assert.DoesNotContain(host.World.Log.Entries, e => e.Text.Contains("no receiver", StringComparison.Ordinal));
    }

    // Each answer of the game scene's rate-us dialog reaches its own operation of the controller.
    [Theory]
    [InlineData("RateButton", true, "No", true)]
    [InlineData("NotNowButton", false, "No", false)]
    [InlineData("NeverButton", true, "Yes", false)]
    public void The_rate_us_answers_reach_the_run_controller(string button, bool stillShown, string stored, bool storePageOpened)
    {
        using var statics = new Fakes.GameStatics();
        using var host = Scene();
        host.Frames(3);
        var dialog = GameController._instance!.rateUsDialog!;
        dialog.SetActive(true);
        host.Frame();

        // Each answer differs from the others in one result: only NotNowButton closes the dialog
        // here, only NeverButton stores "Yes", and only RateButton opens a page.
        host.World.Find("RateUsDialog/Base/bg/" + button)!.GetComponent<Button>()!.Click();

        Assert.Equal(stillShown, dialog.ActiveSelf);
        Assert.Equal(stored, host.Settings.GetString(StoredKeys.UserClickedRateus, StoredKeys.No));
        Assert.Equal(storePageOpened, ((RecordingUrlOpener)PlatformServices.UrlOpener).Opened.Count == 1);
    }

    [Fact]
    public void A_seeded_autopilot_run_replays_exactly()
    {
        string Run()
        {
            // The host is disposed when Run returns, so the second run starts from a new host with
            // the same seed. 45 seconds in steps of 1/60 make about 2700 steps, and any difference
            // in them that reaches the summary fails the comparison.
            using var host = Scene(autopilot: true, seed: 7, newPlayer: true);
            host.RunSeconds(45, 1f / 60f);
            return GameSetup.RunSummaryJson(host.World);
        }

        var first = Run();
        Assert.Equal(first, Run());
        // Two runs that never left the garage would also be equal, so the summary must show
        // another state than the shop.
        Assert.DoesNotContain("\"state\":\"shop\"", first);
        Assert.Contains("\"score\":", first);
    }

    [Fact]
    public void An_idle_driver_starts_a_run_and_leaves_the_steering_alone()
    {
        using var host = Scene(idle: true);
        host.RunSeconds(3);
        var controller = GameController._instance!;
        Assert.True(controller.gameStarted);
        var car = controller.playerObject!;
        // The heading is taken once the run is going, so the later comparison covers only the 8
        // seconds of driving that follow.
        var heading = car.Transform.Forward;

        // Long enough for chasers to come, too short to reach a barrier that would turn the car.
        host.RunSeconds(8);
        Assert.Equal(0f, host.World.Input.GetAxisRaw(Input.Horizontal));
        Assert.Equal(0f, host.World.Input.GetAxisRaw(Input.Vertical));
        // For unit vectors a dot product of 0.9999 is an angle of about 0.8 degrees, so this
        // leaves room for physics jitter but not for a turn.
        Assert.True(System.Numerics.Vector3.Dot(heading, car.Transform.Forward) > 0.9999f);
    }

    [Fact]
    public void The_autopilot_buys_the_first_car_its_coins_cover_and_drives_it()
    {
        // Scene offers no moment to write settings before it registers the game and loads, so this
        // test builds its own host and stores the 700 coins first.
        using var host = new TestHost(3);
        host.Settings.SetInt(StoredKeys.Money, 700);
        GameSetup.Register(host.World, new GameLaunchOptions { Autopilot = true });
        host.LoadScene(GameSetup.GamePlay);

        host.RunSeconds(6, 1f / 60f);

        var controller = host.World.FindObjectOfType<GameController>()!;
        Assert.Equal(1, host.Settings.GetInt("Roadster(Clone)"));
        Assert.Equal(0, host.Settings.GetInt("Pickup(Clone)"));
        Assert.True(controller.gameStarted);
        Assert.StartsWith("Roadster", controller.playerObject!.GameObject.Name);
    }
}
