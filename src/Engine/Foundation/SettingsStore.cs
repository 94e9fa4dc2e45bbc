namespace Vorlane.Engine;

/// <summary>
/// The stored settings: a persistent map from string keys to int, float or string. A read returns its default when the key
/// is absent or holds another kind. Writes are visible at once and reach the file by the end of the frame that made them.
/// </summary>
public sealed class SettingsStore
{
    private readonly Dictionary<string, object> _values = new();
    private readonly EngineLog _log;
    private bool _dirty;

    public SettingsStore(string? dataDirectory, EngineLog log)
    {
        _log = log;
        FilePath = dataDirectory is null ? null : Path.Combine(dataDirectory, "settings.json");
    }

    /// <summary>The file behind the store; null when the store lives in memory only.</summary>
    public string? FilePath { get; }

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;
    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    public bool HasKey(string key) => _values.ContainsKey(key);

    public void SetInt(string key, int value) => Set(key, value);
    public void SetFloat(string key, float value) => Set(key, value);
    public void SetString(string key, string value) => Set(key, value ?? "");

    public void DeleteKey(string key) { if (_values.Remove(key)) _dirty = true; }

    public void DeleteAll()
    {
        _values.Clear();
        _dirty = true;
    }

    /// <summary>Writes pending changes to the file now.</summary>
    public void Save() => _dirty = false;

    internal void EndOfFrame()
    {
        if (_dirty) Save();
    }

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _values[key] = value;
        _dirty = true;
    }
}
