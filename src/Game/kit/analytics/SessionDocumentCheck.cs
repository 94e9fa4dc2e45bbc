/*
 * Decides whether a session document may be sent, and answers with the first fault found or null.
 * The byte overload of Check applies the size cap and parses, then hands the root element to the
 * other overload. That one first walks the whole tree for bad text, then compares the keys with
 * the App table; Value leads from there into the session, its events and its games, each level
 * extending the path used in messages. SessionOutbox calls it both when scanning its folder and
 * when reading one document, and a fault found by the scan gets the file set aside. Nothing is
 * kept between calls.
 */
using System.Text.Json;

namespace Quellix.Kitbase;

/// <summary>
/// The rules the publisher's service reads a session document by, checked before a document waiting in the outbox is
/// sent: every key present once, in order, with its type; a session key that is exactly a GUID; whole numbers of 0 or
/// more; finite numbers; text that is valid Unicode without U+0000; at most <see cref="MaxEvents"/> event names and
/// <see cref="MaxGames"/> games; at most <see cref="MaxBytes"/> in all. The first fault is returned as a few words naming
/// the key; null means it may be sent.
/// </summary>
public static class SessionDocumentCheck
{
    /// <summary>
    /// The outbox passes the same number to its file reads. A document of exactly 262144 bytes
    /// still passes.
    /// </summary>
    public const int MaxBytes = 256 * 1024;
    public const int MaxEvents = 256;
    public const int MaxGames = 512;

    private enum Kind { Count, Number, String, NullableString, Session, Events, Games }

    /// <summary>
    /// A repeated key or nesting beyond 16 makes Parse throw, so both are reported as "not JSON". A
    /// valid document nests only four deep (root, session, games, game), and the limit also bounds
    /// the recursion in Text.
    /// </summary>
    private static readonly JsonDocumentOptions Parsing = new() { AllowDuplicateProperties = false, MaxDepth = 16 };

    private static readonly (string Key, Kind Kind)[] App =
    [
        ("device_key", Kind.NullableString), ("device_platform", Kind.Count), ("device_advertising_id", Kind.NullableString),
        ("device_model", Kind.NullableString), ("device_os_version", Kind.NullableString), ("device_memory_size", Kind.Count),
        ("device_processor_count", Kind.Count), ("device_processor_frequency", Kind.Count), ("device_processor_type", Kind.NullableString),
        ("game_key", Kind.NullableString), ("game_version", Kind.NullableString), ("game_ab_testing", Kind.NullableString), ("session", Kind.Session),
    ];

    /// <summary>
    /// Must follow the field order of SessionData, since SessionJson writes fields in that order
    /// and Keys compares position by position. A field added there but not here gets the documents
    /// refused.
    /// </summary>
    private static readonly (string Key, Kind Kind)[] Session =
    [
        ("key", Kind.String), ("nb_start", Kind.Count), ("nb_win", Kind.Count), ("nb_lose", Kind.Count), ("playtime", Kind.Count),
        ("fps", Kind.Count), ("app_tracking_status", Kind.NullableString), ("push_notif_status", Kind.NullableString),
        ("events", Kind.Events), ("games", Kind.Games),
    ];

    /// <summary>
    /// Status is String rather than NullableString, so a game whose status is still null is
    /// refused.
    /// </summary>
    private static readonly (string Key, Kind Kind)[] Game =
    [
        ("level", Kind.Count), ("score", Kind.Number), ("status", Kind.String), ("playtime", Kind.Count),
    ];

    public static string? Check(byte[] document)
    {
        if (document.Length > MaxBytes) return $"{document.Length} bytes is over the {MaxBytes}-byte limit";
        JsonDocument parsed;
        try
        {
            parsed = JsonDocument.Parse(document, Parsing);
        }
        catch (JsonException e)
        {
            // The first sentence of the parser's message is enough; the line and byte position
            // after it are cut off.
            return "not JSON (" + e.Message.Split(". ")[0] + ")";
        }
        using (parsed) return Check(parsed.RootElement);
    }

    /// <summary>
    /// Text has to run before Keys: it catches the exception that undecodable text raises, so Keys
    /// and Value can read names and strings without a catch of their own. Size and repeated event
    /// names are not looked at here, as they are settled before or during parsing.
    /// </summary>
    public static string? Check(JsonElement root) =>
        root.ValueKind != JsonValueKind.Object ? "the document must be a JSON object" : Text(root, "document") ?? Keys(root, App, "");

    /// <summary>Every key and string must be well-formed text without U+0000 (a lone surrogate or a NUL fails at the service).</summary>
    private static string? Text(JsonElement element, string path)
    {
        try
        {
            switch (element.ValueKind)
            {
                case JsonValueKind.Object:
                    foreach (var property in element.EnumerateObject())
                        if ((BadText(property.Name) is { } badKey ? $"{path}: a key {badKey}" : Text(property.Value, path + "." + property.Name)) is { } problem) return problem;
                    return null;
                case JsonValueKind.Array:
                    foreach (var item in element.EnumerateArray())
                        if (Text(item, path + "[]") is { } problem) return problem;
                    return null;
                case JsonValueKind.String:
                    // A lone surrogate in an escape ("\ud800") does not even decode: GetString throws.
                    return BadText(element.GetString()!) is { } bad ? $"{path} {bad}" : null;
                default:
                    return null;
            }
        }
        catch (InvalidOperationException)
        {
            return $"{path} is not valid text";
        }
    }

