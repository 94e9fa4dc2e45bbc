using Vorlane.Engine;

namespace Quellix.Kitbase;

/// <summary>Shows the text widget on its object in the current language: the widget's text at creation is the key.</summary>
public sealed class I18nElement : BaseManager
{
    private string _key = "";
    private Label? _text;

    /// <summary>The key looked up, taken from the widget's text when the element wakes.</summary>
    public string Key => _key;

    protected override void Awake()
    {
        base.Awake();
        _text = GetComponent<Label>();
        _key = _text?.Text ?? "";
        UpdateText();
        qxManager?.i18nManager?.AddElement(this);
    }

    /// <summary>Shows <paramref name="key"/>'s text now and after every change of language.</summary>
    public void SetKey(string key)
    {
        _key = key;
        if (_text is null && GetComponent<Label>() is { } label) label.Text = key;
        else UpdateText();
    }

    /// <summary>Shows <paramref name="key"/> in the player's language on <paramref name="label"/>, through its element when it has one.</summary>
    public static void Show(Label label, string key)
    {
        ArgumentNullException.ThrowIfNull(label);
        if (label.GetComponent<I18nElement>() is { } element) element.SetKey(key);
        else label.Text = I18nManager.Translate(key);
    }

    public void UpdateText()
    {
        if (_text is null) return;
        _text.Text = qxManager?.i18nManager is { } i18n ? i18n.GetString(_key) : _key;
    }

    protected override void OnDestroyNotQuitting() => qxManager?.i18nManager?.DelElement(this);
}
