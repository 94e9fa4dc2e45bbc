using System.Numerics;
using Vorlane;
using Vorlane.Engine;

namespace Quellix.Kitbase;

/// <summary>
/// The privacy dialog in three pages: accept all, or "no" → the listed parties → two switches (analytics, advertising).
/// What it records takes effect: with analytics declined no session is sent, with advertising declined the ads are
/// requested without personalisation from their next initialisation. Escape (or the gamepad's B) goes back a page, and on
/// the first one closes the dialog with the stored choices as they were.
/// </summary>
public sealed class GdprManager : BaseManager
{
    public GameObject? canvas;
    public GameObject? pfBPrivacy;
    public GameObject? gridPrivacies;
    public GameObject? step1, step2, step3;
    public Button? bS1Accept, bS1No, bS2Accept, bS2Next, bS3Accept, bS3Back;
    public KitToggle? togAnalytics, togAds;
    public List<Label> texts = new();

    /// <summary>Height of one listed party in the grid, in reference units.</summary>
    public float privacyRowHeight = 52f;

    private Action? _action;

    protected override void Awake()
    {
        base.Awake();
        InitPrivacies();
        HideAllSteps();
        foreach (var text in texts) text.Text = text.Text.Replace("[GAME]", World.App.ProductName, StringComparison.Ordinal);
        bS1Accept?.AddListener(Accept);
        bS1No?.AddListener(ShowStep2);
        bS2Accept?.AddListener(Accept);
        bS2Next?.AddListener(ShowStep3);
        bS3Accept?.AddListener(AcceptChoices);
        bS3Back?.AddListener(ShowStep2);
    }

    /// <summary>Escape on the dialog: a page back, and on the first page closes it.</summary>
    public void Back()
    {
        if (canvas is not { ActiveSelf: true }) return;
        if (step3 is { ActiveSelf: true }) ShowStep2();
        else if (step2 is { ActiveSelf: true }) ShowStep(step1);
        else Dismiss();
    }

    public void InitPrivacies()
    {
        if (pfBPrivacy is null || gridPrivacies is null || qxManager?.qxConfig is not { } config) return;
        pfBPrivacy.SetActive(true);
        int row = 0;
        foreach (var privacy in config.GetGdprPrivacies())
        {
            if (!privacy.display) continue;
            var copy = World.Instantiate(pfBPrivacy, gridPrivacies.Transform);
            if (copy.GetComponent<RectTransform>() is { } rect) rect.AnchoredPosition = new Vector2(0f, -row * privacyRowHeight);
            if (copy.GetComponentInChildren<Label>(includeInactive: true) is { } label) label.Text = privacy.label;
            var link = privacy.link;
            copy.GetComponent<Button>()?.AddListener(() => OpenLink(link));
            row++;
        }
        pfBPrivacy.SetActive(false);
    }

    public void HideAllSteps()
    {
        canvas?.SetActive(false);
        step1?.SetActive(false);
        step2?.SetActive(false);
        step3?.SetActive(false);
    }

    public void ShowStep(GameObject? step)
    {
        HideAllSteps();
        canvas?.SetActive(true);
        step?.SetActive(true);
    }

    public void ShowStep2() => ShowStep(step2);

    public void ShowStep3() => ShowStep(step3);

    /// <summary>Opens the dialog on its first page with the stored choices on the switches; <paramref name="action"/> runs when it closes.</summary>
    public void Show(Action action)
    {
        if (qxManager?.dataManager is { } data)
        {
            if (togAnalytics is not null) togAnalytics.isOn = data.GetGdprAnalytics();
            if (togAds is not null) togAds.isOn = data.GetGdprAds();
        }
        _action = action;
        ShowStep(step1);
    }

    public void Accept()
    {
        qxManager?.dataManager?.SetGdprAnalytics(true);
        qxManager?.dataManager?.SetGdprAds(true);
        Close();
    }

    private void AcceptChoices()
    {
        qxManager?.dataManager?.SetGdprAnalytics(togAnalytics?.isOn ?? true);
        qxManager?.dataManager?.SetGdprAds(togAds?.isOn ?? true);
        Close();
    }

    private void Close()
    {
        HideAllSteps();
        qxManager?.analyticsManager?.ConsentChanged();
        // Opened without a callback (a scene binding), the dialog simply closes.
        _action?.Invoke();
    }

    // Closed without an answer: nothing recorded, nothing changed.
    private void Dismiss()
    {
        HideAllSteps();
        _action?.Invoke();
    }

    private void OpenLink(string link)
    {
        if (!link.StartsWith("https://", StringComparison.Ordinal) && !link.StartsWith("http://", StringComparison.Ordinal))
        {
            World.Log.Info("[GDPR] no privacy-policy address set for this party");
            return;
        }
        KitPlatform.OpenUrl(link);
    }
}
