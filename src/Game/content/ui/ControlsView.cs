using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// The steering controls, shown while the player can steer: the touch area (hold anywhere: the car heads that way from
/// the middle of the screen, shown on a small direction pad while held) and the tap buttons (hold left or right to turn).
/// </summary>
internal sealed class ControlsView
{
    public required GameObject Root { get; init; }
    public required SimpleTouchController TouchArea { get; init; }
    public required TouchAxisFeeder TouchFeeder { get; init; }
    public required GameObject TapControls { get; init; }
    public required TapSteer TapSteer { get; init; }
    public required TouchControlsVisibility Visibility { get; init; }

    public static ControlsView Build(World world)
    {
        var root = UiKit.Canvas(world, "ControlsCanvas", 5);

        var area = UiBuilder.DragArea(root, "TouchArea", UiPlace.Fill()).GameObject;
        var touch = area.AddComponent<SimpleTouchController>();
        var pad = UiKit.Image(area, "Pad", UiPlace.At(UiAnchor.BottomLeft, 40, 40, 150, 150), Palette.Panel with { A = 0.45f }, Sprite.Of(SpriteShape.Circle)).GameObject;
        var knob = UiKit.Image(pad, "Knob", UiPlace.At(UiAnchor.Center, 0, 0, 58, 58), Palette.Accent with { A = 0.85f }, Sprite.Of(SpriteShape.Circle));
        touch.joystickArea = knob.GetComponent<RectTransform>();
        var feeder = area.AddComponent<TouchAxisFeeder>();
        feeder.touch = touch;
        feeder.knob = touch.joystickArea;

        var tap = UiKit.Rect(root, "TapControls", UiPlace.Fill());
        var steer = tap.AddComponent<TapSteer>();
        steer.left = HoldButton(tap, "TurnLeft", UiAnchor.BottomLeft, 40f, 180f);
        steer.right = HoldButton(tap, "TurnRight", UiAnchor.BottomRight, -40f, 0f);

        var visibility = root.AddComponent<TouchControlsVisibility>();
        visibility.touch = touch;
        visibility.pad = pad;
        visibility.canvas = root.GetComponent<Canvas>();
        pad.SetActive(false);

        root.SetActive(false);
        return new ControlsView { Root = root, TouchArea = touch, TouchFeeder = feeder, TapControls = tap, TapSteer = steer, Visibility = visibility };
    }

    /// <summary>A large round arrow button in a bottom corner that steers while it is held.</summary>
    private static Button HoldButton(GameObject parent, string name, UiAnchor corner, float x, float arrowDegrees) =>
        UiBuilder.IconButton(parent, name, UiPlace.At(corner, x, 40, 170, 170), SpriteShape.Arrow, Palette.Panel with { A = 0.55f }, Palette.Text, iconRotationDegrees: arrowDegrees);
}
