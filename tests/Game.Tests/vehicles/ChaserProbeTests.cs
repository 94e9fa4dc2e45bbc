using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Vehicles;

/// <summary>A chaser's probes start beside its body; they must see what is ahead of it, never its own body.</summary>
public class ChaserProbeTests
{
    /// <remarks>
    /// The probes start 0.6 m to each side, just off a 1 m wide body that is turned 10° on the car: the body's front corner
    /// crosses the path of the probe on that side a few centimetres ahead of where it starts.
    /// </remarks>
    [Theory]
    [InlineData(10f)]
    [InlineData(-10f)]
    public void A_chaser_alone_on_the_plain_drives_on_past_its_own_turned_body(float bodyYaw)
    {
        using var field = new VehicleWorld();
        var template = field.CarTemplate(setup: c =>
        {
            c.speedVariation = 0f;
            c.chaseAngleRange = new Vector2(180f, 180f); // it never chases, so only its probes could turn it
            c.detectAngle = 1.2f;
        });
        template.Transform.Find("Body")!.LocalEulerAngles = new Vector3(0f, bodyYaw, 0f);
        field.SpawnPlayer(template, new Vector3(0f, 0f, -40f)).speed = 0f;
        var chaser = field.SpawnChaser(template, Vector3.Zero);

        field.Frames(3);

        Assert.Equal(0f, VehicleWorld.Heading(chaser.Transform), 3);
        Assert.Equal("Move", chaser.GetComponent<Animator>()!.CurrentState);
    }
}
