/*
 * Checks what a VrxItem does when something enters its trigger: the player's car takes it, while
 * chasers and child colliders leave it alone. Taking it calls a function by name on the target
 * object, shows the pickup effect and destroys the item. ControllerCallProbe sits on the
 * controller's object and records the calls that arrive there, so the tests can compare names and
 * amounts.
 */
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Vehicles;

public sealed class PickupTests
{
    /// <summary>
    /// Builds a coin with a trigger 1 m wide and 2 m high. The setup callback runs before any
    /// frame, so the item starts with its final fields.
    /// </summary>
    private static VrxItem Item(VehicleWorld field, Vector3 position, Action<VrxItem>? setup = null)
    {
        var coin = field.World.CreateObject("Coin");
        coin.Transform.Position = position;
        var volume = coin.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(1f, 2f, 1f);
        var item = coin.AddComponent<VrxItem>();
        setup?.Invoke(item);
        return item;
    }

    /// <summary>
    /// Speed 0 keeps the car where it is put, so an item is touched only if it was placed within
    /// reach.
    /// </summary>
    private static Car StillPlayer(VehicleWorld field, Vector3 position) =>
        field.SpawnPlayer(field.CarTemplate("Player", setup: c => c.speed = 0f), position);

    /// <summary>
    /// Score and coins are int operations: 2.5 arrives as 3 and -1.5 as -2, where rounding to even
    /// would make 2.5 a 2. Health takes a float, so 0.75 arrives unchanged.
    /// </summary>
    [Theory]
    [InlineData("ChangeScore", 100f, 100f)]
    [InlineData("ChangeScore", 2.5f, 3f)]       // a fractional amount reaches the int operation rounded half away from zero
    [InlineData("ChangeCoinsCount", -1.5f, -2f)]
    [InlineData("ChangeHealth", 0.75f, 0.75f)]
    public void Pickup_taken_by_the_players_car_calls_the_controller_by_name_with_its_amount(string function, float amount, float received)
    {
        using var field = new VehicleWorld();
        var calls = field.Controller.GameObject.AddComponent<ControllerCallProbe>();
        var effect = field.World.CreateTemplate("Glitter");
        var item = Item(field, new Vector3(0f, 0f, 3f), i =>
        {
            i.touchFunction = function;
            i.functionParameter = amount;
            i.pickupEffect = effect;
        });
        field.SpawnPlayer(field.CarTemplate("Player", setup: c => c.speed = 6f), Vector3.Zero);

        field.RunSeconds(1.0);

        // The whole list is compared, so a second call while the car drives through the trigger
        // would fail here as well.
        Assert.Equal([(function, received)], calls.Calls);
        Assert.True(item.GameObject.IsDestroyed);
        Assert.Equal(item.Transform.Position, field.World.Find("Glitter(Clone)")!.Transform.Position);
    }

    [Fact]
    public void Chasers_and_child_colliders_pass_through_a_pickup()
    {
        using var field = new VehicleWorld();
        var calls = field.Controller.GameObject.AddComponent<ControllerCallProbe>();
        StillPlayer(field, new Vector3(0f, 0f, 100f));
        // Only the player's body collider reaches this one; the player's own trigger stays clear of it.
        var player = field.Controller.playerObject!;
        var reach = field.World.CreateObject("Bumper", player.Transform);
        reach.Tag = "PlayerBody";
        // The player stands at z = 100, so the bumper is centred at 104, right on the first item
        // and well ahead of the car's own trigger.
        reach.Transform.LocalPosition = new Vector3(0f, 0f, 4f);
        reach.AddComponent<BoxCollider>();
        var nearBumper = Item(field, new Vector3(0f, 0f, 104f));
        // Placed where the chaser is spawned, so the two overlap from the start; speed and
        // speedVariation of 0 keep the chaser there.
        var onChaser = Item(field, new Vector3(20f, 0f, 0f));
        field.SpawnChaser(field.CarTemplate("Chaser", setup: c => { c.speed = 0f; c.speedVariation = 0f; }), new Vector3(20f, 0f, 0f));

        field.RunSeconds(0.5);

        Assert.Empty(calls.Calls);
        Assert.False(nearBumper.GameObject.IsDestroyed);
        Assert.False(onChaser.GameObject.IsDestroyed);
    }

    [Fact]
    public void Pickup_is_left_alone_once_the_run_is_over()
    {
        using var field = new VehicleWorld();
        var calls = field.Controller.GameObject.AddComponent<ControllerCallProbe>();
        // Set before the item and the car exist, so the touch can only happen after the run is
        // over.
        field.Controller.isGameOver = true;
        var item = Item(field, Vector3.Zero);
        StillPlayer(field, Vector3.Zero);

        field.RunSeconds(0.5);

        Assert.Empty(calls.Calls);
        Assert.False(item.GameObject.IsDestroyed);
    }

    [Fact]
    public void Pickup_whose_target_tag_has_no_object_is_still_taken_with_its_effect()
    {
        using var field = new VehicleWorld();
        var effect = field.World.CreateTemplate("Glitter");
        // No object carries this tag, so the call has no receiver. The item must still finish the
        // rest of the pickup and not stop at the failed lookup.
        var item = Item(field, Vector3.Zero, i => { i.functionTarget = "Nobody"; i.pickupEffect = effect; });
        StillPlayer(field, Vector3.Zero);

        field.RunSeconds(0.25);

        Assert.True(item.GameObject.IsDestroyed);
        Assert.NotNull(field.World.Find("Glitter(Clone)"));
    }

    [Fact]
    public void Pickup_in_a_side_volume_vanishes()
    {
        using var field = new VehicleWorld();
        var side = field.World.CreateObject("Side");
        side.Tag = "SideTriggers";
        var volume = side.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        // The volume reaches 2 m to each side of the origin, so the item at x = 1 lies wholly
        // inside it. There is no car in this test, so nothing else can take the item.
        volume.Size = new Vector3(4f, 4f, 4f);
        side.AddComponent<Rigidbody>().IsKinematic = true;
        var item = Item(field, new Vector3(1f, 0f, 0f));

        field.RunSeconds(0.25);

        Assert.True(item.GameObject.IsDestroyed);
    }
}

/// <summary>Records the score, coin and health calls that reach the run controller's object by name.</summary>
internal sealed class ControllerCallProbe : Behaviour
{
    /// <summary>
    /// Calls in order of arrival. Amounts are stored as float so that int and float operations fit
    /// in one list.
    /// </summary>
    public readonly List<(string Name, float Value)> Calls = new();

    /// <summary>
    /// Found by name at run time, so the method name must match the touchFunction strings in the
    /// tests. The int parameter matters too: it makes the caller convert a fractional amount before
    /// the call.
    /// </summary>
    public void ChangeScore(int changeValue) => Calls.Add((nameof(ChangeScore), changeValue));
    public void ChangeCoinsCount(int changeValue) => Calls.Add((nameof(ChangeCoinsCount), changeValue));
    public void ChangeHealth(float changeValue) => Calls.Add((nameof(ChangeHealth), changeValue));
}
