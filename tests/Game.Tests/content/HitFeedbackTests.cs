/*
 * Changes the car's health through ChangeHealth and reads the effect off the camera, the health
 * bar and the warning objects a few frames later. xUnit builds a new instance for each test, so
 * the constructor gives each one a freshly loaded scene with a run one second old. Player and Hud
 * go through GameController._instance on each use and work only after that load.
 */
using System.Numerics;
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Content;

/// <summary>What the player sees of damage in the real game scene: the camera shake, the health bar's jump, the low-health warning.</summary>
public sealed class HitFeedbackTests : IDisposable
{
    /// <summary>
    /// Field order matters: this is created before the host and disposed after it, so it spans the
    /// host's whole life.
    /// </summary>
    private readonly GameStatics _statics = new();
    private readonly TestHost _host = new();

    public HitFeedbackTests()
    {
        Fakes.ReturningPlayer.Register(_host.World);
        _host.LoadScene(GameSetup.GamePlay);
        _host.Frames(3);
        _host.Press("Submit");
        _host.RunSeconds(1);
    }

    private Car Player => GameController._instance!.playerObject!;
    private GameObject Hud => GameController._instance!.gameCanvas!;

    public void Dispose()
    {
        _host.Dispose();
        _statics.Dispose();
    }

    [Fact]
    public void A_hit_jolts_the_camera_and_the_health_bar_and_both_come_back_to_rest()
    {
        var camera = _host.World.MainView.Camera!.Transform;
        var healthBar = GameController._instance!.healthCanvas!;
        // Kept as an offset from the car, because the car drives on and the camera's world
        // position changes with it.
        var rest = camera.Position - Player.Transform.Position;

        Player.ChangeHealth(-1f);
        _host.Frames(4);
        Assert.True(camera.Parent!.GameObject.GetComponent<Animation>()!.IsPlaying);
        // The jolt moves the camera's parent, so its local position shows the shake apart from the
        // camera's following of the car.
        Assert.NotEqual(Vector3.Zero, camera.Parent.LocalPosition);
        Assert.True(healthBar.GetComponent<Animation>()!.IsPlaying);
        Assert.True(healthBar.Transform.LocalScale.X > 1f);

        _host.RunSeconds(1);
        Assert.Equal(Vector3.Zero, camera.Parent.LocalPosition);
        Assert.Equal(Vector3.One, healthBar.Transform.LocalScale);
        Assert.True(Vector3.Distance(rest, camera.Position - Player.Transform.Position) < 0.01f);
    }

    [Fact]
    public void Low_health_warns_until_the_car_is_healed()
    {
        var message = Hud.Transform.Find("LowHealth")!.GameObject;
        var heart = Hud.Transform.Find("HealthBar/Icon")!.GetComponent<Animation>()!;
        var bar = Hud.Transform.Find("HealthBar/Full")!.GetComponent<Image>()!;
        Assert.False(message.ActiveSelf);
        var healthy = bar.Color;

        // Takes three quarters of the maximum: a full health of 4 would drop to 1.
        Player.ChangeHealth(-Player.healthMax * 0.75f);
        _host.Frame();
        Assert.True(message.ActiveSelf);
        Assert.True(heart.IsPlaying);
        Assert.NotEqual(healthy, bar.Color);

        Player.ChangeHealth(Player.healthMax);
        _host.Frame();
        Assert.False(message.ActiveSelf);
        Assert.False(heart.IsPlaying);
        Assert.Equal(healthy, bar.Color);
    }
}
