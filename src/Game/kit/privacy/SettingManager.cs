using Vorlane.Engine;

namespace Quellix.Kitbase;

/// <summary>
/// The kit's settings panel: the language button (shown with two or more languages), the data-privacy button that opens
/// the privacy dialog, the vibration switch (shown with a gamepad that rumbles) and close.
/// </summary>
public sealed class SettingManager : BaseManager
{
    public Button? bClose, bDataPrivacy, bSoundEffect, bSoundMusic, bVibration, bLang;

    /// <summary>The picture of the current language on <see cref="bLang"/>; without one the button's own image shows it.</summary>
    public Image? langPicture;

    public GameObject? panelBts;
    public GameObject? content;

    protected override void Awake()
    {
        base.Awake();
        bSoundEffect?.GameObject.SetActive(false);
        bSoundMusic?.GameObject.SetActive(false);
        bVibration?.GameObject.SetActive(false);
        bLang?.GameObject.SetActive(false);
    }

    protected override void Start()
    {
        var i18n = qxManager?.i18nManager;
        if (bLang is not null && i18n is not null && i18n.LanguageCount >= 2)
        {
            bLang.GameObject.SetActive(true);
            ShowFlag();
            bLang.AddListener(() =>
            {
                i18n.NextLanguages();
                ShowFlag();
            });
        }
        if (bVibration is not null && World.Input.GamepadConnected)
        {
            bVibration.GameObject.SetActive(true);
            bVibration.AddListener(() => qxManager?.dataManager?.ToggleVibration());
        }
        panelBts?.SetActive(IsShown(bSoundEffect) || IsShown(bSoundMusic) || IsShown(bVibration) || IsShown(bLang));
        bClose?.AddListener(() => GameObject.SetActive(false));
        // The privacy choices are the player's to review: this button is the way to the dialog.
        bDataPrivacy?.AddListener(OpenPrivacy);
        bSoundEffect?.AddListener(() => qxManager?.dataManager?.ToggleSoundEffect());
        bSoundMusic?.AddListener(() => qxManager?.dataManager?.ToggleSoundMusic());
    }

    /// <summary>Opens the panel.</summary>
    public void Show() => GameObject.SetActive(true);

    public void UpdateIHM() { }

    private void OpenPrivacy()
    {
        if (qxManager?.gdprManager is not { } gdpr) return;
        content?.SetActive(false);
        gdpr.Show(() => content?.SetActive(true));
    }

    private void ShowFlag()
    {
        if (bLang is null || qxManager?.i18nManager?.GetCurrentStrite() is not { } flag) return;
        var image = langPicture ?? bLang.GetComponent<Image>();
        if (image is not null) image.Sprite = flag;
    }

    private static bool IsShown(Button? button) => button is not null && button.GameObject.ActiveSelf;
}
