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

    private HashSet<string>? _keysRead;

    /// <summary>
    /// From now on the store notes every key asked for (read, or looked for). A session that behaves only on what it reads
    /// replays the same from a snapshot of just those keys: the values of keys it never asked for cannot have changed it.
    /// </summary>
    public void NoteKeysRead() => _keysRead ??= new HashSet<string>(StringComparer.Ordinal);

    /// <summary>The keys asked for since <see cref="NoteKeysRead"/>, or null when they are not noted.</summary>
    public IReadOnlySet<string>? KeysRead => _keysRead;

    private bool Read(string key, out SettingsValue value)
    {
        _keysRead?.Add(key);
        return _values.TryGetValue(key, out value);
    }

    /// <summary>
    /// <paramref name="snapshot"/> (a <see cref="Snapshot"/>) cut down to the values of <paramref name="keys"/>. A snapshot
    /// that does not read comes back as it was: the replay will refuse it with its reason.
    /// </summary>
    public static byte[] SnapshotOf(byte[] snapshot, IReadOnlySet<string> keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        if (Read(snapshot, out var values) is not null) return snapshot;
        foreach (var key in values.Keys.Where(k => !keys.Contains(k)).ToList()) values.Remove(key);
        var buffer = new ArrayBufferWriter<byte>(1024);
        SettingsFile.Write(buffer, values);
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// Replaces every value with those of a <see cref="Snapshot"/> (which may come from a file and is checked as the settings
    /// file is). Returns why the snapshot was refused, or null; a refused snapshot leaves the store as it was.
    /// </summary>
    public string? Restore(byte[] snapshot)
    {
        if (Read(snapshot, out var values) is { } problem) return problem;
        _values.Clear();
        foreach (var (key, value) in values) _values[key] = value;
        Changed();
        return null;
    }

    /// <summary>The values of a snapshot, checked as the settings file is; returns why it does not read, or null.</summary>
    private static string? Read(byte[] snapshot, out Dictionary<string, SettingsValue> values)
    {
        ArgumentNullException.ThrowIfNull(snapshot);
        values = new Dictionary<string, SettingsValue>(StringComparer.Ordinal);
        var bad = new List<string>();
        try
        {
            SettingsFile.Read(snapshot, values, bad);
        }
        catch (Exception e) when (e is InvalidDataException or System.Text.Json.JsonException)
        {
            return $"the stored settings do not read ({e.Message})";
        }
        return bad.Count > 0 ? $"the stored settings hold {bad.Count} bad entries" : null;
    }
}
