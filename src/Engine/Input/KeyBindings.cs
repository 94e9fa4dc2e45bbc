using System.Globalization;

namespace Vorlane.Engine;

/// <summary>
/// Which keys do what: each <see cref="KeyAction"/> has its keys (by <see cref="KeyNames"/> code), the defaults until the
/// player chooses one, and the choice is kept in the stored settings ("KeySteerLeft" = "74", the codes comma-separated).
/// A key belongs to one action only: binding it to another takes it away from the first, which gets the other's old key
/// if it would be left with none. F3, F11 and F12 stay the window's. A stored value that names no key gives the default, with
/// one log line; stored keys that two actions share give every action its defaults, with one line.
/// </summary>
public sealed class KeyBindings
{
    private const string Prefix = "Keys: ";
    private static readonly KeyAction[] _actions = Enum.GetValues<KeyAction>();

    private readonly SettingsStore? _settings;
    private readonly int[][] _keys = new int[_actions.Length][];

    /// <summary>The keys in <paramref name="settings"/> (none: the defaults, kept in memory only).</summary>
    public KeyBindings(SettingsStore? settings = null, EngineLog? log = null)
    {
        _settings = settings;
        ReadAll(log);
    }

    /// <summary>Reads the keys again from the settings, which were replaced since (a replay's store, restored from its recording).</summary>
    public void Reload(EngineLog? log = null)
    {
        ReadAll(log);
        Changed?.Invoke();
    }

    private void ReadAll(EngineLog? log)
    {
        foreach (var action in _actions) _keys[(int)action] = Read(action, log);
        // Stored keys that two actions share (an edited file; the KEYS screen never allows it) would leave one action
        // unreachable: every action goes back to its defaults, in memory, until the player binds keys again.
        if (SharedKey() is { } shared)
        {
            log?.Warning($"{Prefix}stored bindings give {KeyNames.Of(shared.Key)} to both {shared.First} and {shared.Second}; using the default keys");
            foreach (var action in _actions) _keys[(int)action] = Defaults(action);
        }
    }

    private (int Key, KeyAction First, KeyAction Second)? SharedKey()
    {
        for (int a = 0; a < _actions.Length; a++)
            for (int b = a + 1; b < _actions.Length; b++)
                foreach (int key in _keys[a])
                    if (Array.IndexOf(_keys[b], key) >= 0) return (key, _actions[a], _actions[b]);
        return null;
    }

    /// <summary>Raised after a change, so that a screen showing the keys can show them anew.</summary>
    public event Action? Changed;

    /// <summary>The keys of <paramref name="action"/>, first the one shown; the array is the bindings' own, not to be changed.</summary>
    public int[] KeysOf(KeyAction action) => _keys[(int)action];

    /// <summary>"LEFT / A": the names of the action's keys.</summary>
    public string Describe(KeyAction action) => string.Join(" / ", KeysOf(action).Select(k => KeyNames.Of(k) ?? "?"));

    /// <summary>The settings key that keeps an action's keys.</summary>
    public static string SettingsKey(KeyAction action) => "Key" + action;

    /// <summary>The keys an action has before the player changes them.</summary>
    public static int[] Defaults(KeyAction action) => action switch
    {
        KeyAction.SteerLeft => [KeyNames.Left, KeyNames.A],
        KeyAction.SteerRight => [KeyNames.Right, KeyNames.D],
        KeyAction.SteerUp => [KeyNames.Up, KeyNames.W],
        KeyAction.SteerDown => [KeyNames.Down, KeyNames.S],
        KeyAction.Confirm => [KeyNames.Enter, KeyNames.KeypadEnter, KeyNames.Space],
        _ => [KeyNames.Escape],
    };

    /// <summary>Keys the window keeps for itself (the frame-rate overlay, fullscreen, a screenshot).</summary>
    public static bool IsReserved(int key) => key is KeyNames.F3 or KeyNames.F11 or KeyNames.F12;

    /// <summary>
    /// Makes <paramref name="key"/> the one key of <paramref name="action"/> and stores the choice. False, changing nothing,
    /// for a code that names no key or a key the window keeps.
    /// </summary>
    public bool Bind(KeyAction action, int key)
    {
        if (KeyNames.Of(key) is null || IsReserved(key)) return false;
        var previous = KeysOf(action);
        foreach (var other in _actions)
        {
            if (other == action || Array.IndexOf(KeysOf(other), key) < 0) continue;
            var left = KeysOf(other).Where(k => k != key).ToArray();
            // A swap: the other action takes over this one's old key rather than being left with none.
            Set(other, left.Length > 0 ? left : [previous[0]]);
        }
        Set(action, [key]);
        Changed?.Invoke();
        return true;
    }

    /// <summary>Every action back to its default keys; the stored choices are removed.</summary>
    public void Reset()
    {
        foreach (var action in _actions)
        {
            _keys[(int)action] = Defaults(action);
            _settings?.DeleteKey(SettingsKey(action));
        }
        Changed?.Invoke();
    }

    private void Set(KeyAction action, int[] keys)
    {
        _keys[(int)action] = keys;
        _settings?.SetString(SettingsKey(action), string.Join(",", keys.Select(k => k.ToString(CultureInfo.InvariantCulture))));
    }

    private int[] Read(KeyAction action, EngineLog? log)
    {
        var stored = _settings?.GetString(SettingsKey(action), "") ?? "";
        if (stored.Length == 0) return Defaults(action);
        var keys = new List<int>();
        foreach (var part in stored.Split(','))
        {
            if (!int.TryParse(part, NumberStyles.None, CultureInfo.InvariantCulture, out int key) || KeyNames.Of(key) is null || IsReserved(key))
            {
                log?.Warning($"{Prefix}stored {SettingsKey(action)} '{stored}' names no key; using {string.Join(" / ", Defaults(action).Select(k => KeyNames.Of(k)))}");
                return Defaults(action);
            }
            if (!keys.Contains(key)) keys.Add(key);
        }
        return keys.ToArray();
    }
}
