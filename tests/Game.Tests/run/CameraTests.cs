/*
 * Checks how the camera rig follows the car: position is copied within a frame, while heading is
 * eased at the rate in cameraRotate. A last test covers the camera's own jump between two points
 * on touch.
 */
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Run;

public sealed class CameraTests
{
    [Fact]
    public void The_rig_and_minimap_follow_the_car_and_the_rig_eases_round_to_its_heading()
    {
        using var run = new RunScene();
        run.Build(c => c.cameraRotate = 2f).Start();
        run.Car.Transform.Position = new Vector3(-2f, 0f, 9f);
        run.Frames(1);
        var holder = run.Controller.cameraHolder!.Transform;
        Assert.True(MathX.ApproxEqual(run.Car.Transform.Position, holder.Position));
        Assert.True(MathX.ApproxEqual(run.Car.Transform.Position, run.Controller.miniMap!.Transform.Position));
        // From heading 0 toward the car's 90: a fraction 2 × 1/64 of the way per frame.
        Assert.Equal(90f * 2f / 64f, holder.EulerAngles.Y, 3);
        Assert.Equal(0f, holder.EulerAngles.X, 3);

        // Each frame closes 1/32 of the angle still left, so after 320 frames about 0.004 degrees
        // of the 90 remain, which rounds away at one decimal.
        run.Frames(320);
        Assert.Equal(90f, holder.EulerAngles.Y, 1);
    }

    [Fact]
    public void Without_a_turn_rate_the_rig_only_moves()
    {
        using var run = new RunScene();
        run.Build().Start();
        run.Frames(10);
        Assert.Equal(0f, run.Controller.cameraHolder!.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void Touch_moves_jump_the_camera_between_its_two_points()
    {
        using var run = new RunScene();
        run.Build();
        var camera = run.Controller.cameraHolder!.Transform.GetChild(0);
        // No frame runs between the call and the check, so the jump must happen inside the call
        // itself.
        run.Controller.CameraEffectOnTouch();
        Assert.True(MathX.ApproxEqual(new Vector3(0f, 2f, -3f), camera.Position));
        run.Controller.CameraEffectOnTouchLeave();
        Assert.True(MathX.ApproxEqual(Vector3.Zero, camera.Position));
    }
}
