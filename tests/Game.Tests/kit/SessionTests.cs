/*
 * Checks what a session document holds and when it is posted. The tests report games to the kit,
 * move game time on with `Host.Frames`, end the session by a pause or a quit and read the recorded
 * body. One test compares the whole text, while others parse it and look at single fields.
 * `GetSession` and `AverageFps` are also called directly, where no post is needed.
 */
using System.Text.Json;
using Quellix.Kitbase;

namespace Vorlane.Game.Tests.Kit;

/// <summary>
/// A frame moves game time by 1/64 s: 8 frames are 125 ms, 16 are 250 and 32 are 500. Changing a
/// frame count means changing the expected playtime with it.
/// </summary>
public sealed class SessionTests
{
    [Fact]
    public void A_won_game_then_a_pause_posts_the_document_byte_for_byte()
    {
        using var kit = new KitScene().Start();
        // Taken as a float, like `now` below, so that the subtraction rounds as the expected
        // playtime needs.
        float sessionStart = (float)kit.World.Time.GameTime;
        kit.Root.OnGameStarted(2);
        kit.Root.analyticsManager!.RewardedShow();
        kit.Host.Frames(32);
        kit.Root.OnGameFinished(true, 0);
        // These frames count for the session but not for the finished game, whose playtime stays
        // at 500.
        kit.Host.Frames(8);
        float now = (float)kit.World.Time.GameTime;
        kit.World.SetApplicationPaused(true);

        var post = Assert.Single(kit.Http.Posts);
        Assert.Equal("http://127.0.0.1:5170/v6/analytics/session", post.Uri);
        Assert.Equal("application/json", post.ContentType);
        // The key differs from session to session, so it is checked by its pattern and then copied
        // into the expected text.
        var key = JsonDocument.Parse(post.Body!).RootElement.GetProperty("session").GetProperty("key").GetString()!;
        Assert.Matches("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$", key);
        // The cast cuts off the fraction; 32 and 8 frames make 625 ms.
        int playtime = (int)((now - sessionStart) * 1000f);
        // Written with ' for " to stay readable.
        var expected = ("{'device_key':'0f8fad5b-d9cb-469f-a165-70867728950e','device_platform':2,'device_advertising_id':'0f8fad5b-d9cb-469f-a165-70867728950e',"
            + "'device_model':'Test Rig','device_os_version':'TestOS 1','device_memory_size':16000,'device_processor_count':8,'device_processor_frequency':2400,"
            + "'device_processor_type':'Test CPU','game_key':'vrl7d2','game_version':'1.2.3','game_ab_testing':'',"
            + "'session':{'key':'" + key + "','nb_start':0,'nb_win':1,'nb_lose':0,'playtime':" + playtime + ",'fps':64,'app_tracking_status':'','push_notif_status':'',"
            + "'events':{'rewarded_show':1},'games':[{'level':2,'score':0.0,'status':'WIN','playtime':500}]}}").Replace('\'', '"');
        // Comparing the text also fixes the field order and number forms such as 0.0, which
        // parsing would hide.
        Assert.Equal(expected, post.Body);
    }

    [Fact]
    public void A_pause_during_a_game_posts_it_unfinished_with_its_time_so_far()
    {
        using var kit = new KitScene().Start();
        kit.Root.OnGameStarted(0);
        kit.Host.Frames(16);
        kit.World.SetApplicationPaused(true);

        var session = Session(kit.PostedBodies()[0]);
        // `nb_start` counts games still open: it is 1 here, but 0 in the test above, where the
        // game was won.
        Assert.Equal(1, session.GetProperty("nb_start").GetInt32());
        var game = session.GetProperty("games")[0];
        Assert.Equal("START", game.GetProperty("status").GetString());
        Assert.Equal(250, game.GetProperty("playtime").GetInt32());
    }

    [Fact]
    public void A_resume_opens_a_new_session_whose_pause_posts_only_its_own_games()
    {
        using var kit = new KitScene().Start();
        kit.Root.OnGameStarted(0);
        kit.Root.OnGameFinished(false, 0);
        kit.World.SetApplicationPaused(true);
        kit.World.SetApplicationPaused(false);
        kit.Root.OnGameStarted(1);
        kit.World.SetApplicationPaused(true);

        var bodies = kit.PostedBodies();
        Assert.Equal(2, bodies.Count);
        Assert.NotEqual(Session(bodies[0]).GetProperty("key").GetString(), Session(bodies[1]).GetProperty("key").GetString());
        var games = Session(bodies[1]).GetProperty("games");
        // The lost game of the first session is gone from the list; only level 1 is left.
        Assert.Equal(1, games.GetArrayLength());
        Assert.Equal(1, games[0].GetProperty("level").GetInt32());
    }

    [Fact]
    public void Two_starts_without_a_finish_keep_the_first_game_open_with_its_time_set()
    {
        using var kit = new KitScene().Start();
        kit.Analytics.OnGameStarted(0);
        kit.Host.Frames(8);
        kit.Analytics.OnGameStarted(1);

        var session = kit.Analytics.GetSession();
        Assert.Equal(2, session.nb_start);
        Assert.Equal("START", session.games[0].status);
        // The second start gave the first game its time, 8 frames or 125 ms, though its status
        // stays START.
        Assert.Equal(125, session.games[0].playtime);
    }

    /// <summary>
    /// 9 / 2 = 4.5 gives 4 and 11 / 2 = 5.5 gives 6, so a half goes to the even neighbour. Zero
    /// seconds give 0 instead of a division by zero.
    /// </summary>
    [Theory]
    [InlineData(9, 2f, 4)]
    [InlineData(11, 2f, 6)]
    [InlineData(640, 10f, 64)]
    [InlineData(30, 0f, 0)]
    public void The_frame_rate_rounds_a_half_to_even_and_is_zero_without_game_time(int frames, float seconds, int fps) =>
        Assert.Equal(fps, AnalyticsManager.AverageFps(frames, seconds));

    [Fact]
    public void Declined_analytics_send_nothing_and_empty_the_outbox()
    {
        using var folder = new TempFolder();
        using var kit = new KitScene(folder.Path).Start();
        kit.World.SetApplicationPaused(true);
        Assert.Single(kit.Analytics.Outbox.Pending());

        // Declined after one session was posted and left unanswered. The next pause posts nothing
        // more and also removes that waiting document.
        kit.Data.SetGdprAnalytics(false);
        kit.World.SetApplicationPaused(false);
        kit.World.SetApplicationPaused(true);

        Assert.Single(kit.Http.Posts);
        Assert.Empty(kit.Analytics.Outbox.Pending());
    }

    [Fact]
    public void Quitting_posts_the_open_session_and_waits_only_a_moment()
    {
        using var kit = new KitScene().Start();
        // No pause comes first, so the one post is the quit's own.
        kit.World.Quit();
        Assert.Single(kit.Http.Posts);
        Assert.Equal(1, kit.Http.Waited);
    }

    /// <summary>
    /// The element reads from its `JsonDocument`, which therefore is not disposed here.
    /// </summary>
    private static JsonElement Session(string body) => JsonDocument.Parse(body).RootElement.GetProperty("session");
}
