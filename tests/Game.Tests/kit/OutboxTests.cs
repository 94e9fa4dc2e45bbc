
/*
 * Checks how session documents wait on disk until the service takes them. Most tests pause the
 * world to make the kit post a session, answer the recorded request with a chosen status, let the
 * callbacks run with Settle and then look at the pending list. The last ones write to a
 * SessionOutbox directly, to stand for a run that was killed or to reach the capacity limit.
 */
namespace Vorlane.Game.Tests.Kit;

public sealed class OutboxTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(500)]
    [InlineData(503)]
    public void A_session_the_service_did_not_take_waits_and_goes_at_the_next_start(int status)
    {
        using var folder = new TempFolder();
        // The first kit is disposed before the second opens the same folder, so the document can
        // only reach the second run through the disk.
        using (var first = new KitScene(folder.Path).Start())
        {
            first.Root.OnGameStarted(4);
            first.World.SetApplicationPaused(true);
            first.Http.AnswerAll(status);
            first.Settle();
            Assert.Single(first.Analytics.Outbox.Pending());
        }
        using var second = new KitScene(folder.Path).Start();
        var resent = second.Http.Posts.First();
        Assert.Contains("\"level\":4", resent.Body, StringComparison.Ordinal);
        second.Http.AnswerAll(200);
        second.Settle();
        Assert.Empty(second.Analytics.Outbox.Pending());
    }

    [Fact]
    public void A_session_refused_as_malformed_is_dropped_with_a_line()
    {
        using var kit = new KitScene().Start();
        kit.World.SetApplicationPaused(true);
        // A 400 would come back for the same document each time, so it is removed, unlike 0, 500
        // and 503, which keep it waiting.
        kit.Http.AnswerAll(400);
        kit.Settle();
        Assert.Empty(kit.Analytics.Outbox.Pending());
        Assert.True(kit.Host.Log.Contains("refused session"));
    }

    [Fact]
    public void A_success_sends_the_next_waiting_session()
    {
        using var kit = new KitScene().Start();
        kit.World.SetApplicationPaused(true);
        kit.Http.AnswerAll(0);
        kit.Settle();
        kit.World.SetApplicationPaused(false);
        // Resuming opened a new session, so this pause adds a second document beside the one that
        // got no answer.
        kit.World.SetApplicationPaused(true);
        Assert.Equal(2, kit.Analytics.Outbox.Pending().Count);

        // The second session is taken; its success sends the first one again, which is taken too.
        kit.Http.AnswerAll(200);
        kit.Settle();
        Assert.Single(kit.Analytics.Outbox.Pending());
        kit.Http.AnswerAll(200);
        kit.Settle();
        Assert.Empty(kit.Analytics.Outbox.Pending());
        // Three posts for two sessions: the first one unanswered, the second one taken, and the
        // first one again.
        Assert.Equal(3, kit.Http.Posts.Count());
    }

    [Fact]
    public void A_document_written_before_a_kill_is_posted_at_the_next_start_and_a_torn_write_is_ignored()
    {
        using var folder = new TempFolder();
        using (var host = new Vorlane.Engine.TestHost(dataDirectory: folder.Path))
        {
            var outbox = new Quellix.Kitbase.SessionOutbox(folder.Path, host.Log);
            outbox.Add("{\"left\":\"by a killed run\"}");
        }
        // The outbox directory already exists because of the SessionOutbox above; WriteAllText
        // would not create it. The .tmp ending marks a write that was never completed.
        File.WriteAllText(Path.Combine(folder.Path, "outbox", "9999999999999-000001.json.tmp"), "{\"half");

        using var kit = new KitScene(folder.Path).Start();
        Assert.Equal("{\"left\":\"by a killed run\"}", Assert.Single(kit.Http.Posts).Body);
    }

    [Fact]
    public void A_full_outbox_drops_its_oldest_document_with_a_line()
    {
        using var folder = new TempFolder();
        using var host = new Vorlane.Engine.TestHost(dataDirectory: folder.Path);
        var outbox = new Quellix.Kitbase.SessionOutbox(folder.Path, host.Log, capacity: 3);
        var first = outbox.Add("1");
        outbox.Add("2");
        outbox.Add("3");
        outbox.Add("4");

        var pending = outbox.Pending();
        Assert.Equal(3, pending.Count);
        Assert.DoesNotContain(first, pending);
        // Pending lists the oldest first: with room for 3, adding "4" pushes out "1" and leaves
        // "2" at the front.
        Assert.Equal("2", outbox.Read(pending[0]));
        Assert.True(host.Log.Contains("dropped the oldest"));
    }
}
