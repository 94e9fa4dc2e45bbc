using System.Numerics;

namespace Vorlane.Engine.Tests.UI;

/// <summary>Pointer gestures and small scenes for the UI tests; every gesture step runs one frame.</summary>
internal static class UiTestKit
{
    public static void Screen(this TestHost host, float width, float height) => host.World.Input.ScreenSize = new(width, height);

    /// <summary>Presses the pointer at a window position (or keeps it pressed and moves it there).</summary>
    public static void PointerDown(this TestHost host, float x, float y) => host.Pointer(x, y, held: true);

    public static void PointerMove(this TestHost host, float x, float y) => host.Pointer(x, y, held: true);

    public static void PointerUp(this TestHost host, float x, float y) => host.Pointer(x, y, held: false);

    public static void Hover(this TestHost host, float x, float y) => host.Pointer(x, y, held: false);

    public static void Tap(this TestHost host, float x, float y)
    {
        host.PointerDown(x, y);
        host.PointerUp(x, y);
    }

    public static void Tap(this TestHost host, Vector2 at) => host.Tap(at.X, at.Y);

    private static void Pointer(this TestHost host, float x, float y, bool held)
    {
        host.World.Input.SetPointer(new(x, y), held);
        host.Frame();
    }

    /// <summary>Where an element sits on screen after the last layout.</summary>
    public static Vector2 CenterOf(Component c) => c.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>A button that counts its clicks, a plain rectangle of the given size at the given reference position from the centre.</summary>
    public static (Button Button, Func<int> Clicks) CountingButton(GameObject parent, string name, float x, float y, float width = 200f, float height = 80f)
    {
        int clicks = 0;
        var button = UiBuilder.Button(parent, name, UiPlace.At(UiAnchor.Center, x, y, width, height), name, Color.Grey, () => clicks++);
        return (button, () => clicks);
    }
}
