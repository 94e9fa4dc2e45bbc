using Vorlane.Engine;

namespace Vorlane;

/// <summary>The consent dialog over the first scene: heading, the explanation, and accept, decline and privacy-policy buttons.</summary>
internal sealed class ConsentView
{
    public required GameObject Root { get; init; }
    public required Consent Consent { get; init; }
    public required Button AcceptButton { get; init; }
    public required Button DeclineButton { get; init; }
    public required Button PrivacyButton { get; init; }

    public static ConsentView Build(World world, string privacyLink, string privacyTextLink)
    {
        var dialog = DialogKit.Build(world, "ConsentDialog", 800, "", Palette.ScoreBlue, 760, 520);
        var (root, panel) = dialog;
        // Solid: the daily calendar that opens beside it on a first launch must not show through its text.
        panel.GetComponent<Image>()!.Color = Palette.PanelSolid;
        var text = UiKit.Label(panel, "Text", UiPlace.At(UiAnchor.Top, 0, -120, 680, 250), "", 26, Palette.Text);
        text.WordWrap = true;
        text.ShrinkToFit = true;
        var accept = UiKit.Button(panel, "AcceptButton", UiPlace.At(UiAnchor.Bottom, 180, 36, 300, 74), "ACCEPT", Palette.HealthGreen, 30);
        var decline = UiKit.Button(panel, "DeclineButton", UiPlace.At(UiAnchor.Bottom, -180, 36, 300, 74), "NO, THANKS", Palette.PanelLight, 28);
        // A narrow window gets a narrower panel, which then fills its width in type that reads.
        var layout = root.AddComponent<AspectLayout>();
        layout.Add(panel, UiPlace.At(UiAnchor.Center, 0, 0, 760, 520), UiPlace.At(UiAnchor.Center, 0, 0, 620, 520));
        layout.Add(text.GameObject, UiPlace.At(UiAnchor.Top, 0, -120, 680, 250), UiPlace.At(UiAnchor.Top, 0, -120, 560, 250));
        layout.Add(accept.GameObject, UiPlace.At(UiAnchor.Bottom, 180, 36, 300, 74), UiPlace.At(UiAnchor.Bottom, 147, 36, 266, 74));
        layout.Add(decline.GameObject, UiPlace.At(UiAnchor.Bottom, -180, 36, 300, 74), UiPlace.At(UiAnchor.Bottom, -147, 36, 266, 74));
        var privacy = UiKit.Button(panel, "PrivacyPolicyButton", UiPlace.At(UiAnchor.Bottom, 0, 124, 300, 48), "PRIVACY POLICY", Palette.Panel, 22);
        // Shown by the dialog once its text is in.
        accept.GameObject.SetActive(false);
        decline.GameObject.SetActive(false);
        privacy.GameObject.SetActive(false);

        var consent = root.AddComponent<Consent>();
        consent.privacyLink = privacyLink;
        consent.privacyTextLink = privacyTextLink;
        consent.AcceptButton = accept.GameObject;
        consent.DeclineButton = decline.GameObject;
        consent.PrivacyPolicyButton = privacy.GameObject;
        consent.mText = text;
        consent.Heading = dialog.Title;
        // A choice the player must make: Escape does nothing while it is up.
        var keys = root.AddComponent<FocusScope>();
        keys.Layer.Modal = true;
        keys.buttons = [accept.GameObject, decline.GameObject, privacy.GameObject];
        accept.AddListener(consent.ConsentAccepted);
        decline.AddListener(consent.ConsentDeclined);
        privacy.AddListener(consent.PrivacyPolicy);
        return new ConsentView { Root = root, Consent = consent, AcceptButton = accept, DeclineButton = decline, PrivacyButton = privacy };
    }
}
