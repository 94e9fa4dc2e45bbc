/*
 * Checks how PlayerMoveController turns the vectors of two touch areas into movement and rotation.
 * The constructor spawns both areas on one host, and Mover builds a body wired to them. Movement
 * and continuous look are read over frames, so those tests set movementVector and run time. Drag
 * look instead reacts to the area's own drag calls.
 */
using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Run;

public sealed class PlayerMoveControllerTests : IDisposable
{
    private readonly TestHost _host = new();
    private readonly SimpleTouchController _move;
    private readonly SimpleTouchController _look;

    public PlayerMoveControllerTests()
    {
        _move = _host.Spawn("Move").AddComponent<SimpleTouchController>();
        _look = _host.Spawn("Look").AddComponent<SimpleTouchController>();
    }

    public void Dispose() => _host.Dispose();

    private PlayerMoveController Mover(bool continuous)
    {
        PlayerMoveController? mover = null;
        // The mover is wired inside the build callback, so the touch areas and the look mode are
        // set before the built objects wake.
        _host.BuildScene(w =>
        {
            var body = w.CreateObject("Body");
            body.AddComponent<Rigidbody>().IsKinematic = true;
            mover = body.AddComponent<PlayerMoveController>();
            mover.leftController = _move;
            mover.rightController = _look;
            mover.ContinuousRightController = continuous;
        }, "Mover");
        return mover!;
    }

    [Fact]
    public void The_movement_area_moves_the_body_along_its_own_axes()
    {
        var mover = Mover(continuous: true);
        _move.movementVector = new Vector2(0.5f, 1f);
        _host.Frames(64);
        // One second at 5 units per second per unit of deflection.
        Assert.True(MathX.ApproxEqual(new Vector3(2.5f, 0f, 5f), mover.Transform.Position));
        Assert.NotNull(mover._rigidbody);
    }

    [Fact]
    public void Continuous_look_turns_while_the_look_area_is_held_off_centre()
    {
        var mover = Mover(continuous: true);
        _look.movementVector = new Vector2(0.5f, 0f);
        _host.Frames(16);
        // 16 frames of 1/64 s are 0.25 s, so a deflection of 0.5 at 100 degrees per second gives
        // 12.5 degrees.
        Assert.Equal(0.5f * 100f * 0.25f, mover.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void Drag_look_turns_by_the_look_areas_movement_from_the_start_of_the_touch()
    {
        var mover = Mover(continuous: false);
        _host.Frame();
        _look.BeginDrag();
        _look.OnValueChanged(new Vector2(0.46f, 0.5f)); // movement x = 0.1
        // No frame runs after OnValueChanged, so the turn is applied within that call, scaled by
        // one frame of 1/64 s: 0.1 × 3000 / 64 = 4.6875 degrees.
        Assert.Equal(0.1f * 3000f / 64f, mover.Transform.LocalEulerAngles.Y, 2);
        Assert.Equal(0.1f, mover.prevRightTouchPos.X, 4);
        // Ending the drag clears the stored position, so the next touch is not measured from where
        // this one ended.
        _look.EndDrag();
        Assert.Equal(Vector2.Zero, mover.prevRightTouchPos);
    }
}
