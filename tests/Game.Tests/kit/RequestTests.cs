/*
 * Checks how the kit builds its addresses and hands answers back. Requests go to a recording HTTP
 * fake that finishes them only when AnswerAll is called; the callbacks then run during later
 * frames. The address tests change the configuration through KitScene.Config, which is applied
 * before the managers read it.
 */
using Quellix.Kitbase;

namespace Vorlane.Game.Tests.Kit;

public sealed class RequestTests
{
    [Fact]
    public void The_identifying_query_starts_with_an_ampersand_and_appends_the_extra_text_verbatim()
    {
        using var kit = new KitScene { Config = c => c.ABSamples = ["B"] }.Start();
        kit.Data.SetAdvertisingId("ad-42");
        var url = kit.Root.requestManager!.GetUrl("x", "&a=b");
        // Each parameter brings its own ampersand, hence "?&" at the start. The extra text is
        // joined on without a separator or escaping, so the caller has to supply the leading "&".
        Assert.Equal("http://127.0.0.1:5170/v6/x?&game_key=vrl7d2&game_version=1.2.3&game_ab_testing=1-other&device_platform=2"
            + "&device_key=0f8fad5b-d9cb-469f-a165-70867728950e&device_advertising_id=ad-42&a=b", url);
    }

    [Fact]
    public void Two_requests_finishing_in_one_frame_are_handed_over_in_two_frames()
    {
        using var kit = new KitScene().Start();
        var requests = kit.Root.requestManager!;
        var answers = new List<string?>();
        requests.SendGet("http://127.0.0.1:5170/a", t => answers.Add(t));
        requests.SendGet("http://127.0.0.1:5170/b", t => answers.Add(t));
        kit.Http.AnswerAll(200, "ok");

        kit.Host.Frame();
        // Both requests are already finished here, yet one frame delivers one answer; the second
        // waits for the next frame.
        Assert.Single(answers);
        kit.Host.Frame();
        Assert.Equal(["ok", "ok"], answers);
    }

    [Fact]
    public void A_failed_request_calls_back_with_nothing_and_logs_its_address_and_error()
    {
        using var kit = new KitScene().Start();
        // Starting from a value other than null tells a callback that received null from one that
        // never ran.
        string? answer = "unset";
        kit.Root.requestManager!.SendGet("http://127.0.0.1:5170/missing", t => answer = t);
        kit.Http.AnswerAll(404);
        kit.Host.Frame();

        Assert.Null(answer);
        Assert.True(kit.Host.Log.Contains("[REQUEST][FakeRequest][ERROR] http://127.0.0.1:5170/missing HTTP 404"));
        Assert.True(kit.Host.Log.Contains("[REQUEST][GET] http://127.0.0.1:5170/missing"));
    }

    [Fact]
    public void Dev_mode_uses_the_development_base_unless_production_is_forced()
    {
        using var kit = new KitScene { Config = c => (c.UrlDev, c.DevMode) = ("http://127.0.0.1:9/v", true) }.Start();
        Assert.Equal("http://127.0.0.1:9/v6/analytics/session", kit.Analytics.GetUrlEmpty("session"));
        // The true argument forces the production base even though DevMode is on. The static
        // method still sees the configuration of the kit started above.
        Assert.Equal("http://127.0.0.1:5170/v6/games/setting/k/app", RequestManager.GetUrlEmptyStatic("games/setting/k/app", true));
    }
}
