/*
 * Validates an uploaded session against three ordered tables of keys: the document, its session,
 * and each game in that session. Check goes from the outside in and stops at the first fault. At
 * each level Keys compares names, order and types with a table, and Check then adds the rules a
 * table cannot express. That order matters, because the later GetProperty and GetString calls rely
 * on Keys having found the key with the right type.
 */
using System.Text.Json;
using System.Text.RegularExpressions;

namespace Vorlane.PublisherService;

/// <summary>
/// Checks a posted session document the way the publisher's API reads it: every key present, in this order, with its
/// type. The first fault is returned as one sentence that names the key; null means the document is sound.
/// </summary>
public static partial class SessionShape
{
    /// <summary>
    /// Object stands for any container: Fits lets arrays through as well, since games is listed
    /// under it, and Check narrows games to an array itself.
    /// </summary>
    private enum Kind { Int, Number, String, Object }

    /// <summary>
    /// Position in the table is the required position in the JSON, so moving an entry changes which
    /// documents are accepted.
    /// </summary>
    private static readonly (string Key, Kind Kind, bool Nullable)[] App =
    [
        ("device_key", Kind.String, true), ("device_platform", Kind.Int, false), ("device_advertising_id", Kind.String, true),
        ("device_model", Kind.String, true), ("device_os_version", Kind.String, true), ("device_memory_size", Kind.Int, false),
        ("device_processor_count", Kind.Int, false), ("device_processor_frequency", Kind.Int, false), ("device_processor_type", Kind.String, true),
        ("game_key", Kind.String, true), ("game_version", Kind.String, true), ("game_ab_testing", Kind.String, true), ("session", Kind.Object, false),
    ];

    private static readonly (string Key, Kind Kind, bool Nullable)[] Session =
    [
        ("key", Kind.String, false), ("nb_start", Kind.Int, false), ("nb_win", Kind.Int, false), ("nb_lose", Kind.Int, false),
        ("playtime", Kind.Int, false), ("fps", Kind.Int, false), ("app_tracking_status", Kind.String, true),
        ("push_notif_status", Kind.String, true), ("events", Kind.Object, false), ("games", Kind.Object, false),
    ];

    private static readonly (string Key, Kind Kind, bool Nullable)[] Game =
    [
        ("level", Kind.Int, false), ("score", Kind.Number, false), ("status", Kind.String, false), ("playtime", Kind.Int, false),
    ];

    private static readonly string[] Statuses = ["START", "WIN", "LOSE"];

    /// <summary>
    /// Upper-case digits, braces and missing hyphens do not match.
    /// </summary>
    [GeneratedRegex("^[0-9a-f]{8}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{4}-[0-9a-f]{12}$")]
    private static partial Regex SessionKey();

    public static string? Check(JsonElement root)
    {
        if (root.ValueKind != JsonValueKind.Object) return "the document must be a JSON object";
        var problem = Keys(root, App, "");
        if (problem is not null) return problem;
        var session = root.GetProperty("session");
        problem = Keys(session, Session, "session.");
        if (problem is not null) return problem;
        // The null-forgiving mark holds because the Session table lists key as a string that may
        // not be null.
        if (!SessionKey().IsMatch(session.GetProperty("key").GetString()!)) return "session.key must be a GUID of 32 lower-case hexadecimal digits in groups 8-4-4-4-12";
        // Event names are free, so no table covers them; only their values are checked.
        foreach (var e in session.GetProperty("events").EnumerateObject())
            if (!IsInt(e.Value)) return $"session.events.{e.Name} must be an integer count";
        var games = session.GetProperty("games");
        if (games.ValueKind != JsonValueKind.Array) return "session.games must be an array";
        int i = 0;
        foreach (var game in games.EnumerateArray())
        {
            problem = Keys(game, Game, $"session.games[{i}].");
            if (problem is not null) return problem;
            // The comparison is case-sensitive, so "win" is refused.
            if (!Statuses.Contains(game.GetProperty("status").GetString())) return $"session.games[{i}].status must be START, WIN or LOSE";
            i++;
        }
        return null;
    }

    /// <summary>
    /// Walks the properties and the table in step. If a session opens with nb_start, the answer is
    /// "session.nb_start is out of order: session.key comes first". A repeated key also meets the
    /// wrong entry and is refused.
    /// </summary>
    private static string? Keys(JsonElement obj, (string Key, Kind Kind, bool Nullable)[] expected, string path)
    {
        // The dot is trimmed so that the message names the value itself, such as session.games[2].
        // Check tests the root beforehand, as its empty path would leave the sentence without a
        // name.
        if (obj.ValueKind != JsonValueKind.Object) return $"{path.TrimEnd('.')} must be an object";
        int i = 0;
        foreach (var property in obj.EnumerateObject())
        {
            if (i >= expected.Length) return $"{path}{property.Name} is not a key of the document";
            var (key, kind, nullable) = expected[i];
            if (property.Name != key)
                return expected.Any(x => x.Key == property.Name) ? $"{path}{property.Name} is out of order: {path}{key} comes first" : $"{path}{property.Name} is not a key of the document (expected {path}{key})";
            if (!Fits(property.Value, kind, nullable)) return $"{path}{key} must be {Describe(kind, nullable)}";
            i++;
        }
        // Every property matched, so i is the position of the first key not supplied; an empty
        // object reports the table's first key.
        return i < expected.Length ? $"{path}{expected[i].Key} is missing" : null;
    }

    private static bool Fits(JsonElement value, Kind kind, bool nullable)
    {
        if (value.ValueKind == JsonValueKind.Null) return nullable;
        return kind switch
        {
            Kind.Int => IsInt(value),
            Kind.Number => value.ValueKind == JsonValueKind.Number,
            Kind.String => value.ValueKind == JsonValueKind.String,
            _ => value.ValueKind is JsonValueKind.Object or JsonValueKind.Array,
        };
    }

    /// <summary>
    /// The kind is tested first because TryGetInt32 throws on a value that is not a number. 1.5 and
    /// 2147483648 are both refused.
    /// </summary>
    private static bool IsInt(JsonElement value) => value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out _);

    /// <summary>
    /// Null is mentioned for strings only, as no other kind is marked nullable in the tables.
    /// </summary>
    private static string Describe(Kind kind, bool nullable) => kind switch
    {
        Kind.Int => "an integer",
        Kind.Number => "a number",
        Kind.String => nullable ? "a string or null" : "a string",
        _ => "an object",
    };
}
