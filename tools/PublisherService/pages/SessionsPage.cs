/*
 * Builds the sessions page as one HTML string from data the store has already read. Render writes
 * the head, the links and the heading, and calls Session for each listed session; Session adds the
 * game table and the event labels and lets More state how many were left out. Text that comes from
 * the game passes through E, which cuts and escapes it, while numbers are formatted with the
 * invariant culture. The class keeps no state between calls.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Vorlane.PublisherService;

/// <summary>
/// The page of received sessions, newest first, a page at a time (?before=ID for older ones): each with its device and
/// game, its games with their outcomes, and its events. Each session shows at most <see cref="Caps"/> of its games and
/// events and <see cref="MaxShownText"/> characters of any text, so one large document cannot make the page large.
/// </summary>
public static class SessionsPage
{
    /// <summary>
    /// These caps take effect in the store's PageAsync, not here: Session prints whatever lists it
    /// gets and compares their lengths with the full counts.
    /// </summary>
    public static readonly PageCaps Caps = new(Games: 20, Events: 32);

    /// <summary>
    /// Counted in UTF-16 units before escaping, so the escaped text in the page can be longer.
    /// </summary>
    public const int MaxShownText = 80;

    /// <summary>
    /// A null before means the newest page. The older flag may be true only when the page lists at
    /// least one session, because the link below takes the last one's id.
    /// </summary>
    public static string Render(SessionsPageData page, long? before, bool older)
    {
        var html = new StringBuilder(8192);
        html.Append("<!DOCTYPE html><html lang=\"en\"><head><meta charset=\"utf-8\">");
        // Only the newest page follows new sessions as they come; an older page stays put.
        if (before is null) html.Append("<meta http-equiv=\"refresh\" content=\"5\">");
        html.Append("""
            <title>Publisher service — sessions</title><style>
            body{font-family:sans-serif;background:#10141c;color:#e8ecf4;margin:24px}
            h1{font-size:22px;margin:0 0 16px} .s{background:#1b2230;border-radius:8px;padding:12px 16px;margin:0 0 14px}
            .k{color:#8fa0bd;font-size:12px} table{border-collapse:collapse;margin-top:8px} td,th{padding:3px 10px;text-align:left}
            th{color:#8fa0bd;font-weight:normal;font-size:13px} .WIN{color:#4cd964} .LOSE{color:#ff5c5c} .START{color:#ffcc33}
            .ev{display:inline-block;background:#2a3346;border-radius:4px;padding:2px 8px;margin:6px 6px 0 0;font-size:13px}
            .more{color:#8fa0bd;font-size:13px} a{color:#7fb2ff}
            </style></head><body>
            """);
        html.Append("<h1>Sessions received: ").Append(N(page.Total)).Append("</h1>");
        if (before is not null) html.Append("<p><a href=\"/\">Newest sessions</a></p>");
        // An empty page has two causes: a total of zero means nothing is stored, while any other
        // total means the reader has paged past the oldest session.
        if (page.Sessions.Count == 0)
            html.Append(page.Total == 0 ? "<p>No session yet. Play a run and pause or quit the game.</p>" : "<p>No older sessions.</p>");
        foreach (var s in page.Sessions) Session(html, s);
        // Sessions come newest first, so the last one has the lowest id. The store reads ids
        // strictly below before, so the next page starts right after it without repeating it.
        if (older)
            html.Append("<p><a href=\"/?before=").Append(N(page.Sessions[^1].Id)).Append("\">Older sessions</a></p>");
        return html.Append("</body></html>").ToString();
    }

    /// <summary>
    /// Writes one session's box. The outer div opened here must be closed on both ways out, the
    /// early return and the end.
    /// </summary>
    private static void Session(StringBuilder html, ListedSession s)
    {
        html.Append("<div class=\"s\"><div><b>").Append(E(s.GameKey)).Append(' ').Append(E(s.GameVersion)).Append("</b> · ")
            .Append(E(s.DeviceModel)).Append(" · sample ").Append(s.AbSample.Length == 0 ? "none" : E(s.AbSample))
            .Append(" · received ").Append(s.ReceivedUtc.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture)).Append(" UTC</div>");
        html.Append("<div class=\"k\">#").Append(N(s.Id)).Append(" · ").Append(s.Key is null ? "no session in the document" : "session " + E(s.Key)).Append("</div>");
        // Without a key there is no session content to show, so the box ends after its heading
        // lines.
        if (s.Key is null)
        {
            html.Append("</div>");
            return;
        }
        html.Append("<div>").Append(Seconds(s.PlaytimeMs)).Append(" s played · ").Append(N(s.Fps)).Append(" fps · ")
            .Append(N(s.NbWin)).Append(" won · ").Append(N(s.NbLose)).Append(" lost · ").Append(N(s.NbStart)).Append(" unfinished</div>");
        if (s.Games.Count > 0)
        {
            html.Append("<table><tr><th>#</th><th>level</th><th>outcome</th><th>score</th><th>time</th></tr>");
            for (int i = 0; i < s.Games.Count; i++)
            {
                var g = s.Games[i];
                // The status doubles as the CSS class, so WIN, LOSE and START take their colours
                // from the style block and any other value keeps the default colour.
                html.Append("<tr><td>").Append(N(i + 1)).Append("</td><td>").Append(N(g.Level)).Append("</td><td class=\"").Append(E(g.Status)).Append("\">")
                    .Append(E(g.Status)).Append("</td><td>").Append(g.Score.ToString("0.##", CultureInfo.InvariantCulture)).Append("</td><td>")
                    .Append(Seconds(g.PlaytimeMs)).Append(" s</td></tr>");
            }
            html.Append("</table>");
            More(html, s.GameCount - s.Games.Count, "games");
        }
        foreach (var e in s.Events) html.Append("<span class=\"ev\">").Append(E(e.Name)).Append(" × ").Append(N(e.Count)).Append("</span>");
        // Called even when no event is listed; with a count of 40 and 32 shown it writes "and 8
        // more events", and with nothing hidden it writes nothing.
        More(html, s.EventCount - s.Events.Count, "events");
        html.Append("</div>");
    }

    private static void More(StringBuilder html, int hidden, string what)
    {
        if (hidden > 0) html.Append("<div class=\"more\">and ").Append(N(hidden)).Append(" more ").Append(what).Append("</div>");
    }

    /// <summary>Text from the game, escaped and cut to <see cref="MaxShownText"/> characters.</summary>
    private static string E(string text)
    {
        if (text.Length <= MaxShownText) return WebUtility.HtmlEncode(text);
        // A surrogate pair must not be split: if the 80th unit is the first half of a pair, the
        // cut moves back to 79. Cutting comes before encoding, so an HTML entity is never broken
        // either.
        int cut = char.IsHighSurrogate(text[MaxShownText - 1]) ? MaxShownText - 1 : MaxShownText;
        return WebUtility.HtmlEncode(string.Concat(text.AsSpan(0, cut), "…"));
    }

    private static string N(long n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Dividing by 1000.0 keeps the fraction: 12340 ms gives "12.3", where integer division would
    /// give 12.
    /// </summary>
    private static string Seconds(int ms) => (ms / 1000.0).ToString("0.0", CultureInfo.InvariantCulture);
}
