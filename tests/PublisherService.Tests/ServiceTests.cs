/*
 * Exercises the service over HTTP: storing and repeating a session, refusing faulty documents,
 * paging through the list, escaping values and answering the other routes. Each test starts its
 * own LoopbackService, and the exact counts it asserts rely on that store being empty at the
 * start. Tests that take a StoreKind run once on SQLite and once on PostgreSQL, so both must
 * behave alike. Documents come from SampleDocument, and the Refused table derives most of its
 * faulty bodies from that valid sample.
 */
using System.Net;
using System.Text;
using System.Text.Json;

namespace Vorlane.PublisherService.Tests;

/// <summary>
/// Joining the collection keeps the shared PostgreSQL cluster alive until its last test is done,
/// and xunit runs tests of one collection one after another.
/// </summary>
[Collection(TestCluster.Collection)]
public sealed class ServiceTests
{
    /// <summary>
    /// Posts the identical document twice, as a game does when the first answer was lost. Both
    /// posts must get 200, so the sender can stop retrying; only the duplicate flag tells them
    /// apart, and the store count stays at 1.
    /// </summary>
    [Theory]
    [MemberData(nameof(TestCluster.Stores), MemberType = typeof(TestCluster))]
    public async Task A_session_is_stored_once_and_shown_with_its_games_and_events(StoreKind store)
    {
        await using var service = await LoopbackService.StartAsync(store);
        var first = await service.PostSession(SampleDocument.Json());
        var again = await service.PostSession(SampleDocument.Json());

        Assert.Equal(HttpStatusCode.OK, first.StatusCode);
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        Assert.Contains("\"duplicate\":false", await first.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.Contains("\"duplicate\":true", await again.Content.ReadAsStringAsync(), StringComparison.Ordinal);
        Assert.Equal(1, await service.Store.CountAsync());
        var session = await service.Single();
        Assert.Equal(["WIN", "LOSE"], session.Games.Select(g => g.Status));
        Assert.Equal([new ReceivedEvent("rewarded_show", 2)], session.Events);

        // The page is checked as well as the store, since a session can be stored correctly and
        // still be rendered wrongly.
        var page = await service.Client.GetStringAsync(service.Address + "/");
        Assert.Contains("Sessions received: 1", page, StringComparison.Ordinal);
        Assert.Contains(SampleDocument.Key, page, StringComparison.Ordinal);
        Assert.Contains("rewarded_show × 2", page, StringComparison.Ordinal);
    }

    /// <summary>A posted body: the sample with one text replaced, or bytes of its own; the answer's status and the start of its reason.</summary>
    public sealed record Case(string Name, byte[] Body, int Status, string Reason, string ContentType = "application/json")
    {
        /// <summary>
        /// Builds a case by swapping one text in the valid sample, so the rest of the document
        /// stays acceptable and the expected reason can only come from that change.
        /// </summary>
        public static Case Replace(string name, string find, string replace, int status, string reason) =>
            new(name, Encoding.UTF8.GetBytes(Changed(find, replace)), status, reason);

        /// <summary>
        /// Replaces each occurrence of the text, so `find` must be specific enough: the score case
        /// includes the WIN status to leave the other game alone.
        /// </summary>
        public static string Changed(string find, string replace)
        {
            var json = SampleDocument.Json();
            // If the sample changes and no longer holds the text, this fails at once instead of
            // posting an unchanged, valid document under a faulty case's name.
            Assert.Contains(find, json, StringComparison.Ordinal);
            return json.Replace(find, replace, StringComparison.Ordinal);
        }

        public override string ToString() => Name;
    }

    /// <summary>
    /// Splices raw bytes into the encoded sample. They cannot go through a string, because encoding
    /// one yields valid UTF-8. The text must occur in the sample: an index of -1 makes the first
    /// slice throw.
    /// </summary>
    private static byte[] WithBytes(string find, byte[] bytes)
    {
        var json = SampleDocument.Json();
        int at = json.IndexOf(find, StringComparison.Ordinal);
        return [.. Encoding.UTF8.GetBytes(json[..at]), .. bytes, .. Encoding.UTF8.GetBytes(json[(at + find.Length)..])];
    }

    private static readonly Case[] Refused =
    [
        new("empty body", [], 400, "the body is empty"),
        Case.Replace("events as an array", "{\"rewarded_show\":2}", "[]", 400, "session.events must be an object"),
        Case.Replace("an event named twice", "{\"rewarded_show\":2}", "{\"e\":1,\"e\":2}", 400, "not JSON"),
        Case.Replace("a key given twice", "\"device_platform\":2,", "\"device_platform\":2,\"device_platform\":2,", 400, "not JSON"),
        Case.Replace("a lone surrogate", "Test Rig", "\\ud800", 400, "device_model is not valid text"),
        Case.Replace("a lone surrogate in an event name", "rewarded_show", "x\\udc00", 400, "a key is not valid text"),
        new("bytes that are not UTF-8", WithBytes("Test Rig", [0xC3, 0x28, 0xFF]), 400, "the document is not valid UTF-8 text"),
        Case.Replace("a NUL in a string", "Test Rig", "a\\u0000b", 400, "device_model holds U+0000"),
        Case.Replace("a key with a line feed after it", SampleDocument.Key, SampleDocument.Key + "\\n", 400, "session.key must be a GUID"),
        Case.Replace("a key in capitals", SampleDocument.Key, SampleDocument.Key.ToUpperInvariant(), 400, "session.key must be a GUID"),
        new("a content type that only starts like JSON", Encoding.UTF8.GetBytes(SampleDocument.Json()), 415, "the session must be sent as application/json", "application/jsonx"),
        new("text/plain", Encoding.UTF8.GetBytes(SampleDocument.Json()), 415, "the session must be sent as application/json", "text/plain"),
        new("JSON in another charset", Encoding.UTF8.GetBytes(SampleDocument.Json()), 415, "the session must be sent as application/json", "application/json; charset=latin1"),
        Case.Replace("a negative count", "\"nb_win\":1", "\"nb_win\":-1", 400, "session.nb_win must be an integer, 0 or more"),
        Case.Replace("a negative event count", "\"rewarded_show\":2", "\"rewarded_show\":-2", 400, "session.events.rewarded_show must be a count"),
        Case.Replace("a negative game time", "\"playtime\":30500", "\"playtime\":-5", 400, "session.games[0].playtime must be an integer, 0 or more"),
        Case.Replace("a score past a double", "\"score\":0.0,\"status\":\"WIN\"", "\"score\":1e999,\"status\":\"WIN\"", 400, "session.games[0].score must be a finite number"),
        Case.Replace("a fractional count", "\"nb_win\":1", "\"nb_win\":1.5", 400, "session.nb_win must be an integer"),
        Case.Replace("a missing key", "\"game_key\":\"vrl7d2\",", "", 400, "game_key is missing"),
        Case.Replace("a missing session key", "\"fps\":60,", "", 400, "session.fps is missing"),
        Case.Replace("keys out of order", "\"device_platform\":2,\"device_advertising_id\":\"0f8fad5b-d9cb-469f-a165-70867728950e\"",
            "\"device_advertising_id\":\"0f8fad5b-d9cb-469f-a165-70867728950e\",\"device_platform\":2", 400, "device_advertising_id is out of order: device_platform comes first"),
        Case.Replace("a string for an integer", "\"device_platform\":2", "\"device_platform\":\"2\"", 400, "device_platform must be an integer"),
        Case.Replace("a status of its own", "\"status\":\"WIN\"", "\"status\":\"DRAW\"", 400, "session.games[0].status must be START, WIN or LOSE"),
        Case.Replace("an event count as text", "\"rewarded_show\":2", "\"rewarded_show\":\"two\"", 400, "session.events.rewarded_show must be a count"),
        Case.Replace("a key the API does not have", ",\"games\":[", ",\"extra\":1,\"games\":[", 400, "session.extra is not a key of the document (expected session.games)"),
        Case.Replace("games as an object", "[{\"level\":2", "{\"x\":[{\"level\":2", 400, "not JSON"),
        Case.Replace("an array for the document", "{\"device_key\"", "[{\"device_key\"", 400, "not JSON"),
        new("a number for the document", Encoding.UTF8.GetBytes("42"), 400, "the document must be a JSON object"),
        new("more event names than taken", Encoding.UTF8.GetBytes(SampleDocument.WithEvents(257)), 413, "session.events holds 257 names; at most 256"),
        new("more games than taken", Encoding.UTF8.GetBytes(SampleDocument.WithGames(513)), 413, "session.games holds 513 games; at most 512"),
        new("a body over the limit", Encoding.UTF8.GetBytes(SampleDocument.Json(model: new string('x', (int)SessionEndpoint.MaxBodyBytes))), 413, ""),
    ];

    [Theory]
    [MemberData(nameof(TestCluster.Stores), MemberType = typeof(TestCluster))]
    public async Task Every_faulty_document_gets_a_problem_with_its_reason_and_none_is_stored(StoreKind store)
    {
        await using var service = await LoopbackService.StartAsync(store);
        // Mismatches are gathered and asserted together after the loop, so one run reports every
        // case that answers wrongly, with its name, status and detail.
        var wrong = new List<string>();
        foreach (var c in Refused)
        {
            var response = await service.PostSession(c.Body, c.ContentType);
            var text = await response.Content.ReadAsStringAsync();
            // The detail is read only from a problem document. Another content type becomes a text
            // starting with "(not a problem", which matches none of the written reasons and shows
            // the raw answer in the failure.
            string detail = response.Content.Headers.ContentType?.MediaType == "application/problem+json"
                ? JsonDocument.Parse(text).RootElement.TryGetProperty("detail", out var d) ? d.GetString() ?? "" : ""
                : $"(not a problem: {text})";
            if ((int)response.StatusCode != c.Status || !detail.StartsWith(c.Reason, StringComparison.Ordinal))
                wrong.Add($"{c.Name}: {(int)response.StatusCode} {detail}");
        }
        Assert.Empty(wrong);
        // Checked before the valid documents below are posted, because those do add to the count.
        Assert.Equal(0, await service.Store.CountAsync());

        // The limits themselves are taken, and so is a document without a session.
        foreach (var body in new[] { SampleDocument.WithEvents(256), SampleDocument.WithGames(512) })
            Assert.Equal(HttpStatusCode.OK, (await service.PostSession(body)).StatusCode);
        // Keeps the sample from after its opening brace up to the comma before "session", then
        // closes it with a null session. This relies on session being the last key. The
        // charset=utf-8 sent with it must be accepted, where latin1 was refused above.
        var nullSession = "{" + SampleDocument.Json()[1..SampleDocument.Json().IndexOf(",\"session\"", StringComparison.Ordinal)] + ",\"session\":null}";
        Assert.Equal(HttpStatusCode.OK, (await service.PostSession(nullSession, "application/json; charset=utf-8")).StatusCode);
        var page = await service.Store.PageAsync(null, 10, SessionsPage.Caps);
        // Two documents at the limits plus the one without a session make 3. The last posted comes
        // first, so the null key is at index 0.
        Assert.Equal(3, page.Total);
        Assert.Null(page.Sessions[0].Key);
    }

    /// <summary>
    /// Posts 90 small sessions and one with 512 games, then follows the links to older sessions.
    /// With a page size of 40, the 91 sessions should fill pages of 40, 40 and 11.
    /// </summary>
    [Theory]
    [MemberData(nameof(TestCluster.Stores), MemberType = typeof(TestCluster))]
    public async Task The_page_counts_every_session_and_goes_back_page_by_page_newest_first(StoreKind store)
    {
        await using var service = await LoopbackService.StartAsync(store, "--Publisher:PageSize=40");
        var keys = Enumerable.Range(0, 90).Select(_ => SampleDocument.NewKey()).ToList();
        foreach (var key in keys) Assert.Equal(HttpStatusCode.OK, (await service.PostSession(SampleDocument.Json(key))).StatusCode);
        var large = SampleDocument.WithGames(512);
        await service.PostSession(large);
        // WithGames picks the key itself, so it is read back out of the document.
        keys.Add(JsonDocument.Parse(large).RootElement.GetProperty("session").GetProperty("key").GetString()!);
        // Keys were added in posting order; reversed, they give the expected newest-first order,
        // with the large session at the front.
        keys.Reverse();

        var seen = new List<string>();
        string? link = "/";
        for (int pages = 0; link is not null; pages++)
        {
            // Three pages are expected, so reaching a sixth means the links do not advance; the
            // test then fails instead of looping forever.
            Assert.True(pages < 5, "the older-sessions links go round in a circle");
            var html = await service.Client.GetStringAsync(service.Address + link);
            Assert.Contains("Sessions received: 91", html, StringComparison.Ordinal);
            if (pages == 0)
            {
                // The newest, with 512 games, shows its first ones and says how many more there are.
                Assert.Contains("and 492 more games", html, StringComparison.Ordinal);
                // 512 games less the 492 announced leaves 20 shown; the length check makes sure
                // the others are not written out in some other way.
                Assert.True(html.Length < 64 * 1024, $"the page is {html.Length} characters");
            }
            // Sorts the keys found on this page by where they appear, so `seen` follows the order
            // a reader meets them. A key repeated on two pages, skipped or misplaced makes the
            // final comparison fail.
            seen.AddRange(keys.Where(k => html.Contains(k, StringComparison.Ordinal)).OrderBy(k => html.IndexOf(k, StringComparison.Ordinal)));
            var at = html.IndexOf("href=\"/?before=", StringComparison.Ordinal);
            // The 6 skips `href="`, leaving a path such as /?before=… up to the closing quote. The
            // last page has no such link, and null ends the loop.
            link = at < 0 ? null : html[(at + 6)..html.IndexOf('"', at + 6)];
        }
        Assert.Equal(keys, seen);
        // A position that cannot be parsed must be refused, not treated as the first page.
        Assert.Equal(HttpStatusCode.BadRequest, (await service.Client.GetAsync(service.Address + "/?before=x")).StatusCode);
    }

    /// <summary>
    /// The device model comes from the posted document and ends up in HTML. Both checks are needed:
    /// a page that left the value out would pass the first, and only the second shows that it was
    /// displayed in escaped form.
    /// </summary>
    [Fact]
    public async Task Values_from_the_game_are_shown_as_text_never_as_markup()
    {
        await using var service = await LoopbackService.StartAsync();
        await service.PostSession(SampleDocument.Json(model: "<script>alert(1)</script>"));
        var page = await service.Client.GetStringAsync(service.Address + "/");
        Assert.DoesNotContain("<script>alert", page, StringComparison.Ordinal);
        Assert.Contains("&lt;script&gt;", page, StringComparison.Ordinal);
    }

    [Theory]
    [MemberData(nameof(TestCluster.Stores), MemberType = typeof(TestCluster))]
    public async Task The_other_routes_answer_as_the_game_and_an_operator_expect(StoreKind store)
    {
        await using var service = await LoopbackService.StartAsync(store);
        // Each route below goes through this helper, so the nosniff header is required on error
        // answers too. Single also fails when the header is sent twice.
        async Task<HttpResponseMessage> Get(string path)
        {
            var response = await service.Client.GetAsync(service.Address + path);
            Assert.Equal("nosniff", Assert.Single(response.Headers.GetValues("X-Content-Type-Options")));
            return response;
        }

        var consent = await Get("/consent/text");
        Assert.Equal("text/plain", consent.Content.Headers.ContentType!.MediaType);
        var text = await consent.Content.ReadAsStringAsync();
        // These are case-sensitive substring checks, so ordinary words count too: "description"
        // contains "script" and "individual" contains "div". Keep that in mind when changing the
        // consent text.
        foreach (var word in new[] { "head", "div", "element", "script" }) Assert.DoesNotContain(word, text, StringComparison.Ordinal);

        // The settings are the shipped configuration's, so importing them changes nothing the game ships with.
        var settings = JsonDocument.Parse(await (await Get("/v6/games/setting/vrl7d2/com.vorlane.game")).Content.ReadAsStringAsync()).RootElement.GetProperty("data");
        // Comparing one tuple checks the five values together, so a failure shows all of them side
        // by side.
        Assert.Equal(("Vorlane", "100000000000001", true, "desktopstandin01", true),
            (settings.GetProperty("name").GetString(), settings.GetProperty("facebook_app_id").GetString(),
            settings.GetProperty("mmps").GetProperty("adjust").GetProperty("active").GetBoolean(),
            settings.GetProperty("mmps").GetProperty("adjust").GetProperty("app_token").GetString(),
            settings.GetProperty("mmps").GetProperty("tenjin").GetProperty("active").GetBoolean()));
        // One path has the settings route's shape with a different game key, the other matches no
        // route. Both must give a 404 with a problem body, not an empty answer.
        foreach (var missing in new[] { "/v6/games/setting/c0ffee/com.vorlane.game", "/no/such/page" })
        {
            var response = await Get(missing);
            Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
            Assert.Equal("application/problem+json", response.Content.Headers.ContentType!.MediaType);
        }

        var privacy = await Get("/privacy");
        Assert.Equal("text/html", privacy.Content.Headers.ContentType!.MediaType);
        Assert.Contains("What is sent", await privacy.Content.ReadAsStringAsync(), StringComparison.Ordinal);

        var health = JsonDocument.Parse(await (await Get("/health")).Content.ReadAsStringAsync()).RootElement;
        Assert.Equal("Healthy", health.GetProperty("status").GetString());
        // The description must name the store asked for, which shows that the service really runs
        // on that one and did not fall back to the other.
        Assert.StartsWith(store == StoreKind.Postgres ? "postgresql" : "sqlite", health.GetProperty("checks").GetProperty("store").GetProperty("description").GetString(), StringComparison.Ordinal);

        var openApi = JsonDocument.Parse(await (await Get("/openapi/v1.json")).Content.ReadAsStringAsync()).RootElement;
        // Only the presence of the session route in the API description is checked, not its
        // details.
        Assert.True(openApi.GetProperty("paths").TryGetProperty("/v6/analytics/session", out _));
    }
}
