/*
 * Follows session documents through the outbox: written at a pause, kept until the service takes
 * them, sent again, set aside or dropped. A test brings about a session with `KitScene`, picks the
 * service's answer with `AnswerAll` and runs frames so that the answer reaches its callback. A
 * restart is one scene disposed and another started on the same folder, which alone carries the
 * documents over. `WaitForOutbox` has to follow such a start, since the scan of the folder runs
 * off the main thread. The capacity test works on a `SessionOutbox` directly.
 */
using Quellix.Kitbase;

namespace Vorlane.Game.Tests.Kit;

/// <summary>
/// In these tests `SetApplicationPaused(true)` ends a session and puts its document in the outbox,
/// and `SetApplicationPaused(false)` opens the next one.
/// </summary>
public sealed class OutboxTests
{
    /// <summary>
    /// All three answers leave the document pending, in contrast to the 400 below, which is final.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(500)]
    [InlineData(503)]
    public void A_session_the_service_did_not_take_waits_and_goes_at_the_next_start(int status)
    {
        using var folder = new TempFolder();
        // The block disposes the first scene before the second one opens the same folder.
        using (var first = new KitScene(folder.Path).Start())
        {
            first.Root.OnGameStarted(4);
            first.World.SetApplicationPaused(true);
            first.Http.AnswerAll(status);
            // Answers reach their callbacks one per frame, so the outbox is looked at only after
            // these frames.
            first.Settle();
            Assert.Single(first.Analytics.Outbox.Pending());
        }
        using var second = new KitScene(folder.Path).Start().WaitForOutbox();
        var resent = second.Http.Posts.First();
        Assert.Contains("\"level\":4", resent.Body, StringComparison.Ordinal);
        second.Http.AnswerAll(200);
        second.Settle();
        Assert.Empty(second.Analytics.Outbox.Pending());
    }

