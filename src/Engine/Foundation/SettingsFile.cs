using System.Buffers;
using System.Text.Json;
using System.Text.Unicode;

namespace Vorlane.Engine;

/// <summary>
/// The format of "settings.json": one object whose members are the keys, each holding an object with a single member that
/// names the kind: <c>{ "Money": { "int": 100 }, "MusicVolume": { "float": 1 }, "UserClickedRateus": { "string": "No" } }</c>.
/// Floats that JSON cannot write as numbers (NaN, ±Infinity) are written as the strings "NaN", "Infinity" and "-Infinity".
/// </summary>
internal static class SettingsFile
{
    private static readonly JsonWriterOptions _writerOptions = new() { Indented = true };
    private static readonly JsonDocumentOptions _readerOptions = new() { AllowTrailingCommas = false, CommentHandling = JsonCommentHandling.Disallow };

    /// <summary>
    /// Fills <paramref name="into"/> from the file's bytes, one entry at a time: an entry that does not read well is left
    /// out and described in <paramref name="badEntries"/>, and the others are kept. Throws JsonException on broken JSON and
    /// InvalidDataException when the file as a whole has the wrong shape.
    /// </summary>
    public static void Read(ReadOnlyMemory<byte> bytes, Dictionary<string, SettingsValue> into, List<string> badEntries)
    {
        if (bytes.Span.StartsWith("\uFEFF"u8)) bytes = bytes[3..];
        // The JSON reader checks text inside strings only when they are read, and then throws outside JsonException.
        if (!Utf8.IsValid(bytes.Span)) throw new InvalidDataException("the file is not UTF-8 text");
        using var document = JsonDocument.Parse(bytes, _readerOptions);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new InvalidDataException($"the file holds {Describe(root)} where an object of keys belongs");
        foreach (var member in root.EnumerateObject())
        {
            try
            {
                into[member.Name] = ReadValue(member.Name, member.Value);
            }
            catch (InvalidDataException e)
            {
                into.Remove(member.Name); // a later bad duplicate of a key leaves no earlier value standing
                badEntries.Add(e.Message);
            }
        }
    }

    public static void Write(IBufferWriter<byte> output, Dictionary<string, SettingsValue> values)
    {
        var keys = new List<string>(values.Keys);
        keys.Sort(StringComparer.Ordinal); // a stable order keeps the file readable and easy to compare
        using var writer = new Utf8JsonWriter(output, _writerOptions);
        writer.WriteStartObject();
        foreach (var key in keys)
        {
            var value = values[key];
            writer.WriteStartObject(key);
            switch (value.Kind)
            {
                case SettingsKind.Int: writer.WriteNumber("int", value.Int); break;
                case SettingsKind.Float when float.IsFinite(value.Float): writer.WriteNumber("float", value.Float); break;
                case SettingsKind.Float: writer.WriteString("float", NonFiniteName(value.Float)); break;
                default: writer.WriteString("string", value.String); break;
            }
            writer.WriteEndObject();
        }
        writer.WriteEndObject();
    }

    private static SettingsValue ReadValue(string key, JsonElement element)
    {
        if (element.ValueKind != JsonValueKind.Object) throw Shape(key, $"{Describe(element)} where an object with its kind belongs");
        using var members = element.EnumerateObject();
        if (!members.MoveNext()) throw Shape(key, "no value");
        var (kind, value) = (members.Current.Name, members.Current.Value);
        if (members.MoveNext()) throw Shape(key, "more than one value");
        switch (kind)
        {
            case "int" when value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int i):
                return SettingsValue.Of(i);
            case "float" when value.ValueKind == JsonValueKind.Number && value.TryGetSingle(out float f) && float.IsFinite(f):
                return SettingsValue.Of(f);
            case "float" when value.ValueKind == JsonValueKind.String && TryParseNonFinite(value.GetString(), out float g):
                return SettingsValue.Of(g);
            case "string" when value.ValueKind == JsonValueKind.String:
                return SettingsValue.Of(value.GetString()!);
            default:
                throw Shape(key, $"\"{kind}\" holding {Describe(value)}");
        }
    }

    private static string NonFiniteName(float f) => float.IsNaN(f) ? "NaN" : f > 0 ? "Infinity" : "-Infinity";

    private static bool TryParseNonFinite(string? text, out float f)
    {
        f = text switch { "NaN" => float.NaN, "Infinity" => float.PositiveInfinity, "-Infinity" => float.NegativeInfinity, _ => 0f };
        return text is "NaN" or "Infinity" or "-Infinity";
    }

    private static string Describe(JsonElement e) => e.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => "a string",
        JsonValueKind.Number => $"the number {e.GetRawText()}",
        JsonValueKind.True or JsonValueKind.False => "a boolean",
        _ => "null",
    };

    private static InvalidDataException Shape(string key, string what) => new($"key \"{key}\" has {what}");
}
