using System.Runtime.CompilerServices;
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Content;

/// <summary>Scenes loaded one after another: what a scene left behind can be collected, so hours of play stay flat.</summary>
public sealed class SceneReloadMemoryTests
{
    [Fact]
    public void A_game_scene_left_behind_is_not_kept_alive_by_the_kit_that_outlives_it()
    {
        using var statics = new GameStatics();
        using var host = new TestHost();
        ReturningPlayer.Register(host.World);
        var first = LoadAndWatch(host);
        for (int i = 0; i < 2; i++)
        {
            host.LoadScene(GameSetup.GamePlay);
            host.Frames(3);
        }

        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.False(first.IsAlive, "the first game scene's steering caption is still reachable after two more loads");
    }

    // Outside the test's frame, so that no local of the test holds the caption.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static WeakReference LoadAndWatch(TestHost host)
    {
        host.LoadScene(GameSetup.GamePlay);
        host.Frames(3);
        // The caption wakes with the pause menu, as a player's pause shows it.
        host.World.FindObjectsOfType<PauseKey>(includeInactive: true).Single().gameController!.pauseCanvas!.SetActive(true);
        host.Frame();
        return new WeakReference(host.World.FindObjectsOfType<SchemeSwitchCaption>(includeInactive: true).Single());
    }
}
