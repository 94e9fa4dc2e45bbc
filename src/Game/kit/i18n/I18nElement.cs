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

    public void UpdateText()
    {
        if (_text is null) return;
        _text.Text = qxManager?.i18nManager is { } i18n ? i18n.GetString(_key) : _key;
    }

    protected override void OnDestroyNotQuitting() => qxManager?.i18nManager?.DelElement(this);
}
