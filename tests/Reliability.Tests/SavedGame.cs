using System.Globalization;
using System.Text.Json;

namespace Vorlane.Reliability.Tests;

/// <summary>A data folder as the suite sees it from outside: the save read strictly, and the balances its log says were stored.</summary>
internal static class SavedGame
{
    public const string StoredMoneyLine = "Settings: stored Money ";

    /// <summary>A fresh folder for one case, so that no test ever touches the player's data.</summary>
    public static string NewFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "vorlane-reliability-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }

    /// <summary>Writes a save holding these int entries.</summary>
    public static void Write(string folder, params (string Key, long Value)[] ints) =>
        File.WriteAllText(Path.Combine(folder, "settings.json"),
            "{" + string.Join(",", ints.Select(e => $"\"{e.Key}\":{{\"int\":{e.Value.ToString(CultureInfo.InvariantCulture)}}}")) + "}");

    /// <summary>
    /// The save's entries, read the way the game's format is defined (an object of keys, each an object with one kinded
    /// value); throws when the file is missing, cut or shaped otherwise.
    /// </summary>
    public static Dictionary<string, JsonElement> Read(string folder)
    {
        var bytes = File.ReadAllBytes(Path.Combine(folder, "settings.json"));
        using var document = JsonDocument.Parse(bytes);
        var entries = new Dictionary<string, JsonElement>(StringComparer.Ordinal);
        foreach (var member in document.RootElement.EnumerateObject())
        {
            var kinded = member.Value.EnumerateObject().Single();
            if (kinded.Name is not ("int" or "float" or "string")) throw new InvalidDataException($"key {member.Name} has kind {kinded.Name}");
            entries[member.Name] = kinded.Value.Clone();
        }
        return entries;
    }

    public static bool Exists(string folder) => File.Exists(Path.Combine(folder, "settings.json"));

    public static int Money(string folder) => Read(folder).TryGetValue("Money", out var m) ? m.GetInt32() : 0;

    /// <summary>An int entry of the save, 0 when absent.</summary>
    public static int Int(string folder, string key) => Read(folder).TryGetValue(key, out var v) ? v.GetInt32() : 0;

    /// <summary>The balances the game logged as on the disk, in order.</summary>
    public static List<int> StoredMoney(IEnumerable<string> lines) =>
        lines.Where(l => l.StartsWith(StoredMoneyLine, StringComparison.Ordinal))
            .Select(l => int.Parse(l[StoredMoneyLine.Length..], CultureInfo.InvariantCulture)).ToList();

    /// <summary>The shop's cars with a price, from the table the built game reads: the key of their lock in the save, and the price.</summary>
    public static IReadOnlyList<(string LockKey, int Price)> Cars()
    {
        var table = File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, "data", "shop-items.json"));
        using var document = JsonDocument.Parse(table, new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        return document.RootElement.EnumerateArray()
            .Select(row => (row.GetProperty("template").GetString() + "(Clone)", row.GetProperty("price").GetInt32()))
            .Where(car => car.Item2 > 0).ToList();
    }

    public static void Delete(string folder)
    {
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Cleanup only.
        }
    }
}
