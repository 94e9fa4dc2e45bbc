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
        kit.Host.Frames(30);

        // The least of a few rounds: a thread-pool callback now and then books a few bytes on the test's thread, while a
        // frame that allocates shows in every round.
        long bytes = SteadyAllocations.Least(() => kit.Host.Frames(200));

        Assert.Equal(0, bytes);
        Assert.Equal(2, kit.Root.requestManager.PendingRequests);
    }
}
