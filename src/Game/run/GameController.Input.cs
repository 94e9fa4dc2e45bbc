using System.Numerics;
using Vorlane.Engine;

namespace Vorlane;

public sealed partial class GameController
{
    /// <summary>Shows the chosen steering scheme, hides the other, and gives the switch button the matching icon.</summary>
    public void SetControls()
    {
        Show(tapControls, !_touchControl);
        if (_simpleTouchController.IsAlive()) _simpleTouchController.GameObject.SetActive(_touchControl);
        if (buttonSprite is null) return;
        int stored = Settings.GetInt(StoredKeys.TouchControls, 1);
        if (stored == 1) buttonSprite.Sprite = sprite2;
        else if (stored == 0) buttonSprite.Sprite = sprite1;
    }

    /// <summary>
    /// Switches the steering scheme. The flag and the stored value flip independently, as they always have, so they agree
    /// only while the stored value is 0 or 1.
    /// </summary>
    public void ToggleControls()
    {
        _touchControl = !_touchControl;
        Settings.SetInt(StoredKeys.TouchControls, 1 - Settings.GetInt(StoredKeys.TouchControls, 1));
        SetControls();
    }

    public void MoveRight(bool flag) => turnRight = flag;

    public void MoveLeft(bool flag) => turnLeft = flag;

    public void Move() => playerDirection = turnRight ? 1f : turnLeft ? -1f : 0f;

    public void ForcedMove(int tunrVal) => playerDirection = tunrVal;

    /// <summary>
    /// One steering pass: the virtual axes are a world direction for the car to face. Under phone rules the car's own
    /// input lock holds; otherwise the car always turns and may wrap around the play area.
    /// </summary>
    private void Steer(Car car)
    {
        var input = World.Input;
        var axis = new Vector3(input.GetAxis("Horizontal"), 0f, input.GetAxis("Vertical"));
        bool steering = !MathX.ApproxEqual(axis, Vector3.Zero);
        if (World.App.IsMobilePlatform || PlatformServices.SteersAsPhone)
        {
            if (steering && car.playerlInput) car.RotatePlayer(axis);
            return;
        }
        if (steering) car.RotatePlayer(axis);
        if (wrapAroundGameArea) WrapAroundGameArea(car.Transform);
    }
}
