/*
 * Tests the publisher service from outside, through HTTP requests to an instance started for each
 * test with its own database. Session tests post SampleDocument, whole or altered, and look at the
 * status code, the store's count and the HTML page. Together they fix the rules for a session:
 * stored once per key, refused unless its shape and key order are exact, and shown as escaped
 * text. The last test covers the consent text and the game settings answer.
 */
using System.Net;
using System.Text.Json;

namespace Vorlane.PublisherService.Tests;

public sealed class ServiceTests
{
    [Fact]
    public async Task A_session_is_stored_once_and_shown_with_its_games_and_events()
    {
        await using var service = await LoopbackService.StartAsync();
        var first = await service.PostSession(SampleDocument.Json());
        // The same session key is sent again. The service answers 200 once more but marks it a
        // duplicate and keeps a single row, so a client that repeats a post gets a success.
        var again = await service.PostSession(SampleDocument.Json());

        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        Assert.Contains("\"duplicate\":true", await again.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.Equal(1, service.Store.Count());
        var session = Assert.Single(service.Store.Recent(10));
        Assert.Equal(["WIN", "LOSE"], session.Games.Select(g => g.Status));
        Assert.Equal([("rewarded_show", 2)], session.Events);

        var page = await service.Client.GetStringAsync(service.Address + "/");
        Assert.Contains("Sessions received: 1", page, StringComparison.Ordinal);
        Assert.Contains(SampleDocument.Key, page, StringComparison.Ordinal);
        Assert.Contains("rewarded_show × 2", page, StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row replaces one piece of the valid document and gives the start of the expected error.
    /// Removing device_platform, for instance, makes the next key the one reported as out of order.
    /// The find text must match the sample exactly, or the document stays valid and the test fails
    /// on the status.
    /// </summary>
    [Theory]
    [InlineData("\"device_platform\":2,", "", "device_advertising_id is out of order: device_platform comes first")]
    [InlineData("\"device_platform\":2", "\"device_platform\":\"2\"", "device_platform must be an integer")]
    [InlineData("\"nb_win\":1", "\"nb_win\":1.5", "session.nb_win must be an integer")]
    [InlineData("\"score\":0.0,\"status\":\"WIN\"", "\"status\":\"WIN\",\"score\":0.0", "session.games[0].status is out of order: session.games[0].score comes first")]
    [InlineData("\"status\":\"WIN\"", "\"status\":\"DRAW\"", "session.games[0].status must be START, WIN or LOSE")]
    [InlineData(SampleDocument.Key, "3F2504E0-4F89-41D3-9A0C-0305E82C3301", "session.key must be a GUID")]
    [InlineData("\"rewarded_show\":2", "\"rewarded_show\":\"two\"", "session.events.rewarded_show must be an integer count")]
    [InlineData(",\"games\":[", ",\"extra\":1,\"games\":[", "session.extra is not a key of the document (expected session.games)")]
    [InlineData("{\"device_key\"", "[{\"device_key\"", "not JSON")]
    public async Task A_document_of_the_wrong_shape_gets_a_400_that_names_the_fault(string find, string replace, string error)
    {
        await using var service = await LoopbackService.StartAsync();
        var response = await service.PostSession(SampleDocument.Json().Replace(find, replace, StringComparison.Ordinal));

        Assert.Equal(HttpStatusCode.BadRequest, response.StatusCode);
        var message = JsonDocument.Parse(await response.Content.ReadAsStringAsync()).RootElement.GetProperty("error").GetString();
        // Only the beginning is compared, so the service may add detail after it, such as a
        // parser's position for "not JSON".
        Assert.StartsWith(error, message, StringComparison.Ordinal);
        // A refused document leaves nothing behind, even when the fault comes late in it.
        Assert.Equal(0, service.Store.Count());
    }

    [Fact]
    public async Task Text_not_sent_as_json_and_a_body_over_the_limit_are_refused()
    {
        await using var service = await LoopbackService.StartAsync();
        // The document itself is valid here; the content type alone causes the 400.
        Assert.Equal(HttpStatusCode.BadRequest, (await service.PostSession(SampleDocument.Json(), "text/plain")).StatusCode);
        // The model name alone is as long as the limit, at one byte a character, so the rest of
        // the document takes the body over it. The answer is then 413 and not the 400 of a
        // malformed document.
        var huge = SampleDocument.Json(model: new string('x', (int)PublisherApp.MaxBodyBytes));
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await service.PostSession(huge)).StatusCode);
    }

    [Fact]
    public async Task Values_from_the_game_are_shown_as_text_never_as_markup()
    {
        await using var service = await LoopbackService.StartAsync();
        await service.PostSession(SampleDocument.Json(model: "<script>alert(1)</script>"));
        var page = await service.Client.GetStringAsync(service.Address + "/");
        // The two checks work together: the raw tag must be absent and its escaped form present,
        // so a page that simply dropped the model name would fail as well.
        Assert.DoesNotContain("<script>alert", page, StringComparison.Ordinal);
        Assert.Contains("&lt;script&gt;", page, StringComparison.Ordinal);
    }

    [Fact]
    public async Task The_consent_text_is_plain_text_and_a_game_settings_answer_has_the_publisher_shape()
    {
        await using var service = await LoopbackService.StartAsync();
        var consent = await service.Client.GetAsync(service.Address + "/consent/text");
        Assert.Equal("text/plain", consent.Content.Headers.ContentType!.MediaType);
        var text = await consent.Content.ReadAsStringAsync();
        // The words are matched as case-sensitive substrings, so "header" in the consent text
        // would fail on "head" too.
        foreach (var word in new[] { "head", "div", "element", "script" }) Assert.DoesNotContain(word, text, StringComparison.Ordinal);

        // The path carries the game key and then the application id. The fields are read through
        // the nested data object, and GetProperty throws if a level is missing, so a changed shape
        // fails the test.
        var settings = JsonDocument.Parse(await service.Client.GetStringAsync(service.Address + "/v6/games/setting/vrl7d2/com.vorlane.game")).RootElement;
        Assert.Equal("Vorlane", settings.GetProperty("data").GetProperty("name").GetString());
        Assert.False(settings.GetProperty("data").GetProperty("mmps").GetProperty("tenjin").GetProperty("active").GetBoolean());
    }
}
