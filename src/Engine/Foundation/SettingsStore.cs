using System.Buffers;
using System.Text.Json;

namespace Vorlane.Engine;

/// <summary>
/// The stored settings: a persistent map from string keys (matched exactly) to int, float or string, kept in "settings.json"
/// in the data folder. A read returns its default when the key is absent or holds another kind. Writes are visible at once and
/// reach the file at the end of the frame that made them (or at once with <see cref="Save"/>); the file is replaced atomically,
/// so killing the process at any moment leaves either the old file or the new one. A damaged file is kept aside under another
/// name, logged, and play goes on from defaults; a failed write is logged and the values stay in memory.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";
    private const string Prefix = "Settings: ";

    private readonly Dictionary<string, SettingsValue> _values = new(StringComparer.Ordinal);
    private readonly EngineLog _log;
    private readonly ArrayBufferWriter<byte> _buffer = new(4096);
    private bool _dirty;
    private bool _writeFailing;
    private bool _retryAtEndOfFrame = true;

    /// <summary>Loads the store from "settings.json" in <paramref name="dataDirectory"/>; null keeps it in memory only (tests).</summary>
    public SettingsStore(string? dataDirectory, EngineLog log)
    {
        _log = log;
        FilePath = dataDirectory is null ? null : Path.Combine(dataDirectory, FileName);
        if (FilePath is not null) Load(FilePath);
    }

    /// <summary>The file behind the store; null when the store lives in memory only.</summary>
    public string? FilePath { get; }

    /// <summary>True while changes wait to be written (until the end of the frame, or until a failing disk accepts them).</summary>
    public bool HasUnsavedChanges => _dirty && FilePath is not null;

    public int GetInt(string key, int defaultValue = 0) =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingsKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingsKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        _values.TryGetValue(key, out var v) && v.Kind == SettingsKind.String ? v.String! : defaultValue;

    /// <summary>True when the key holds a value of any kind.</summary>
    public bool HasKey(string key) => _values.ContainsKey(key);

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

    /// <summary>Writes pending changes to the file now. A failure is logged (once until a write succeeds again) and the values stay in memory.</summary>
    public void Save()
    {
        if (!_dirty || FilePath is null) return;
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
        byte[] bytes;
        try
        {
            if (!File.Exists(path)) return;
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(path, $"unreadable: {e.Message}");
            return;
        }
        try
        {
            SettingsFile.Read(bytes, _values);
        }
        catch (Exception e) when (e is JsonException or InvalidDataException)
        {
            _values.Clear();
            SetAside(path, bytes.Length == 0 ? "the file is empty" : e.Message);
        }
    }

    /// <summary>Moves a damaged file out of the way under a dated name, so that nothing is lost and the next write starts afresh.</summary>
    private void SetAside(string path, string reason)
    {
        var aside = $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}";
        for (int n = 2; File.Exists(aside) || Directory.Exists(aside); n++) aside = $"{path}.damaged-{DateTime.Now:yyyyMMdd-HHmmss}-{n}";
        try
        {
            File.Move(path, aside);
            _log.Error($"{Prefix}settings damaged ({reason}), kept as {Path.GetFileName(aside)}; playing on from defaults");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log.Error($"{Prefix}settings damaged ({reason}) and could not be kept aside ({e.Message}); playing on from defaults");
        }
    }
}
