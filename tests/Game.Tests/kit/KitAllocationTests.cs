/*
 * Checks that the kit's per-frame work allocates nothing while two requests stay unanswered, by
 * measuring 200 frames after a warm-up.
 */
namespace Vorlane.Game.Tests.Kit;

public sealed class KitAllocationTests
{
    [Fact]
    public void Counting_frames_and_polling_requests_still_on_their_way_allocate_nothing()
    {
        using var kit = new KitScene().Start();
        kit.Root.OnGameStarted(0);
        kit.Root.requestManager!.SendGet("http://127.0.0.1:5170/slow", _ => { });
        kit.Root.requestManager.SendGet("http://127.0.0.1:5170/slower", _ => { });
        // Warm-up frames take the one-time costs, such as first-call set-up, out of the
        // measurement.
        kit.Host.Frames(30);

        long before = GC.GetAllocatedBytesForCurrentThread();
        kit.Host.Frames(200);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(2, kit.Root.requestManager.PendingRequests);
    }
}
