using System.Text.Json;
using System.Text.Json.Serialization.Metadata;
using Vorlane.Engine;
using Vorlane.Types;

namespace Vorlane;

/// <summary>
/// Reads one designer table: a JSON list of rows (comments and trailing commas allowed) into immutable records. A row with
/// an unknown key, a missing required key, a value of the wrong kind or an impossible value is rejected with a message that
/// names the file and the row, counted from 1: "levels.json row 4: endLimit 300 is below startLimit 500". The rows are read
/// through generated code (<see cref="DataTableContext"/>), never through reflection.
/// </summary>
public static class DataTable
{
    /// <summary>A table is a few kilobytes; anything past this is no table.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    private static readonly JsonDocumentOptions DocumentOptions = new()
    {
        CommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
    };

    /// <summary>Reads <paramref name="fileName"/> from <paramref name="directory"/>.</summary>
    public static IReadOnlyList<T> Load<T>(string directory, string fileName) where T : IDataRow
    {
        var path = Path.Combine(directory, fileName);
        // Only a regular file is opened: a FIFO in a table's place would hang the start, a device would be read for ever.
        var read = PlainFile.Read(path, MaxBytes);
        if (read.Bytes is null)
        {
            throw new GameDataException(read.Problem switch
            {
                PlainFileProblem.NotRegular when Directory.Exists(path) => $"{fileName}: is a folder, not a file",
                PlainFileProblem.NotRegular => $"{fileName}: is not a regular file",
                PlainFileProblem.TooLarge => $"{fileName}: is too large ({read.Detail})",
                PlainFileProblem.Missing => $"{fileName}: cannot be read (it is missing)",
                _ => $"{fileName}: cannot be read ({read.Detail})",
            });
        }
        return Parse<T>(System.Text.Encoding.UTF8.GetString(read.Bytes).TrimStart('\uFEFF'), fileName);
    }

    /// <summary>Reads a table from its text; <paramref name="fileName"/> only names it in messages.</summary>
    public static IReadOnlyList<T> Parse<T>(string json, string fileName) where T : IDataRow
    {
        var info = TypeInfo<T>();
        JsonDocument document;
        try { document = JsonDocument.Parse(json, DocumentOptions); }
        catch (JsonException e)
        {
            throw new GameDataException($"{fileName}: not valid JSON (line {e.LineNumber + 1}: {FirstSentence(e.Message)})", e);
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Array)
                throw new GameDataException($"{fileName}: expected a list of rows [ {{...}}, {{...}} ]");
            var keys = KeysOf(info);
            var rows = new List<T>();
            int number = 0;
            foreach (var element in document.RootElement.EnumerateArray())
            {
                number++;
                rows.Add(ReadRow(element, info, keys, $"{fileName} row {number}"));
            }
            return rows;
        }
    }

    private static JsonTypeInfo<T> TypeInfo<T>() =>
        DataTableContext.Default.GetTypeInfo(typeof(T)) as JsonTypeInfo<T>
        ?? throw new InvalidOperationException($"{typeof(T).Name} is not a table row; add it to {nameof(DataTableContext)}.");

    private static T ReadRow<T>(JsonElement element, JsonTypeInfo<T> info, IReadOnlyList<Key> keys, string where) where T : IDataRow
    {
        if (element.ValueKind != JsonValueKind.Object) throw new GameDataException($"{where}: expected an object {{ \"key\": value }}");
        foreach (var property in element.EnumerateObject())
            if (!keys.Any(k => k.Json == property.Name))
                throw new GameDataException($"{where}: unknown key '{property.Name}' (known: {string.Join(", ", keys.Select(k => k.Json))})");
        foreach (var key in keys)
            if (key.Required && !element.TryGetProperty(key.Json, out _)) throw new GameDataException($"{where}: missing key '{key.Json}'");

        T? row;
        try { row = element.Deserialize(info); }
        catch (JsonException e)
        {
            var key = keys.FirstOrDefault(k => e.Path is not null && e.Path.StartsWith("$." + k.Json, StringComparison.Ordinal));
            throw new GameDataException(key is null
                ? $"{where}: {FirstSentence(e.Message)}"
                : $"{where}: '{key.Json}' must be {KindOf(key.Type)}", e);
        }
        if (row is null) throw new GameDataException($"{where}: the row is empty");
        var problem = row.Problem();
        if (problem is not null) throw new GameDataException($"{where}: {problem}");
        return row;
    }

    private sealed record Key(string Json, Type Type, bool Required);

    private static readonly Dictionary<Type, IReadOnlyList<Key>> KeyCache = new();

    /// <summary>The keys a row may carry: its settable properties, as the generated metadata names them.</summary>
    private static IReadOnlyList<Key> KeysOf(JsonTypeInfo info)
    {
        lock (KeyCache)
        {
            if (KeyCache.TryGetValue(info.Type, out var known)) return known;
            var keys = info.Properties
                .Where(p => p.Set is not null)
                .Select(p => new Key(p.Name, p.PropertyType, p.IsRequired))
                .ToList();
            KeyCache[info.Type] = keys;
            return keys;
        }
    }

    private static string KindOf(Type t) =>
        t == typeof(string) ? "a text in quotes"
        : t == typeof(bool) ? "true or false"
        : t == typeof(int) ? "a whole number"
        : t == typeof(float) || t == typeof(double) ? "a number"
        : typeof(System.Collections.IEnumerable).IsAssignableFrom(t) ? "a list [ ... ] of texts"
        : "a " + t.Name;

    private static string FirstSentence(string message)
    {
        int dot = message.IndexOf(". ", StringComparison.Ordinal);
        return dot < 0 ? message.TrimEnd('.') : message[..dot];
    }
}
