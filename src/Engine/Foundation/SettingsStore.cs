using System.Buffers;
using System.Globalization;
using System.Text.Json;

namespace Vorlane.Engine;

/// <summary>
/// The stored settings: a persistent map from string keys (matched exactly) to int, float or string, kept in "settings.json"
/// in the data folder. A read returns its default when the key is absent or holds another kind. Writes are visible at once and
/// reach the file at the end of the frame that made them (or at once with <see cref="Save"/>); the file is replaced atomically,
/// so killing the process at any moment leaves either the old file or the new one. A damaged file is kept aside under another
/// name, logged, and play goes on from defaults; entries that do not read are left out (a copy of the file is kept) and the
/// others kept. A file that exists but cannot be read is left alone and the session plays from memory. A failed write is
/// logged and the values stay in memory. Only one process at a time should use a data folder (<see cref="DataFolderLock"/>).
/// </summary>
public sealed partial class SettingsStore
{
    public const string FileName = "settings.json";
    private const string Prefix = "Settings: ";

    private readonly Dictionary<string, SettingsValue> _values = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private bool _dirty;
    private bool _writeFailing;
    private bool _retryAtEndOfFrame = true;
    private readonly Func<string, byte[]> _read;
    // Set when the file exists but cannot be read: it is never replaced, and this session's values live in memory only.
    private bool _keepFileAsItIs;
    private readonly List<(string Key, int Value)> _reported = new();
    private readonly char[] _reportLine = new char[160];

    /// <summary>Loads the store from "settings.json" in <paramref name="dataDirectory"/>; null keeps it in memory only (tests).</summary>
    public SettingsStore(string? dataDirectory, EngineLog log)
        : this(dataDirectory, log, File.ReadAllBytes)
    {
    }

    /// <summary>As the public constructor, reading the file with <paramref name="read"/> (tests stand in a disk that refuses).</summary>
    internal SettingsStore(string? dataDirectory, EngineLog log, Func<string, byte[]> read)
    {
        _log = log;
        _read = read;
        FilePath = dataDirectory is null ? null : Path.Combine(dataDirectory, FileName);
        if (FilePath is not null) Load(FilePath);
    }

    /// <summary>The file behind the store; null when the store lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>True while changes wait to be written (until the end of the frame, or until a failing disk accepts them).</summary>
    public bool HasUnsavedChanges => _dirty && FilePath is not null && !_keepFileAsItIs;

    public int GetInt(string key, int defaultValue = 0) =>
        Read(key, out var v) && v.Kind == SettingsKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Read(key, out var v) && v.Kind == SettingsKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Read(key, out var v) && v.Kind == SettingsKind.String ? v.String! : defaultValue;

    /// <summary>True when the key holds a value of any kind.</summary>
    public bool HasKey(string key) => Read(key, out _);

    public void SetInt(string key, int value) => Set(key, SettingsValue.Of(value));
    public void SetFloat(string key, float value) => Set(key, SettingsValue.Of(value));

    /// <summary>Stores a string; null is stored as "".</summary>
    public void SetString(string key, string value) => Set(key, SettingsValue.Of(value ?? ""));

    public void DeleteKey(string key)
    {
        if (_values.Remove(key)) Changed();
    }

    /// <summary>Removes every key: the game's, the kit's and the platform components' alike.</summary>
    public void DeleteAll()
    {
        if (_values.Count == 0) return;
        _values.Clear();
        Changed();
    }

    /// <summary>
    /// From now on, every save that puts a new int value of <paramref name="key"/> on the disk logs "Settings: stored KEY VALUE"
    /// once the file is in place: a record of what a crash can no longer take away (the coin balance, for one).
    /// </summary>
    public void ReportStoredValue(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        _reported.Add((key, GetInt(key)));
    }

