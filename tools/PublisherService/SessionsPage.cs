/*
 * Builds the complete HTML page as one string from the sessions it is given, in their order,
 * without touching the store. Render appends a fixed head, then one block per session, and passes
 * values through three helpers: E encodes text, N writes integers and Seconds converts
 * milliseconds. Numbers use the invariant culture, so the output does not vary with the server's
 * locale.
 */
using System.Globalization;
using System.Net;
using System.Text;

namespace Vorlane.PublisherService;

/// <summary>The page of received sessions: each with its device and game, its games with their outcomes, and its events.</summary>
public static class SessionsPage
{
    public static string Render(IReadOnlyList<StoredSession> sessions)
    {
        var html = new StringBuilder(4096);
        // The refresh tag makes the browser reload the page every 5 seconds. The WIN, LOSE and
        // START rules are matched by the status that the games table writes as a class name.
        html.Append("""
            <!DOCTYPE html><html lang="en"><head><meta charset="utf-8"><meta http-equiv="refresh" content="5">
            <title>Publisher service — sessions</title><style>
            body{font-family:sans-serif;background:#10141c;color:#e8ecf4;margin:24px}
            h1{font-size:22px;margin:0 0 16px} .s{background:#1b2230;border-radius:8px;padding:12px 16px;margin:0 0 14px}
            .k{color:#8fa0bd;font-size:12px} table{border-collapse:collapse;margin-top:8px} td,th{padding:3px 10px;text-align:left}
            th{color:#8fa0bd;font-weight:normal;font-size:13px} .WIN{color:#4cd964} .LOSE{color:#ff5c5c} .START{color:#ffcc33}
            .ev{display:inline-block;background:#2a3346;border-radius:4px;padding:2px 8px;margin:6px 6px 0 0;font-size:13px}
            </style></head><body>
            """);
        html.Append("<h1>Sessions received: ").Append(sessions.Count.ToString(CultureInfo.InvariantCulture)).Append("</h1>");
        if (sessions.Count == 0) html.Append("<p>No session yet. Play a run and pause or quit the game.</p>");
        foreach (var s in sessions)
        {
            // An empty sample, which is also how the store returns a NULL one, is shown as "none".
            html.Append("<div class=\"s\"><div><b>").Append(E(s.GameKey)).Append(' ').Append(E(s.GameVersion)).Append("</b> · ")
                .Append(E(s.DeviceModel)).Append(" · sample ").Append(s.AbSample.Length == 0 ? "none" : E(s.AbSample))
                .Append(" · received ").Append(E(s.ReceivedUtc)).Append(" UTC</div>");
            html.Append("<div class=\"k\">session ").Append(E(s.Key)).Append("</div>");
            html.Append("<div>").Append(Seconds(s.PlaytimeMs)).Append(" s played · ").Append(N(s.Fps)).Append(" fps · ")
                .Append(N(s.NbWin)).Append(" won · ").Append(N(s.NbLose)).Append(" lost · ").Append(N(s.NbStart)).Append(" unfinished</div>");
            // A session without games gets no table, not even the header row.
            if (s.Games.Count > 0)
            {
                html.Append("<table><tr><th>#</th><th>level</th><th>outcome</th><th>score</th><th>time</th></tr>");
                for (int i = 0; i < s.Games.Count; i++)
                {
                    var g = s.Games[i];
                    // The row number is the list index plus one, so the first game shows as 1. The
                    // status serves as both cell text and CSS class; one without a rule keeps the
                    // default colour. The score has at most two decimals: 3 gives "3" and 2.456
                    // gives "2.46".
                    html.Append("<tr><td>").Append(N(i + 1)).Append("</td><td>").Append(N(g.Level)).Append("</td><td class=\"").Append(E(g.Status)).Append("\">")
                        .Append(E(g.Status)).Append("</td><td>").Append(g.Score.ToString("0.##", CultureInfo.InvariantCulture)).Append("</td><td>")
                        .Append(Seconds(g.PlaytimeMs)).Append(" s</td></tr>");
                }
                html.Append("</table>");
            }
            foreach (var (name, count) in s.Events) html.Append("<span class=\"ev\">").Append(E(name)).Append(" × ").Append(N(count)).Append("</span>");
            html.Append("</div>");
        }
        return html.Append("</body></html>").ToString();
    }

    /// <summary>
    /// Also encodes quotes, which the status needs inside the class attribute. Text from a session
    /// must pass through here before it is appended.
    /// </summary>
    private static string E(string text) => WebUtility.HtmlEncode(text);

    private static string N(int n) => n.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Dividing by 1000.0 keeps the fraction that integer division would drop: 12340 ms gives
    /// "12.3", and 0 gives "0.0".
    /// </summary>
    private static string Seconds(int ms) => (ms / 1000.0).ToString("0.0", CultureInfo.InvariantCulture);
}
