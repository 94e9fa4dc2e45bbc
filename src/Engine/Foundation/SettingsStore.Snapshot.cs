using System.Buffers;

namespace Vorlane.Engine;

public sealed partial class SettingsStore
{
    /// <summary>Every value as it stands, in the file's own format: what a replay starts from.</summary>
    public byte[] Snapshot()
    {
        var buffer = new ArrayBufferWriter<byte>(1024);
        SettingsFile.Write(buffer, _values);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Replaces every value with those of a <see cref="Snapshot"/> (which may come from a file and is checked as the settings
    /// file is). Returns why the snapshot was refused, or null; a refused snapshot leaves the store as it was.
    /// </summary>
    public string? Restore(byte[] snapshot)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        var values = new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
        var bad = new List<string>();
        try
        {
            SettingsFile.Read(snapshot, values, bad);
        }
        catch (Exception e) when (e is InvalidDataException or System.Text.Json.JsonException)
        {
            return $"the stored settings do not read ({e.Message})";
        }
        if (bad.Count > 0) return $"the stored settings hold {bad.Count} bad entries";
        _values.Clear();
        foreach (var (key, value) in values) _values[key] = value;
        Changed();
        return null;
    }
}
