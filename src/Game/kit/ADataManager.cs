using Vorlane.Engine;

namespace Quellix;

/// <summary>
/// A key-value store over the stored settings: a value named K lives under <c>_prefix + K + _version</c>, so a kit can
/// keep its values apart from the game's and start afresh by raising its version.
/// </summary>
public abstract class ADataManager : Behaviour
{
    protected int _version = 1;
    protected string _prefix = "";

    protected ADataManager(string prefix, int version)
    {
        _prefix = prefix;
        _version = version;
    }

    private SettingsStore Store => World.Settings;

    public string GetKey(string key) => _prefix + key + _version.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public bool HasKey(string key) => Store.HasKey(GetKey(key));

    public void DeleteKey(string key) => Store.DeleteKey(GetKey(key));

    /// <summary>Wipes the whole store, the game's keys included, and only when <paramref name="forceDeletion"/> is true.</summary>
    public void DeleteAll(bool forceDeletion)
    {
        if (forceDeletion) Store.DeleteAll();
    }

    /// <summary>Writes the store to disk now instead of at the end of the frame.</summary>
    public void ForceSave() => Store.Save();

    public int GetInt(string key, int defaultValue) => Store.GetInt(GetKey(key), defaultValue);

    public void SetInt(string key, int value) => Store.SetInt(GetKey(key), value);

    /// <summary>Stored as 1 or 0; true only when the stored int is exactly 1.</summary>
    public bool GetBool(string key, bool defaultValue) => Store.GetInt(GetKey(key), defaultValue ? 1 : 0) == 1;

    public void SetBool(string key, bool value) => Store.SetInt(GetKey(key), value ? 1 : 0);

    public float GetFloat(string key, float defaultValue) => Store.GetFloat(GetKey(key), defaultValue);

    public void SetFloat(string key, float value) => Store.SetFloat(GetKey(key), value);

    public string GetString(string key, string value) => Store.GetString(GetKey(key), value);

    public void SetString(string key, string value) => Store.SetString(GetKey(key), value);
}