    /// <summary>Writes pending changes to the file now. A failure is logged (once until a write succeeds again) and the values stay in memory.</summary>
    public void Save()
    {
        if (!_dirty || FilePath is null || _keepFileAsItIs) return;
        try
        {
            _buffer.ResetWrittenCount();
            SettingsFile.Write(_buffer, _values);
            AtomicFile.Write(FilePath, _buffer.WrittenSpan);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Retrying every frame on a full or read-only disk would only repeat the failure; the next change or Save retries.
            _retryAtEndOfFrame = false;
            if (!_writeFailing) _log.Error($"{Prefix}could not write {FileName} ({e.Message}); the values stay in memory and are written when the disk accepts them");
            _writeFailing = true;
            return;
        }
        _dirty = false;
        if (_writeFailing) _log.Info($"{Prefix}{FileName} written again");
        _writeFailing = false;
        ReportStored();
    }

    private void ReportStored()
    {
        for (int i = 0; i < _reported.Count; i++)
        {
            var (key, logged) = _reported[i];
            int value = GetInt(key);
            if (value == logged) continue;
            _reported[i] = (key, value);
            // Formatted into a kept buffer: coin pickups save in play, and play makes no garbage.
            if (_reportLine.AsSpan().TryWrite(CultureInfo.InvariantCulture, $"{Prefix}stored {key} {value}", out int length))
                _log.Info(_reportLine.AsSpan(0, length));
        }
    }

    /// <summary>Runs at the end of every frame: writes what the frame changed.</summary>
    internal void EndOfFrame()
    {
        if (_dirty && _retryAtEndOfFrame) Save();
    }

    private void Set(string key, SettingsValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old.SameAs(value)) return;
        _values[key] = value;
        Changed();
    }

    private void Changed()
    {
        _dirty = true;
        _retryAtEndOfFrame = true;
    }

    private void Load(string path)
    {
        AtomicFile.RemoveLeftovers(path);
        var kind = UnixFiles.KindOf(path);
        if (kind == UnixFiles.Kind.Missing) return;
        // Only a regular file is read: opening a FIFO would wait for a writer for ever, and a device may never end.
        if (kind is UnixFiles.Kind.Directory or UnixFiles.Kind.Other)
        {
            SetAside(path, kind == UnixFiles.Kind.Directory ? "a folder stands in its place" : "it is not a regular file");
            return;
        }
        byte[] bytes;
        try
        {
            bytes = _read(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The file may be whole and only closed to us for now: replacing it would lose it for good.
            _keepFileAsItIs = true;
            _log.Error($"{Prefix}{FileName} cannot be read ({e.Message}); it is left as it is, and this session plays from memory and saves nothing");
            return;
        }
        var badEntries = new List<string>();
        try
        {
            SettingsFile.Read(bytes, _values, badEntries);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            _values.Clear();
            SetAside(path, bytes.Length == 0 ? "the file is empty" : e.Message);
            return;
        }
        if (badEntries.Count > 0) KeepCopyOfBadEntries(path, badEntries);
    }

    /// <summary>Keeps a copy of a file some of whose entries did not read, and rewrites it with the entries that did.</summary>
    private void KeepCopyOfBadEntries(string path, List<string> badEntries)
    {
        var what = $"{badEntries.Count} {(badEntries.Count == 1 ? "entry" : "entries")} unreadable ({string.Join("; ", badEntries)})";
        var copy = AsideName(path);
        try
        {
            File.Copy(path, copy);
            _log.Error($"{Prefix}settings damaged: {what}, the file is kept as {Path.GetFileName(copy)}; playing on with the other {_values.Count}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{Prefix}settings damaged: {what}, and no copy could be kept ({e.Message}); playing on with the other {_values.Count}");
        }
        Changed();
    }

    /// <summary>Moves a damaged file out of the way under a dated name, so that nothing is lost and the next write starts afresh.</summary>
    private void SetAside(string path, string reason)
    {
        var aside = AsideName(path);
        try
        {
            if (Directory.Exists(path)) Directory.Move(path, aside);
            else File.Move(path, aside);
            _log.Error($"{Prefix}settings damaged ({reason}), kept as {Path.GetFileName(aside)}; playing on from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{Prefix}settings damaged ({reason}) and could not be kept aside ({e.Message}); playing on from defaults");
        }
    }

    private static string AsideName(string path)
    {
        var aside = $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}-{n}";
        return aside;
    }
}