    [Fact]
    public void A_session_refused_as_malformed_is_set_aside_with_a_line_and_never_sent_again()
    {
        using var folder = new TempFolder();
        using (var kit = new KitScene(folder.Path).Start())
        {
            kit.World.SetApplicationPaused(true);
            kit.Http.AnswerAll(400);
            kit.Settle();
            Assert.Empty(kit.Analytics.Outbox.Pending());
            Assert.True(kit.Host.Log.Contains("the service refused it"));
        }
        // The refused document is kept under the set-aside suffix, and that suffix is what keeps
        // the next start from sending it.
        Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, SessionOutbox.FolderName), "*" + SessionOutbox.SetAsideSuffix));
        using var next = new KitScene(folder.Path).Start().WaitForOutbox();
        Assert.Empty(next.Http.Posts);
    }

    [Fact]
    public void A_success_sends_the_next_waiting_session()
    {
        // Without a folder the outbox lives in memory, so this test stays within one run.
        using var kit = new KitScene().Start();
        kit.World.SetApplicationPaused(true);
        kit.Http.AnswerAll(0);
        kit.Settle();
        kit.World.SetApplicationPaused(false);
        kit.World.SetApplicationPaused(true);
        // Both sessions have been posted once by now: the first was answered with 0 and kept, the
        // second is still unanswered.
        Assert.Equal(2, kit.Analytics.Outbox.Pending().Count);

        // The second session is taken; its success sends the first one again, which is taken too.
        kit.Http.AnswerAll(200);
        kit.WaitForOutbox(4);
        Assert.Single(kit.Analytics.Outbox.Pending());
        kit.Http.AnswerAll(200);
        kit.WaitForOutbox(4);
        Assert.Empty(kit.Analytics.Outbox.Pending());
        // Three posts for two sessions: the first, the second, and the first again after the
        // second's success.
        Assert.Equal(3, kit.Http.Posts.Count());
    }

    [Fact]
    public void A_document_written_before_a_kill_is_posted_at_the_next_start_and_the_leftover_of_a_torn_write_is_removed()
    {
        using var folder = new TempFolder();
        var outbox = Path.Combine(folder.Path, SessionOutbox.FolderName);
        Directory.CreateDirectory(outbox);
        File.WriteAllText(Path.Combine(outbox, "0000000000001-000001.json"), SessionDocuments.Sound(level: 7));
        // A document's name with more after `.json`, holding half an object. It is deleted,
        // neither posted nor set aside.
        var leftover = Path.Combine(outbox, "0000000000002-000001.json.999999-1.tmp");
        File.WriteAllText(leftover, "{\"half");

        using var kit = new KitScene(folder.Path).Start().WaitForOutbox();
        Assert.Contains("\"level\":7", Assert.Single(kit.Http.Posts).Body, StringComparison.Ordinal);
        Assert.False(File.Exists(leftover));
        Assert.True(kit.Host.Log.Contains("removed 1 leftovers"));
    }

    [Fact]
    public void A_full_outbox_drops_its_oldest_document_with_a_line()
    {
        using var folder = new TempFolder();
        using var host = new Vorlane.Engine.TestHost(dataDirectory: folder.Path);
        // With room for 3, the fourth `Add` pushes out level 1 and leaves levels 2, 3 and 4,
        // oldest first.
        var outbox = new SessionOutbox(folder.Path, host.Log, capacity: 3);
        // `Add` returns the same handle that `Pending` lists and `Read` takes.
        var first = outbox.Add(SessionDocuments.Sound(level: 1));
        outbox.Add(SessionDocuments.Sound(level: 2));
        outbox.Add(SessionDocuments.Sound(level: 3));
        outbox.Add(SessionDocuments.Sound(level: 4));

        var pending = outbox.Pending();
        Assert.Equal(3, pending.Count);
        Assert.DoesNotContain(first, pending);
        Assert.Contains("\"level\":2", outbox.Read(pending[0]), StringComparison.Ordinal);
        Assert.True(host.Log.Contains("dropped the oldest"));
    }

    [Fact]
    public void Over_the_cap_at_start_the_oldest_are_dropped_in_one_line_before_any_is_sent()
    {
        using var folder = new TempFolder();
        var outbox = Path.Combine(folder.Path, SessionOutbox.FolderName);
        Directory.CreateDirectory(outbox);
        // Writes 80 files, 30 over the cap of 50. The padding to 13 digits makes name order equal
        // number order; unpadded, 10 would sort before 2. Levels 1 to 30 are dropped and 31 to 80
        // stay.
        for (int i = 1; i <= SessionOutbox.DefaultCapacity + 30; i++)
            File.WriteAllText(Path.Combine(outbox, $"{i:D13}-000001.json"), SessionDocuments.Sound(level: i));

        using var kit = new KitScene(folder.Path).Start().WaitForOutbox();

        // The document just posted still counts as pending, because nothing has answered it.
        Assert.Equal(SessionOutbox.DefaultCapacity, kit.Analytics.Outbox.Pending().Count);
        // The text spells out 50, so a change of `DefaultCapacity` has to be made here as well.
        Assert.Single(kit.Host.Log.Entries, e => e.Text.Contains("over the cap of 50: dropped the 30 oldest", StringComparison.Ordinal));
        // The oldest kept goes first, and one at a time.
        Assert.Contains("\"level\":31", Assert.Single(kit.Http.Posts).Body, StringComparison.Ordinal);
    }

    [Fact]
    public void A_document_the_service_keeps_failing_on_is_given_up_after_a_few_starts_with_one_line()
    {
        using var folder = new TempFolder();
        using (var kit = new KitScene(folder.Path).Start())
        {
            // Level 9 marks the document to follow, as later sessions in this test start no game.
            kit.Root.OnGameStarted(9);
            kit.World.SetApplicationPaused(true);
            kit.Http.AnswerAll(500);
            kit.Settle();
        }
        // Each start sends the oldest document first (and each quit leaves one more, unanswered).
        for (int start = 2; start <= SessionOutbox.MaxTries; start++)
        {
            using var kit = new KitScene(folder.Path).Start().WaitForOutbox();
            Assert.Contains("\"level\":9", Assert.Single(kit.Http.Posts).Body, StringComparison.Ordinal);
            kit.Http.AnswerAll(503);
            kit.Settle();
            if (start == SessionOutbox.MaxTries) Assert.True(kit.Host.Log.Contains($"the service failed on it {SessionOutbox.MaxTries} times"));
        }
        using var last = new KitScene(folder.Path).Start().WaitForOutbox();
        // Documents left by the quits may still be sent, so only level 9 is ruled out.
        Assert.DoesNotContain(last.Http.Posts, p => p.Body!.Contains("\"level\":9", StringComparison.Ordinal));
        // One file only: the quits' documents have not been given up along with it.
        Assert.Single(Directory.GetFiles(Path.Combine(folder.Path, SessionOutbox.FolderName), "*" + SessionOutbox.SetAsideSuffix));
    }

    [Fact]
    public void Until_the_consent_dialog_is_answered_sessions_wait_in_the_outbox_and_go_once_it_is()
    {
        using var folder = new TempFolder();
        using (var first = new KitScene(folder.Path, consentAnswered: false).Start())
        {
            first.Root.OnGameStarted(3);
            first.World.SetApplicationPaused(true);
            Assert.Empty(first.Http.Posts);
            Assert.Single(first.Analytics.Outbox.Pending());
            Assert.True(first.Host.Log.Contains("consent not answered yet"));
        }
        // Consent is still open at this start, so the scan finds the document and must hold it
        // back.
        using var second = new KitScene(folder.Path, consentAnswered: false).Start().WaitForOutbox();
        Assert.Empty(second.Http.Posts);

        // The answer is stored before `ConsentGiven` tells the analytics to go on, and the waiting
        // document goes without another restart.
        second.Host.Settings.SetInt(Consent.ConsentKey, 1);
        second.Analytics.ConsentGiven();
        second.WaitForOutbox();
        Assert.Contains("\"level\":3", Assert.Single(second.Http.Posts).Body, StringComparison.Ordinal);
    }
}
