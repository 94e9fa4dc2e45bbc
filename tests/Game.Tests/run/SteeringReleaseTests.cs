using System.Numerics;
using Vorlane.Engine;
using Vorlane.Game.Tests.Content;

namespace Vorlane.Game.Tests.Run;

/// <summary>Steering held with the mouse when a run ends lets go with the hidden controls, and does not outlive the scene.</summary>
public class SteeringReleaseTests
{
    [Theory]
    [InlineData(1, "TouchArea")]
    [InlineData(0, "TurnRight")]
    public void Steering_held_when_the_run_ends_reads_zero_and_the_garage_stays_on_its_car(int scheme, string control)
    {
        using var host = GameScene.Open(s => s.SetInt("TouchControls", scheme));
        var controller = GameScene.Play(host);
        var input = host.World.Input;
        var held = host.World.Find("ControlsCanvas/" + (scheme == 1 ? control : "TapControls/" + control))!;
        // Right of the car on the touch area; on the right-hand arrow for the buttons.
        var at = scheme == 1 ? new Vector2(1000f, 360f) : GameScene.Centre(held.Transform);
        GameScene.Pointer(host, at, held: true);
        GameScene.Pointer(host, at, held: true);
        Assert.NotEqual(0f, input.GetAxisRaw(Input.Horizontal));

        // Game over hides the steering controls while the mouse is still down; then the player lets go.
        controller.playerObject!.ChangeHealth(-1000f);
        host.Frames(3);
        GameScene.Pointer(host, at, held: false);
        Assert.Equal(0f, input.GetAxisRaw(Input.Horizontal));
        Assert.Equal(0f, input.GetAxisRaw(Input.Vertical));

        controller.Restart();
        host.Frames(40);
        var shop = GameScene.Shop(host);
        Assert.True(shop.IsActiveAndEnabled);
        Assert.Equal(0, shop.currentItem);
        Assert.Equal(0f, input.GetAxisRaw(Input.Horizontal));
    }

    [Fact]
    public void A_scene_load_clears_what_the_touch_source_holds()
    {
        using var host = GameScene.Open();
        host.World.Input.SetAxis(InputSource.Touch, Input.Horizontal, 0.9f);

        host.World.Scenes.LoadScene(GameSetup.GamePlay);
        host.Frame();

        Assert.Equal(0f, host.World.Input.GetAxisRaw(Input.Horizontal));
    }
}
