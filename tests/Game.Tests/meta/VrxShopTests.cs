/*
 * Opens the gameplay scene, where the garage comes up first, and checks the shop against the
 * settings it reads and writes. Coins are stored under "Money", the chosen car under "CurrentCar",
 * and ownership under the car's object name, as in "Roadster(Clone)" with 1 for owned. ChangeItem
 * moves currentItem by a signed step and wraps at both ends. SelectItem on a locked car tries to
 * buy it, while Submit on an owned one starts the run. The first car is owned from the start, and
 * the second costs 600.
 */
using System.Numerics;
using Vorlane.Engine;
using Vorlane.Game.Tests.Content;

namespace Vorlane.Game.Tests.Meta;

/// <summary>The garage of the real game scene: browsing, stat bars, buying, stored unlocks and starting a run.</summary>
public class VrxShopTests
{
    /// <summary>
    /// Settings are written before the scene loads, since the shop takes its opening car and
    /// balance from them. The caller owns the returned host and has to dispose it.
    /// </summary>
    private static TestHost Garage(Action<SettingsStore>? stored = null)
    {
        var host = new TestHost();
        stored?.Invoke(host.Settings);
        Fakes.ReturningPlayer.Register(host.World);
        host.LoadScene(GameSetup.GamePlay);
        host.Frames(3);
        return host;
    }

    /// <summary>
    /// Inactive objects are included so that the shop can still be found when the garage has been
    /// put away.
    /// </summary>
    private static VrxShop Shop(TestHost host) => host.World.FindObjectOfType<VrxShop>(includeInactive: true)!;

    private static string Price(VrxShop shop) => shop.priceText!.Text;

    [Fact]
    public void A_purchase_the_balance_cannot_cover_says_so_with_a_sound_and_a_shake_and_buys_nothing()
    {
        // This test builds its own host because Garage takes no audio backend, and the recorder is
        // needed to see which sound was played.
        var audio = new RecordingAudioBackend();
        using var host = new TestHost(audio: audio);
        host.Settings.SetInt("Money", 100);
        Fakes.ReturningPlayer.Register(host.World);
        host.LoadScene(GameSetup.GamePlay);
        host.Frames(3);
        var shop = Shop(host);
        // A short push on the axis steps to the second car, whose price of 600 is more than the
        // 100 coins stored above.
        host.Hold("Horizontal", 1f, seconds: 0.1);
        host.Frames(2);
        Assert.Equal("600$", Price(shop));

        host.Press("Submit");
        host.Frame();
        var message = shop.refusedMessage!;
        Assert.True(message.ActiveInHierarchy);
        Assert.Equal("NOT ENOUGH COINS", message.Transform.Find("Panel/Text")!.GetComponent<Label>()!.Text);
        Assert.True(message.GetComponent<Animation>()!.IsPlaying);
        // The refusal sound has to be the last one played, so it is read from the end of the list.
        Assert.Equal(GameSounds.Denied.Name, audio.Played[^1].Name);
        // Both halves of a purchase are checked together: the 100 coins are still there and the
        // car's lockState is still 0.
        Assert.Equal((100, 0), (host.Settings.GetInt("Money"), shop.items[1].lockState));

        // The message hides itself after refusedSeconds; the extra 0.1 s carries the test past
        // that moment.
        host.RunSeconds(shop.refusedSeconds + 0.1);
        Assert.False(message.ActiveSelf);
    }

