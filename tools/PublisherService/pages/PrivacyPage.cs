/*
 * Holds the whole privacy page as one constant HTML document with its styles inline. Nothing is
 * computed or filled in, so the same text serves every request and no value needs escaping. Its
 * statements describe behaviour that lives elsewhere, in the game and in the session store, and
 * have to be kept in step with it by hand.
 */
namespace Vorlane.PublisherService;

/// <summary>The privacy page the game's consent dialog links to: what is collected, why, where it is kept and the player's choices.</summary>
public static class PrivacyPage
{
    /// <summary>
    /// The raw string has no placeholders, so the CSS braces stand as they are, and the indentation
    /// of the closing quotes is stripped from each line. The sentence on deleting whole days
    /// corresponds to PostgresSessionStore, which drops day partitions when KeepDays is above zero.
    /// The device facts listed correspond to what a session carries, so storing a new kind of data
    /// means editing this text too.
    /// </summary>
    public const string Html = """
        <!DOCTYPE html><html lang="en"><head><meta charset="utf-8"><meta name="viewport" content="width=device-width">
        <title>Vorlane — privacy</title><style>
        body{font-family:sans-serif;background:#10141c;color:#e8ecf4;margin:24px auto;max-width:720px;line-height:1.5}
        h1{font-size:24px} h2{font-size:18px;margin-top:24px} li{margin:4px 0}
        </style></head><body>
        <h1>Vorlane — how your play data is used</h1>
        <p>Vorlane reports how it is played to its publisher's analytics service, so that levels, difficulty and ads can be
        tuned. This page says what is sent, what it is used for and what you can choose.</p>
        <h2>What is sent</h2>
        <ul>
        <li>At the end of each play session (when the game is paused or closed): the levels you started, won and lost, how long
        you played, the average frame rate, and how often ads were shown or clicked.</li>
        <li>Facts about the device: a device identifier, the model, the operating system, memory size and processor.</li>
        <li>The game's version and the test group (A/B sample) your copy of the game belongs to.</li>
        </ul>
        <p>No name, e-mail address, location, contacts or files are collected.</p>
        <h2>What it is used for</h2>
        <p>To see which levels are too hard or too easy and which devices run the game slowly, and, if you agree, to show you
        personalised ads. Personalised ads are shown only with your consent; without it, ads are not personalised.</p>
        <h2>Where it is kept</h2>
        <p>The sessions are stored by the publisher's service and kept for a limited number of days, after which whole days are
        deleted. A session that could not be sent waits on your device and is sent at the next start.</p>
        <h2>Your choices</h2>
        <p>Open SETTINGS and then the data privacy button in the game at any time to review your choices: you can turn analytics
        and personalised advertising on or off. The outside parties the game works with are listed there with links to their
        own privacy policies.</p>
        </body></html>
        """;
}
