using Vorlane.Engine;

namespace Quellix.Kitbase;

/// <summary>The current language: chosen from the device's language on the first start, switched by the settings panel, applied to every registered text.</summary>
public sealed class I18nManager : BaseManager
{
    public I18nResourcesManager? i18NResourcesManager;

    /// <summary>Raised after the language changed and every registered text was updated.</summary>
    public event Action? onChange;

    // Texts that first show mid-run (a dodge's message) join the list then; sized for a few scenes' worth of texts so that
    // joining never grows it during play.
    private readonly List<I18nElement> _elements = new(capacity: 1024);

    private QXDataManager? Data => qxManager?.dataManager;

    protected override void Awake()
    {
        base.Awake();
        i18NResourcesManager ??= GetComponentInChildren<I18nResourcesManager>(includeInactive: true);
        InitLanguage();
    }

    /// <summary>Keeps a stored language; otherwise maps the device's language to a code and stores it.</summary>
    public void InitLanguage()
    {
        if (Data is null || Data.HasLanguage()) return;
        SetLanguage(LanguageCodes.Of(World.App.SystemLanguage));
    }

    /// <summary>The text of <paramref name="key"/> in the player's language, for texts the game sets while it runs; the key itself without a kit.</summary>
    public static string Translate(string key) =>
        QXManager.instance.IsAlive() && QXManager.instance.i18nManager is { } i18n ? i18n.GetString(key) : key;

    public string GetString(string key)
    {
        var text = i18NResourcesManager?.GetString(key, StoredLanguage());
        return string.IsNullOrEmpty(text) ? key : text;
    }

    /// <summary>The stored language when its table is loaded, else "EN".</summary>
    public string GetLanguage()
    {
        var lang = StoredLanguage();
        return i18NResourcesManager?.GetStrings(lang) is not null ? lang : "EN";
    }

    public void SetLanguage(string lang) => Data?.SetLanguage(lang);

    public void NextLanguages()
    {
        if (i18NResourcesManager is null || i18NResourcesManager.i18ns.Count == 0) return;
        var codes = Languages;
        int i = codes.IndexOf(StoredLanguage());
        ChangeLanguage(codes[(i + 1) % codes.Count]);
    }

    /// <summary>Stores <paramref name="lang"/>, shows every registered text in it and raises <see cref="onChange"/>.</summary>
    public void ChangeLanguage(string lang)
    {
        SetLanguage(lang);
        foreach (var element in _elements.ToArray()) element.UpdateText();
        onChange?.Invoke();
    }

    /// <summary>The codes of the loaded languages, in table order.</summary>
    public List<string> Languages => i18NResourcesManager?.i18ns.Keys.ToList() ?? [];

    public Sprite? GetCurrentStrite() => i18NResourcesManager?.GetSprite(StoredLanguage());

    /// <summary>The loaded languages, in table order.</summary>
    public int LanguageCount => i18NResourcesManager?.i18ns.Count ?? 0;

    public void AddElement(I18nElement i18n) => _elements.Add(i18n);

    public void DelElement(I18nElement i18n) => _elements.Remove(i18n);

    private string StoredLanguage() => Data?.GetLanguage() ?? "EN";
}
