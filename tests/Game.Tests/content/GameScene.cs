using System.Numerics;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Content;

/// <summary>The real game scene, opened on the garage as a player meets it, and the moves a player makes in it.</summary>
internal static class GameScene
{
    /// <summary>Loads "GamePlay" with the settings <paramref name="stored"/> writes, and runs until the garage is open.</summary>
    public static TestHost Open(Action<SettingsStore>? stored = null, int seed = 1)
    {
        var host = new TestHost(seed);
        stored?.Invoke(host.Settings);
        Fakes.ReturningPlayer.Register(host.World);
        host.LoadScene(GameSetup.GamePlay);
        host.Frames(3);
        return host;
    }

    /// <summary>Presses Enter in the garage and runs past the lead-in, so the car steers.</summary>
    public static GameController Play(TestHost host)
    {
        host.Press(Input.Submit);
        var controller = GameController._instance!;
        Assert.True(controller.gameStarted);
        host.RunSeconds(1.5);
        return controller;
    }

    /// <summary>The window pixel at the middle of a UI element, from the last layout.</summary>
    public static Vector2 Centre(Component element) => element.GameObject.GetComponent<RectTransform>()!.ScreenRect.Center;

    /// <summary>Moves the pointer to <paramref name="at"/>, pressed or not, and runs one frame.</summary>
    public static void Pointer(TestHost host, Vector2 at, bool held)
    {
        host.World.Input.SetPointer(at, held);
        host.Frame();
    }

    public static VrxShop Shop(TestHost host) => host.World.FindObjectOfType<VrxShop>(includeInactive: true)!;
}
