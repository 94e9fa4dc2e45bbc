/*
 * Turns a parsed session document into a ReceivedSession, or stops at the first fault and returns
 * a Verdict with the reason. Read drives the work: Text walks the whole tree for text that cannot
 * be decoded, then Keys holds the root, the session and each game against an ordered table, while
 * Read itself checks the limits, the key's form, the event counts and the game statuses. Build
 * runs last and uses getters that throw on a wrong type, so it relies on those steps having
 * passed. Nothing is kept between calls.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Vorlane.PublisherService;

/// <summary>
/// Reads a posted session document the way the publisher's API does: every key present, in this order, with its type;
/// counts never negative, numbers finite, text valid Unicode. The first fault is one sentence that names the key.
/// </summary>
public static partial class SessionShape
{
    /// <summary>
    /// Fits and Describe both treat Array as their fallback arm, so a new member needs an arm in
    /// each or it is checked and described as an array.
    /// </summary>
    private enum Kind { Count, Number, String, Object, Array }

    /// <summary>
    /// Keys compares these position by position, so the order of the rows is part of the check.
    /// Only session's type is tested here; Read checks its contents against the next table.
    /// </summary>
    private static readonly (string Key, Kind Kind, bool Nullable)[] App =
    [
        ("device_key", Kind.String, true), ("device_platform", Kind.Count, false), ("device_advertising_id", Kind.String, true),
        ("device_model", Kind.String, true), ("device_os_version", Kind.String, true), ("device_memory_size", Kind.Count, false),
        ("device_processor_count", Kind.Count, false), ("device_processor_frequency", Kind.Count, false), ("device_processor_type", Kind.String, true),
        ("game_key", Kind.String, true), ("game_version", Kind.String, true), ("game_ab_testing", Kind.String, true), ("session", Kind.Object, true),
    ];

    /// <summary>
    /// For events and games this settles only that they are an object and an array; Read goes
    /// through their entries.
    /// </summary>
    private static readonly (string Key, Kind Kind, bool Nullable)[] Session =
    [
        ("key", Kind.String, false), ("nb_start", Kind.Count, false), ("nb_win", Kind.Count, false), ("nb_lose", Kind.Count, false),
        ("playtime", Kind.Count, false), ("fps", Kind.Count, false), ("app_tracking_status", Kind.String, true),
        ("push_notif_status", Kind.String, true), ("events", Kind.Object, false), ("games", Kind.Array, false),
    ];

    /// <summary>
    /// The score is a Number, so it may be negative or fractional, unlike the two counts.
    /// </summary>
    private static readonly (string Key, Kind Kind, bool Nullable)[] Game =
    [
        ("level", Kind.Count, false), ("score", Kind.Number, false), ("status", Kind.String, false), ("playtime", Kind.Count, false),
    ];

    private static readonly string[] Statuses = ["START", "WIN", "LOSE"];

    /// <summary>Duplicate keys are a fault of the document, not a choice between two values.</summary>
    public static readonly JsonDocumentOptions Parsing = new() { AllowDuplicateProperties = false, MaxDepth = 16 };

    // \z, not $: "$" would also match before a final line feed, and "<key>\n" would pass as a second, different key.
    [GeneratedRegex(@"\A[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}\z")]
    private static partial Regex SessionKey();

    /// <summary>The fault and whether it is one of size (413), or null with the session read.</summary>
    public readonly record struct Verdict(string? Problem, bool TooLarge, ReceivedSession? Session);

    /// <summary>
    /// Build is handed only strings, numbers and lists, no JsonElement, so the caller may dispose
    /// the document once this returns.
    /// </summary>
    public static Verdict Read(JsonElement root, string document, DateTime receivedUtc, int maxEventNames, int maxGames)
    {
        // Tested here because Keys would name the root by its empty path and give a sentence
        // without a subject.
        if (root.ValueKind != JsonValueKind.Object) return Refused("the document must be a JSON object");
        // Text goes first: once it has passed, reading names and strings further down cannot throw
        // on undecodable text.
        var problem = Text(root, "") ?? Keys(root, App, "");
        if (problem is not null) return Refused(problem);
        var session = root.GetProperty("session");
        // A null session is accepted: the result has a null key, zero counts and empty lists.
        if (session.ValueKind == JsonValueKind.Null)
            return new(null, false, Build(root, null, [], [], document, receivedUtc));

        problem = Keys(session, Session, "session.");
        if (problem is not null) return Refused(problem);
        var key = session.GetProperty("key").GetString()!;
        if (!SessionKey().IsMatch(key)) return Refused("session.key must be a GUID of 32 lower-case hexadecimal digits in groups 8-4-4-4-12");

        // Event names are free, so there is no table for them. The limit itself still passes: with
        // 256 allowed, 256 names are read and 257 are refused as too large before any value is
        // checked.
        var eventsElement = session.GetProperty("events");
        int eventCount = eventsElement.EnumerateObject().Count();
        if (eventCount > maxEventNames) return new($"session.events holds {eventCount} names; at most {maxEventNames} are taken", true, null);
        var events = new List<ReceivedEvent>(eventCount);
        foreach (var e in eventsElement.EnumerateObject())
        {
            if (!IsCount(e.Value)) return Refused($"session.events.{e.Name} must be a count: an integer, 0 or more");
            events.Add(new(e.Name, e.Value.GetInt32()));
        }

        var gamesElement = session.GetProperty("games");
        int gameCount = gamesElement.GetArrayLength();
        if (gameCount > maxGames) return new($"session.games holds {gameCount} games; at most {maxGames} are taken", true, null);
        var games = new List<ReceivedGame>(gameCount);
        foreach (var game in gamesElement.EnumerateArray())
        {
            // The number of games read so far is the index of the current one, so a fault in the
            // first reads "session.games[0].status must be ...".
            var path = $"session.games[{games.Count}].";
            problem = Keys(game, Game, path);
            if (problem is not null) return Refused(problem);
            var status = game.GetProperty("status").GetString()!;
            // The comparison is case-sensitive: "win" is refused.
            if (!Statuses.Contains(status)) return Refused($"{path}status must be START, WIN or LOSE");
            games.Add(new(game.GetProperty("level").GetInt32(), game.GetProperty("score").GetDouble(), status, game.GetProperty("playtime").GetInt32()));
        }
        return new(null, false, Build(root, session, games, events, document, receivedUtc));
    }

    /// <summary>
    /// For faults of content, answered with 400; the two limits in Read build their verdict
    /// directly, with TooLarge set.
    /// </summary>
    private static Verdict Refused(string problem) => new(problem, false, null);

    /// <summary>
    /// Keys that are checked but not picked out here, such as device_platform or push_notif_status,
    /// survive only in the document text passed along.
    /// </summary>
    private static ReceivedSession Build(JsonElement root, JsonElement? session, List<ReceivedGame> games, List<ReceivedEvent> events, string document, DateTime receivedUtc)
    {
        int Int(string name) => session is { } s ? s.GetProperty(name).GetInt32() : 0;
        return new(session?.GetProperty("key").GetString(), receivedUtc, Str(root, "game_key"), Str(root, "game_version"), Str(root, "game_ab_testing"),
            Str(root, "device_key"), Str(root, "device_model"), Str(root, "device_os_version"),
            Int("nb_start"), Int("nb_win"), Int("nb_lose"), Int("playtime"), Int("fps"), games, events, document);
    }

    private static string? Str(JsonElement obj, string key) => obj.GetProperty(key).GetString();

    /// <summary>
    /// Returns the first fault, or null when the object holds exactly the expected keys in order.
    /// The path is empty or ends in a dot, which is trimmed where the object itself is named.
    /// </summary>
    private static string? Keys(JsonElement obj, (string Key, Kind Kind, bool Nullable)[] expected, string path)
    {
        if (obj.ValueKind != JsonValueKind.Object) return $"{path.TrimEnd('.')} must be an object";
        int i = 0;
        foreach (var property in obj.EnumerateObject())
        {
            if (i >= expected.Length) return $"{path}{property.Name} is not a key of the document";
            var (key, kind, nullable) = expected[i];
            if (property.Name != key)
            {
                // A missing key shifts the ones after it, so it is looked for before the found key
                // is blamed. If nb_win stands where nb_start belongs, the answer is
                // "session.nb_start is missing" when it is absent, and "session.nb_win is out of
                // order" when it comes later.
                if (!obj.TryGetProperty(key, out _)) return $"{path}{key} is missing";
                return expected.Any(x => x.Key == property.Name)
                    ? $"{path}{property.Name} is out of order: {path}{key} comes first"
                    : $"{path}{property.Name} is not a key of the document (expected {path}{key})";
            }
            if (!Fits(property.Value, kind, nullable)) return $"{path}{key} must be {Describe(kind, nullable)}";
            i++;
        }
        // Reached when each key present matched; if the object ended early, the first key not
        // reached is named.
        return i < expected.Length ? $"{path}{expected[i].Key} is missing" : null;
    }

    private static bool Fits(JsonElement value, Kind kind, bool nullable)
    {
        // Null is settled before the kinds, so the arms below see only real values. The finite
        // test matters for a literal such as 1e999, which parses to infinity.
        if (value.ValueKind == JsonValueKind.Null) return nullable;
        return kind switch
        {
            Kind.Count => IsCount(value),
            Kind.Number => value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var d) && double.IsFinite(d),
            Kind.String => value.ValueKind == JsonValueKind.String,
            Kind.Object => value.ValueKind == JsonValueKind.Object,
            _ => value.ValueKind == JsonValueKind.Array,
        };
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on a value that is not a number. It
    /// returns false for 1.5 and for 2147483648, so GetInt32 cannot fail on a value that passed
    /// here.
    /// </summary>
    private static bool IsCount(JsonElement value) => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n) && n >= 0;

    /// <summary>
    /// Null is mentioned only for strings and objects, since no count, number or array in the
    /// tables is nullable.
    /// </summary>
    private static string Describe(Kind kind, bool nullable) => kind switch
    {
        Kind.Count => "an integer, 0 or more",
        Kind.Number => "a finite number",
        Kind.String => nullable ? "a string or null" : "a string",
        Kind.Object => nullable ? "an object or null" : "an object",
        _ => "an array",
    };

    /// <summary>
    /// Every name and string in the document must decode to well-formed text without U+0000: a lone surrogate ("\ud800"),
    /// bytes that are not UTF-8 or a NUL would fail later, in a store or on the page.
    /// </summary>
    private static string? Text(JsonElement element, string path)
    {
        switch (element.ValueKind)
        {
            case JsonValueKind.Object:
                foreach (var property in element.EnumerateObject())
                {
                    string? name;
                    try
                    {
                        // Reading property.Name is what can throw, which is why it sits inside the
                        // try. The fault says "a key" because a name that is not proper text
                        // cannot be quoted.
                        name = Decoded(property.Name, $"{path}a key");
                    }
                    catch (InvalidOperationException)
                    {
                        return $"{path}a key is not valid text (bytes that are not UTF-8, or a lone surrogate)";
                    }
                    if (name is not null) return name;
                    // The path grows on the way down: "session." becomes "session.games.", then
                    // "session.games[0].", and a string trims the last dot before it is named.
                    var inner = Text(property.Value, path + property.Name + ".");
                    if (inner is not null) return inner;
                }
                return null;
            case JsonValueKind.Array:
                int i = 0;
                foreach (var item in element.EnumerateArray())
                {
                    var inner = Text(item, $"{path.TrimEnd('.')}[{i++}].");
                    if (inner is not null) return inner;
                }
                return null;
            case JsonValueKind.String:
                string value;
                try
                {
                    value = element.GetString()!;
                }
                catch (InvalidOperationException)
                {
                    return $"{path.TrimEnd('.')} is not valid text (bytes that are not UTF-8, or a lone surrogate)";
                }
                return Decoded(value, path.TrimEnd('.'));
            // Numbers, booleans and null carry no text.
            default:
                return null;
        }
    }

    /// <summary>
    /// Returns the fault, not the text; null means the text is well formed.
    /// </summary>
    private static string? Decoded(string text, string where)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\0') return $"{where} holds U+0000";
            // Steps over the low half of a proper pair, which the next round would otherwise
            // report as lone. A high surrogate at the very end has no partner and falls to the
            // branch below.
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(c)) return $"{where} holds a lone surrogate, which is not text";
        }
        return null;
    }
}
