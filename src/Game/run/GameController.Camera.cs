using Vorlane.Engine;

namespace Vorlane;

public sealed partial class GameController
{
    /// <summary>After the cars have moved: the camera rig and the minimap follow the player's car, the rig easing round to its heading.</summary>
    protected override void LateUpdate()
    {
        if (!playerObject.IsAlive()) return;
        var car = playerObject.Transform;
        if (cameraHolder.IsAlive())
        {
            var holder = cameraHolder.Transform;
            holder.Position = car.Position;
            if (cameraRotate > 0f)
            {
                float yaw = MathX.LerpAngle(holder.EulerAngles.Y, car.EulerAngles.Y, Time.DeltaTime * cameraRotate);
                holder.Rotation = Rotations.Euler(0f, yaw, 0f);
            }
        }
        if (miniMap.IsAlive()) miniMap.Transform.Position = car.Position;
    }

    /// <summary>Jumps the camera to its touched position.</summary>
    public void CameraEffectOnTouch() => MoveCameraTo(cameraAnimatedpoint);

    /// <summary>Jumps the camera back to its resting position.</summary>
    public void CameraEffectOnTouchLeave() => MoveCameraTo(cameraStartingPoint);

    private void MoveCameraTo(GameObject? point)
    {
        if (!cameraHolder.IsAlive() || cameraHolder.Transform.ChildCount == 0 || !point.IsAlive()) return;
        var camera = cameraHolder.Transform.GetChild(0);
        var target = point.Transform.Position;
        if (!MathX.ApproxEqual(camera.Position, target)) camera.Position = target;
    }
}
