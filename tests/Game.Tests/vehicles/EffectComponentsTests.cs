/*
 * Runs the small effect components on bare objects in a fresh VehicleWorld: timed removal, a
 * marker that faces the player, a repeating effect chain and gradient colouring. The tests set the
 * public fields before any frame has run, let time pass and then read the objects. Effects spawned
 * by a chain are counted by clone name among the scene's roots.
 */
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Vehicles;

public sealed class EffectComponentsTests
{
    /// <summary>
    /// Both components are held to the same limit of 1 s. The times 0.75 s and 1.1 s lie far enough
    /// from it that a frame more or less cannot decide the result.
    /// </summary>
    [Theory]
    [InlineData(0.75, false)]
    [InlineData(1.1, true)]
    public void Object_removes_itself_after_its_time(double seconds, bool removed)
    {
        using var field = new VehicleWorld();
        var timed = field.World.CreateObject("Sparks");
        timed.AddComponent<VrxRemoveAfterTime>().removeAfterTime = 1f;
        var counted = field.World.CreateObject("Debris");
        counted.AddComponent<destroyMe>().deathtimer = 1f;

        field.RunSeconds(seconds);

        Assert.Equal(removed, timed.IsDestroyed);
        Assert.Equal(removed, counted.IsDestroyed);
    }

    [Fact]
    public void Removal_time_stretches_with_slow_motion()
    {
        using var field = new VehicleWorld();
        var timed = field.World.CreateObject("Sparks");
        timed.AddComponent<VrxRemoveAfterTime>().removeAfterTime = 1f;
        var counted = field.World.CreateObject("Debris");
        counted.AddComponent<destroyMe>().deathtimer = 1f;
        field.World.Time.TimeScale = 0.5f;

        // At half speed 1.5 s is 0.75 s of game time, short of the limit. The next 0.6 s brings
        // the total to 2.1 s, which is 1.05 s of game time and just past it.
        field.RunSeconds(1.5);
        Assert.False(timed.IsDestroyed);
        Assert.False(counted.IsDestroyed);
        field.RunSeconds(0.6);
        Assert.True(timed.IsDestroyed);
        Assert.True(counted.IsDestroyed);
    }

    [Fact]
    public void Marker_keeps_facing_the_player_and_stays_idle_without_one()
    {
        using var field = new VehicleWorld();
        var idle = field.World.CreateObject("Idle").AddComponent<lookAtPlayer>();
        // This frame has to pass before the car exists, so that the idle marker comes up in a
        // scene without a player.
        field.Frames(1);
        var player = field.World.CreateObject("Car");
        player.Tag = "Player";
        player.Transform.Position = new Vector3(10f, 0f, 10f);
        var marker = field.World.CreateObject("Marker").AddComponent<lookAtPlayer>();

        field.Frames(1);
        // A tagged car is in the scene by now, yet the field is still null: the marker does not
        // pick up a player that arrives later.
        Assert.Null(idle.player);
        Assert.Equal(45f, marker.Transform.EulerAngles.Y, 3);

        // Seen from the marker at the origin, (10, 0, 10) was at yaw 45°. The new place lies along
        // -X, which reads as 270°, and reaching it shows that the marker follows a moving player.
        player.Transform.Position = new Vector3(-10f, 0f, 0f);
        field.Frames(1);
        Assert.Equal(270f, marker.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Effect_chain_plays_each_link_once_per_round_at_its_locator()
    {
        using var field = new VehicleWorld();
        var flash = field.World.CreateTemplate("Flash");
        var bang = field.World.CreateTemplate("Bang");
        var locator = field.World.CreateObject("Muzzle");
        locator.Transform.Position = new Vector3(1f, 2f, 3f);
        var chain = field.World.CreateObject("Chain").AddComponent<instantiateEffectCaller>();
        chain.timeLimit = 1f;
        chain.chainEffectList.Add(new instantiateEffectCaller.chainEffect { activateTimer = 0.25f, Effect = flash, effectLocator = locator.Transform });
        chain.chainEffectList.Add(new instantiateEffectCaller.chainEffect { activateTimer = 0.5f, Effect = bang, effectLocator = locator.Transform });
        // Same timer as the link before but no locator: it must spawn nothing and must not stop
        // the chain. If it did spawn, the Bang counts below would be doubled.
        chain.chainEffectList.Add(new instantiateEffectCaller.chainEffect { activateTimer = 0.5f, Effect = bang, effectLocator = null });

        field.RunSeconds(0.4);
        Assert.Equal(1, Count(field, "Flash(Clone)"));
        Assert.Equal(0, Count(field, "Bang(Clone)"));
        field.RunSeconds(0.5);
        Assert.Equal(1, Count(field, "Bang(Clone)"));
        // Now 2.9 s in, with rounds of 1 s: Flash has played at about 0.25, 1.25 and 2.25 s, Bang
        // at about 0.5, 1.5 and 2.5 s, so three of each.
        field.RunSeconds(2.0);
        Assert.Equal(3, Count(field, "Flash(Clone)"));
        Assert.Equal(3, Count(field, "Bang(Clone)"));
        Assert.Equal(new Vector3(1f, 2f, 3f), field.World.Find("Bang(Clone)")!.Transform.Position);
    }

    [Fact]
    public void Colour_changer_keeps_its_gradient_on_every_listed_particle_effect()
    {
        using var field = new VehicleWorld();
        var gradient = new Gradient((0f, Color.Red), (1f, Color.Blue));
        var a = field.World.CreateObject("SmokeA").AddComponent<ParticleSystem>();
        var b = field.World.CreateObject("SmokeB").AddComponent<ParticleSystem>();
        var changer = field.World.CreateObject("Paint").AddComponent<particleColorChanger>();
        var entry = new particleColorChanger.colorChange { Name = "smoke", customer_Gradient = gradient };
        entry.colored_ParticleSystem.Add(a);
        entry.colored_ParticleSystem.Add(b);
        changer.colorChangeList.Add(entry);

        field.Frames(1);
        // Clearing one gradient between frames shows that the changer applies it again and not
        // just once at the start.
        b.ColorOverLifetime = null;
        field.Frames(1);

        Assert.Same(gradient, a.ColorOverLifetime);
        Assert.Same(gradient, b.ColorOverLifetime);
    }

    [Fact]
    public void Copied_effect_chain_keeps_its_own_round()
    {
        using var field = new VehicleWorld();
        var template = field.World.CreateTemplate("Fireworks");
        var chain = template.AddComponent<instantiateEffectCaller>();
        // The long round keeps the chain from starting over within the test, so isPlayed stays set
        // once a link has played.
        chain.timeLimit = 10f;
        chain.chainEffectList.Add(new instantiateEffectCaller.chainEffect { activateTimer = 0f, Effect = field.World.CreateTemplate("Spark"), effectLocator = template.Transform });

        var first = field.World.Instantiate(template).GetComponent<instantiateEffectCaller>()!;
        field.Frames(1);
        var second = field.World.Instantiate(template).GetComponent<instantiateEffectCaller>()!;
        field.Frames(1);

        Assert.True(first.chainEffectList[0].isPlayed);
        Assert.True(second.chainEffectList[0].isPlayed);
        // The template's link is untouched, so the copies do not share its list entries. With
        // shared entries the second copy would find its link already played, and only one Spark
        // would appear.
        Assert.False(chain.chainEffectList[0].isPlayed);
        Assert.Equal(2, Count(field, "Spark(Clone)"));
    }

    private static int Count(VehicleWorld field, string name) =>
        field.World.Scenes.ActiveScene.Roots.Count(r => r.GameObject.Name == name);
}