    private static string? BadText(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (c == '\0') return "holds U+0000";
            // A valid pair is stepped over as one, otherwise its low half would be taken for a
            // lone surrogate on the next turn.
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(c)) return "holds a lone surrogate";
        }
        return null;
    }

    /// <summary>
    /// Walks the properties and the table in step. A game holding level and then status stops at
    /// index 1 with "session.games[0].score is missing or out of order": the expected key is named,
    /// not the one found.
    /// </summary>
    private static string? Keys(JsonElement obj, (string Key, Kind Kind)[] expected, string path)
    {
        if (obj.ValueKind != JsonValueKind.Object) return $"{path.TrimEnd('.')} must be an object";
        int i = 0;
        foreach (var property in obj.EnumerateObject())
        {
            if (i >= expected.Length) return $"{path}{property.Name} is not a key of the document";
            var (key, kind) = expected[i];
            if (property.Name != key) return $"{path}{key} is missing or out of order";
            var problem = Value(property.Value, kind, path + key);
            if (problem is not null) return problem;
            i++;
        }
        // The loop only sees keys that are present, so a document that ends early is caught here;
        // an empty object reports the first key.
        return i < expected.Length ? $"{path}{expected[i].Key} is missing" : null;
    }

    private static string? Value(JsonElement value, Kind kind, string path)
    {
        switch (kind)
        {
            case Kind.Count:
                // The kind is tested first because TryGetInt32 throws on anything but a number. It
                // refuses 1.0 and values above 2147483647.
                return value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int n) && n >= 0 ? null : $"{path} must be a whole number of 0 or more";
            case Kind.Number:
                // A number such as 1e999 parses as infinity, hence the finite test.
                return value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out double d) && double.IsFinite(d) ? null : $"{path} must be a finite number";
            case Kind.String:
                if (value.ValueKind != JsonValueKind.String) return $"{path} must be a string";
                if (path == "session.key" && !IsGuid(value.GetString()!)) return "session.key must be a GUID of 32 lower-case hexadecimal digits in groups 8-4-4-4-12";
                // Only a game's status has a path ending this way, e.g. "session.games[0].status";
                // "session.push_notif_status" has no dot before "status".
                if (path.EndsWith(".status", StringComparison.Ordinal) && value.GetString() is not ("START" or "WIN" or "LOSE")) return $"{path} must be START, WIN or LOSE";
                return null;
            case Kind.NullableString:
                return value.ValueKind is JsonValueKind.String or JsonValueKind.Null ? null : $"{path} must be a string or null";
            case Kind.Session:
                // A null session is accepted and its keys are then not checked.
                return value.ValueKind == JsonValueKind.Null ? null : Keys(value, Session, "session.");
            case Kind.Events:
                return Events(value, path);
            // Games lands here, and so would a new Kind without a case of its own.
            default:
                return Games(value, path);
        }
    }

    private static string? Events(JsonElement events, string path)
    {
        if (events.ValueKind != JsonValueKind.Object) return $"{path} must be an object";
        int names = 0;
        foreach (var e in events.EnumerateObject())
        {
            // Counts before comparing, so the 256th name passes and the 257th fails. Names are
            // free; an empty object is fine.
            if (++names > MaxEvents) return $"{path} has more than {MaxEvents} names";
            if (Value(e.Value, Kind.Count, $"{path}.{e.Name}") is { } problem) return problem;
        }
        return null;
    }

    private static string? Games(JsonElement games, string path)
    {
        if (games.ValueKind != JsonValueKind.Array) return $"{path} must be an array";
        if (games.GetArrayLength() > MaxGames) return $"{path} has more than {MaxGames} games";
        int i = 0;
        foreach (var game in games.EnumerateArray())
        {
            if (Keys(game, Game, $"{path}[{i}].") is { } problem) return problem;
            i++;
        }
        return null;
    }

    /// <summary>Exactly 8-4-4-4-12 lower-case hexadecimal digits: nothing before, nothing after (not even a line break).</summary>
    private static bool IsGuid(string key)
    {
        if (key.Length != 36) return false;
        for (int i = 0; i < key.Length; i++)
        {
            char c = key[i];
            // The hyphens sit at 8, 13, 18 and 23 because each group's length plus one hyphen
            // gives the next position (8, then 8+1+4). Upper-case digits fail.
            bool ok = i is 8 or 13 or 18 or 23 ? c == '-' : c is >= '0' and <= '9' or >= 'a' and <= 'f';
            if (!ok) return false;
        }
        return true;
    }
}
