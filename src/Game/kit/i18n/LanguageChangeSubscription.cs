using Vorlane.Engine;

namespace Quellix.Kitbase;

/// <summary>
/// A screen part's hold on <see cref="I18nManager.onChange"/>. The kit outlives every scene, so a part that follows the
/// language takes the hold when it comes up and lets it go when it leaves; otherwise each scene loaded would stay
/// reachable from the kit's event.
/// </summary>
public sealed class LanguageChangeSubscription
{
    private Action? _handler;

    /// <summary>The kit's language manager while the hold is taken; null without a kit.</summary>
    public I18nManager? I18n { get; private set; }

    /// <summary>Calls <paramref name="handler"/> on each language change from now on, replacing any earlier hold.</summary>
    public void Take(Action handler)
    {
        Release();
        I18n = QXManager.instance.IsAlive() ? QXManager.instance.i18nManager : null;
        if (I18n is null) return;
        _handler = handler;
        I18n.onChange += handler;
    }

    public void Release()
    {
        if (I18n is not null && _handler is not null) I18n.onChange -= _handler;
        I18n = null;
        _handler = null;
    }
}
