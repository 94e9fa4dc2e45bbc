using Vorlane.Engine;
using Vorlane.Game.Tests.Content;

namespace Vorlane.Game.Tests.Vehicles;

/// <summary>The HUD's health reads in whole points, while the car keeps its health to the fraction.</summary>
public class HealthTextTests
{
    [Theory]
    [InlineData(0f, "8")]
    [InlineData(-0.5f, "8")]         // a traffic cone
    [InlineData(-4.78125f, "4")]     // 3.21875 left
    [InlineData(-7.5f, "1")]         // half a point left: still alive, so not 0
    [InlineData(-7.99f, "1")]
    public void The_health_text_shows_whole_points(float change, string shown)
    {
        using var host = GameScene.Open();
        var car = GameScene.Play(host).playerObject!;
        Assert.Equal(8f, car.health); // the first car of the garage

        car.ChangeHealth(change);

        Assert.Equal(8f + change, car.health, 5);
        Assert.Equal(shown, host.World.Find("CanvasGame/HealthBar/Text")!.GetComponent<Label>()!.Text);
    }
}