    [Fact]
    public void The_garage_opens_on_the_owned_first_car_ready_to_play_with_the_balance_the_title_screen_shows()
    {
        using var host = Garage();
        var shop = Shop(host);

        Assert.True(shop.IsActiveAndEnabled);
        Assert.Equal(0, shop.currentItem);
        Assert.Equal("PLAY!", Price(shop));
        Assert.Equal("Hatchback(Clone)", shop.currentIcon!.Name);
        // A new player's 100 coins, the same the title screen shows.
        Assert.Equal("100$", shop.moneyText!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Holding_the_axis_steps_one_car_and_a_new_push_steps_again()
    {
        using var host = Garage();
        var shop = Shop(host);

        // Half a second of holding still counts as one push, so the shop moves from car 0 to car 1
        // and no further.
        host.Hold("Horizontal", 1f, seconds: 0.5);
        host.Frames(2);
        Assert.Equal(1, shop.currentItem);
        Assert.Equal("600$", Price(shop));
        Assert.Equal("Roadster(Clone)", shop.currentIcon!.Name);

        // From car 1 the push to the right goes to 2, and two pushes to the left come back through
        // 1 to 0. The frames between the pushes run with the axis released, which makes each a new
        // push.
        host.Hold("Horizontal", 1f, seconds: 0.1);
        host.Frames(2);
        host.Hold("Horizontal", -1f, seconds: 0.1);
        host.Frames(2);
        host.Hold("Horizontal", -1f, seconds: 0.1);
        host.Frames(2);
        Assert.Equal(0, shop.currentItem);

        // One more step to the left from car 0 wraps round to the last car.
        host.Hold("Horizontal", -1f, seconds: 0.1);
        host.Frames(2);
        Assert.Equal(shop.items.Count - 1, shop.currentItem);
    }

    [Fact]
    public void Stat_bars_fill_against_the_best_car_of_each_stat()
    {
        using var host = Garage();
        var shop = Shop(host);
        var cars = shop.items.Select(i => i.itemIcon!.GetComponent<Car>()!).ToList();
        // The maxima are worked out here from the cars themselves, so the shop's own values are
        // checked before the bars are compared with them.
        Assert.Equal(cars.Max(c => c.speed), shop.speedMax);
        Assert.Equal(cars.Max(c => c.damage), shop.damageMax);

        for (int i = 0; i < cars.Count; i++)
        {
            Assert.Equal(i, shop.currentItem);
            Assert.Equal(cars[i].speed / shop.speedMax, Bar(shop, "Speed"), 5);
            Assert.Equal(cars[i].health / shop.healthMax, Bar(shop, "Health"), 5);
            Assert.Equal(cars[i].damage.ToString(), shop.Transform.Find("Base/Stats/Damage/Text")!.GetComponent<Label>()!.Text);
            shop.ChangeItem(1);
        }
        // The loop has stepped once per car and so wrapped back to the first one. The signed
        // difference then leads straight to the fastest car, whose bar must be full.
        int fastest = cars.FindIndex(c => c.speed == shop.speedMax);
        shop.ChangeItem(fastest - shop.currentItem);
        Assert.Equal(1f, Bar(shop, "Speed"));
    }

    private static float Bar(VrxShop shop, string stat) => shop.Transform.Find("Base/Stats/" + stat)!.GetComponent<Image>()!.FillAmount;

    /// <summary>
    /// The price is 600: 599 is one coin short and stays untouched, exactly 600 leaves 0, and 1000
    /// leaves 400.
    /// </summary>
    [Theory]
    [InlineData(599, false, 599)]
    [InlineData(600, true, 0)]
    [InlineData(1000, true, 400)]
    public void Buying_needs_the_full_price(int coins, bool bought, int balanceAfter)
    {
        using var host = Garage(s => s.SetInt("Money", coins));
        var shop = Shop(host);
        shop.ChangeItem(1);

        shop.SelectItem();
        host.Frame();

        Assert.Equal(bought ? 1 : 0, host.Settings.GetInt("Roadster(Clone)", 0));
        Assert.Equal(balanceAfter, host.Settings.GetInt("Money", -1));
        Assert.Equal(bought ? "PLAY!" : "600$", Price(shop));
        // A bought car also becomes the chosen one, but the purchase alone must not start the run.
        Assert.Equal(bought ? 1 : 0, host.Settings.GetInt("CurrentCar", 0));
        Assert.False(GameController._instance!.gameStarted);
    }

    [Fact]
    public void A_bought_car_stays_owned_after_the_scene_reloads()
    {
        using var host = Garage(s => s.SetInt("Money", 700));
        var shop = Shop(host);
        shop.ChangeItem(1);
        shop.SelectItem();

        host.LoadScene(GameSetup.GamePlay);
        host.Frames(3);
        // The reload builds a new garage, so the shop is looked up again; the old reference
        // belongs to the scene that was left.
        shop = Shop(host);

        // The purchase stored the choice as well as the ownership, so the garage opens on car 1,
        // with 700 - 600 = 100 coins left.
        Assert.Equal(1, shop.currentItem);
        Assert.Equal("PLAY!", Price(shop));
        Assert.Equal("100$", shop.moneyText!.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void Play_starts_the_run_with_the_chosen_car_and_puts_the_garage_away()
    {
        // Ownership and choice are both stored beforehand, so the first Submit plays the car and
        // does not try to buy it.
        using var host = Garage(s => { s.SetInt("Roadster(Clone)", 1); s.SetInt("CurrentCar", 1); });
        var shop = Shop(host);
        Assert.Equal(1, shop.currentItem);

        host.Press("Submit");

        var controller = GameController._instance!;
        Assert.True(controller.gameStarted);
        Assert.Equal("Roadster(Clone)", controller.playerObject!.Name);
        Assert.Equal("Player", controller.playerObject.Tag);
        Assert.NotNull(controller.playerObject.GameObject.Scene);
        // The garage is switched off and the turntable copy is destroyed, which leaves the
        // player's car as a separate object.
        Assert.False(shop.GameObject.ActiveSelf);
        Assert.False(shop.currentIcon.IsAlive());
    }

    /// <summary>
    /// An index past the end opens on the first car and not on a remainder: 12 gives 0. An index
    /// below zero opens on the last car, index 7.
    /// </summary>
    [Theory]
    [InlineData(12, 0)]
    [InlineData(-1, 7)]
    public void A_stored_car_index_out_of_range_wraps_round(int stored, int shown)
    {
        using var host = Garage(s => s.SetInt("CurrentCar", stored));
        var shop = Shop(host);

        // Car 0 is owned, so it replaces the stored 12 with 0. Car 7 is locked, so the stored -1
        // stays as it was.
        Assert.Equal(shown, shop.currentItem);
        // Only an owned car becomes the chosen one.
        Assert.Equal(shown == 0 ? 0 : stored, host.Settings.GetInt("CurrentCar", 99));
    }

    [Fact]
    public void Coins_earned_while_the_garage_is_open_are_kept_by_a_purchase()
    {
        using var host = Garage(s => s.SetInt("Money", 650));
        var shop = Shop(host);
        // A reward lands while the garage is up: the purchase takes the price off the new balance, not off the old one.
        host.Settings.SetInt("Money", 5000);
        shop.ChangeItem(1);

        shop.SelectItem();

        // 5000 - 600 = 4400. Working from the 650 coins seen at opening would give 50 and lose the
        // reward. The shop's own moneyLeft must agree with the stored balance.
        Assert.Equal(4400, host.Settings.GetInt("Money", 0));
        Assert.Equal(4400, shop.moneyLeft);
    }

    [Fact]
    public void Unlocking_the_next_car_stores_it_and_does_nothing_on_the_last()
    {
        using var host = Garage();
        var shop = Shop(host);

        // The car unlocked is the one after the car on show, so from car 0 it is the Roadster.
        shop.UnlockVeryNextVehicle();
        Assert.Equal(1, host.Settings.GetInt("Roadster(Clone)", 0));

        // A step of -1 from car 0 wraps to the last car, which has no next one. The second call
        // has to leave the selection there and the price still up.
        shop.ChangeItem(-1);
        shop.UnlockVeryNextVehicle();
        Assert.Equal(shop.items.Count - 1, shop.currentItem);
        Assert.Equal("18000$", Price(shop));
    }

    [Fact]
    public void The_car_on_the_turntable_is_only_shown_and_the_players_car_gets_the_boost_bar()
    {
        using var host = Garage();
        var shop = Shop(host);
        var copy = shop.currentIcon!;

        // The copy stands on the turntable, turned by the shop alone, its body straight, its front toward the garage camera.
        Assert.Null(host.World.FindWithTag("Player"));
        // Without the Car component and the "Player" tag, the copy cannot be taken for the car
        // being driven.
        Assert.Null(copy.GetComponent<Car>());
        Assert.Equal(shop.itemIconPosition.Y, copy.Transform.Position.Y, 3);
        var body = copy.Transform.Find("Base")!;
        // For unit vectors, a dot product above 0.999 allows a tilt of under 3 degrees, and the
        // 0.5 below allows the front to point up to 60 degrees away from the camera.
        Assert.True(Vector3.Dot(body.Forward, copy.Transform.Forward) > 0.999f);
        var toCamera = Vector3.Normalize(shop.shopCamera!.Transform.Position - copy.Transform.Position);
        Assert.True(Vector3.Dot(copy.Transform.Forward, toCamera) > 0.5f);

        host.Press("Submit");
        host.Frame();

        // The player's car binds the game screen's boost bar, so a boost drains and ends.
        var car = GameController._instance!.playerObject!;
        Assert.Equal("boostBar", car.boostBar?.Name);
        // The speed is noted before the boost starts; getting back to exactly this value within 10
        // s is what shows that the boost has ended.
        float normal = car.speed;
        car.StartBoost();
        Assert.True(host.RunUntil(() => car.speed == normal, maxSeconds: 10));
        Assert.Equal(0, GameController.bustedByPlayer);
    }

    [Fact]
    public void After_the_arrows_are_clicked_Enter_plays_the_car_on_show_and_the_arrow_keys_move_no_ring()
    {
        using var host = Garage();
        var shop = Shop(host);
        // A click is made of the pointer held on the button's centre for ten calls and then
        // released there.
        void Click(Button button)
        {
            var at = GameScene.Centre(button);
            for (int i = 0; i < 10; i++) GameScene.Pointer(host, at, held: true);
            GameScene.Pointer(host, at, held: false);
        }

        Click(shop.buttonNextItem!);
        Click(shop.buttonPrevItem!);
        Assert.Equal(0, shop.currentItem);
        // After clicks with the pointer, an arrow key must not bring up the selection ring.
        // Otherwise Enter could press the arrow button clicked last and not play the car.
        host.Press(Input.NavigateRight);
        Assert.False(host.World.Ui.SelectionVisible);

        host.Press(Input.Submit);

        Assert.True(GameController._instance!.gameStarted);
        Assert.Equal("Hatchback(Clone)", GameController._instance.playerObject!.Name);
    }

    [Fact]
    public void Browsing_the_garage_counts_no_busted_chasers()
    {
        using var host = Garage();
        var shop = Shop(host);
        // Each step puts another car on the turntable in place of the last, and these replacements
        // must not count as busted chasers.
        for (int i = 0; i < 5; i++)
        {
            shop.ChangeItem(1);
            host.Frame();
        }

        Assert.Equal(0, GameController.bustedByPlayer);
    }

    [Fact]
    public void Choosing_a_locked_car_as_current_is_refused()
    {
        using var host = Garage();
        var shop = Shop(host);
        // The log line is the sign that a choice was accepted. It has to be missing after the try
        // on locked car 2, and it appears once the step of -2 is back on owned car 0.
        shop.ChangeItem(2);

        shop.setCurrentVehicle();
        Assert.False(host.Log.Contains("SetCurrent Vehicle"));

        shop.ChangeItem(-2);
        shop.setCurrentVehicle();
        Assert.True(host.Log.Contains("SetCurrent Vehicle"));
    }
}
