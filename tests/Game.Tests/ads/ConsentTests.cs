/*
 * Drives the consent dialog from its first frame to its answer, and checks which text it shows,
 * what it stores and which ads start. Dialog builds the ads world and the dialog in a scene of its
 * own; a test then runs frames, or UntilAnswerable when a text is fetched, and calls the dialog's
 * answer methods directly. The stored answer is 2 for an acceptance and 1 for a decline. The
 * fetched text comes from a loopback server, and until there is an answer the ad manager has no
 * network.
 */
using System.Text;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Ads;

public sealed class ConsentTests
{
    /// <summary>
    /// Must match the dialog's own text character for character, misspellings and "/t" included,
    /// since the tests compare it with the label exactly.
    /// </summary>
    private const string BuiltIn = "To make this game more fun to you we track how to play it. For example we track when you complete or Fail a specific level /tWe also want to show you some personalized Advertisements but we need yout consent for it. Please make a choice.";

    private static readonly AppInfo Online = new() { InternetReachable = true };

    /// <summary>The ads world with the consent dialog in a scene of its own, built before its first frame.</summary>
    private static (AdsWorld Ads, Consent Consent) Dialog(string textLink = "", AppInfo? app = null, int? stored = null, float timeoutSeconds = 4f)
    {
        var ads = new AdsWorld(app: app ?? Online);
        // The text comes over real HTTP from the test's own server on loopback.
        KitPlatform.Http = new WaitingHttp();
        // Stored before the scene is built, so that the dialog finds the earlier answer when it
        // starts; null leaves the key unset, as on a first launch.
        if (stored is { } v) ads.World.Settings.SetInt(Consent.ConsentKey, v);
        Consent consent = null!;
        ads.Host.BuildScene(w =>
        {
            var root = w.CreateObject("ConsentDialog");
            consent = root.AddComponent<Consent>();
            consent.privacyTextLink = textLink;
            consent.privacyLink = "https://vorlane.example/privacy";
            consent.fetchTimeoutSeconds = timeoutSeconds;
            consent.mText = w.CreateObject("Text", root.Transform).AddComponent<Label>();
            consent.Heading = w.CreateObject("Heading", root.Transform).AddComponent<Label>();
            consent.AcceptButton = w.CreateObject("Accept", root.Transform);
            consent.DeclineButton = w.CreateObject("Decline", root.Transform);
            consent.PrivacyPolicyButton = w.CreateObject("Privacy", root.Transform);
            // The buttons start hidden so that an active one shows that the dialog itself has
            // brought it out; UntilAnswerable and several asserts depend on this.
            consent.AcceptButton.SetActive(false);
            consent.DeclineButton.SetActive(false);
            consent.PrivacyPolicyButton.SetActive(false);
        }, "Consent");
        return (ads, consent);
    }

    /// <summary>Runs frames, each waiting for the text's answer, until the dialog's buttons are out (at most 64 frames).</summary>
    private static void UntilAnswerable(AdsWorld ads, Consent consent)
    {
        // The cast holds only after Dialog, which puts a WaitingHttp in place.
        var http = (WaitingHttp)KitPlatform.Http;
        // Running out of frames throws nothing here; the caller's asserts then find the buttons
        // still hidden.
        for (int frame = 0; frame < 64 && !consent.AcceptButton!.ActiveSelf; frame++)
        {
            ads.Host.Frame();
            http.WaitForAnswers(TimeSpan.FromSeconds(10));
        }
    }

    /// <summary>
    /// Each row holds a name, the status, the body, the text expected on screen and whether "There
    /// was" is logged. A body that arrives whole but looks like a page, even a sentence with the
    /// word "element" in it, is passed over without that line. An error status, a body one byte
    /// over MaxBytes and bytes that do not decode count as failures and log it.
    /// </summary>
    public static TheoryData<string, int, string, string, bool> Answers => new()
    {
        { "plain text", 200, "We count your levels. Fine?", "We count your levels. Fine?", false },
        { "a page", 200, "<html><div>Consent</div></html>", BuiltIn, false },
        { "a sentence with element", 200, "An element of fun: we count your levels.", BuiltIn, false },
        { "an error status", 500, "We count your levels.", BuiltIn, true },
        { "a body over the cap", 200, new string('a', ConsentTextRequest.MaxBytes + 1), BuiltIn, true },
        { "not UTF-8", 200, "\u00ff\u00fe bytes", BuiltIn, true },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void The_fetched_text_replaces_the_built_in_one_only_when_it_is_plain_text(string answer, int status, string body, string shown, bool failed)
    {
        _ = answer;
        // Latin-1 turns U+00FF into the single byte FF, which no UTF-8 text can contain. Encoding
        // the same string as UTF-8 would give a valid two-byte sequence, and the case would test
        // nothing.
        var bytes = answer == "not UTF-8" ? Encoding.Latin1.GetBytes(body) : Encoding.UTF8.GetBytes(body);
        using var server = new ConsentTextServer(status, bytes, answer == "not UTF-8" ? "text/plain" : "text/plain; charset=utf-8");
        var (ads, consent) = Dialog(server.Url);
        using (ads)
        {
            // One frame sets the heading while the text is still outstanding, so the buttons must
            // stay hidden until the answer or a failure decides what the player reads.
            ads.Host.Frame();
            Assert.Equal("Consent Required!", consent.Heading!.Text);
            Assert.False(consent.AcceptButton!.ActiveSelf);

            UntilAnswerable(ads, consent);
            Assert.Equal(shown, consent.mText!.Text);
            Assert.True(consent.DeclineButton!.ActiveSelf && consent.PrivacyPolicyButton!.ActiveSelf);
            Assert.Equal(failed, ads.Logged("There was"));
            // Settling the text is no answer to the question, so no ads may have started.
            Assert.Null(ads.Manager.Network);
        }
    }

    [Fact]
    public void A_server_that_does_not_answer_in_time_leaves_the_built_in_text()
    {
        // The server holds its answer for 5 seconds against the dialog's limit of 0.3.
        // UntilAnswerable is not used here because it would wait for that answer between frames.
        using var server = new ConsentTextServer(200, Encoding.UTF8.GetBytes("late"), delay: TimeSpan.FromSeconds(5));
        var (ads, consent) = Dialog(server.Url, timeoutSeconds: 0.3f);
        using (ads)
        {
            // The dialog's own clock gives up: frames pass 0.4 s of real time while the server is still sitting on the answer.
            Assert.True(ads.Host.RunUntil(() => consent.AcceptButton!.ActiveSelf, 0.4));
            Assert.Equal(BuiltIn, consent.mText!.Text);
            Assert.True(ads.Logged("There was"));
        }
    }

    [Fact]
    public void Offline_the_built_in_text_and_the_buttons_come_at_once()
    {
        // A link is given although the app reports no internet, so the test shows that the dialog
        // goes by reachability and does not wait for the fetch to fail.
        var (ads, consent) = Dialog("http://127.0.0.1:9/never", app: new AppInfo { InternetReachable = false });
        using (ads)
        {
            ads.Host.Frame();
            Assert.Equal(BuiltIn, consent.mText!.Text);
            Assert.True(consent.AcceptButton!.ActiveSelf);
        }
    }

    [Fact]
    public void An_acceptance_stored_earlier_hides_the_dialog_before_its_first_frame_and_starts_personalised_ads_and_the_social_sdk()
    {
        // 2 is the value ConsentAccepted stores. The dialog acts on it without being asked again:
        // it hides itself and passes the consent on to the ad manager.
        var (ads, consent) = Dialog(stored: 2);
        using (ads)
        {
            ads.Host.Frame();
            Assert.False(consent.GameObject.ActiveSelf);
            Assert.True(ads.Manager.is_initialized);
            Assert.True(ads.Manager.m_consent);
            Assert.Equal(["Init", "ActivateApp"], ((DesktopSocialSdk)KitPlatform.Social).Calls);
        }
    }

    /// <summary>
    /// 1 is what ConsentDeclined stores, and 5 is a value neither answer writes. Only a stored 2
    /// spares the player the question.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(5)]
    public void A_decline_stored_earlier_or_a_strange_value_asks_again_and_loads_nothing_until_answered(int stored)
    {
        var (ads, consent) = Dialog(stored: stored);
        using (ads)
        {
            ads.Host.Frames(3);
            Assert.True(consent.GameObject.ActiveSelf);
            Assert.True(consent.AcceptButton!.ActiveSelf);
            Assert.Null(ads.Manager.Network);

            // Declining overwrites the strange 5 with 1 as well. Ads still start after a decline,
            // but their requests carry the extra "npa" set to "1".
            consent.ConsentDeclined();
            ads.Host.Frame();
            Assert.Equal(1, ads.World.Settings.GetInt(Consent.ConsentKey, 0));
            Assert.False(consent.GameObject.ActiveSelf);
            Assert.All(ads.Network.Requests, r => Assert.Equal("1", r.Request.Extras["npa"]));
        }
    }

    [Fact]
    public void A_decline_given_in_this_launch_is_asked_again_when_the_scene_loads_again()
    {
        var (ads, consent) = Dialog();
        using (ads)
        {
            ads.Host.Frame();
            consent.ConsentDeclined();
            // Building a second scene stands for a reload within the same launch. This dialog gets
            // only an accept button, so it also has to work with its labels and other buttons
            // unset.
            ads.Host.BuildScene(w =>
            {
                var root = w.CreateObject("ConsentDialog");
                var second = root.AddComponent<Consent>();
                second.AcceptButton = w.CreateObject("Accept", root.Transform);
                second.AcceptButton.SetActive(false);
            }, "Reloaded");
            ads.Host.Frame();
            // Inactive objects are included so that a dialog that wrongly hid itself is still
            // found and fails the ActiveSelf assert below, not the lookup.
            var reloaded = ads.World.FindObjectOfType<Consent>(includeInactive: true)!;
            Assert.NotSame(consent, reloaded);
            Assert.True(reloaded.GameObject.ActiveSelf);
            Assert.True(reloaded.AcceptButton!.ActiveSelf);
            // The ads the first answer started stay as it left them until the new one comes.
            Assert.True(ads.Manager.is_initialized);
            Assert.False(ads.Manager.m_consent);

            // The new answer replaces the stored 1 with 2, so a decline is not final.
            reloaded.ConsentAccepted();
            Assert.Equal(2, ads.World.Settings.GetInt(Consent.ConsentKey, 0));
            Assert.False(reloaded.GameObject.ActiveSelf);
        }
    }

    [Fact]
    public void Accepting_stores_the_answer_and_starts_personalised_ads()
    {
        var (ads, consent) = Dialog();
        using (ads)
        {
            ads.Host.Frame();
            consent.ConsentAccepted();
            ads.Host.Frame();
            Assert.Equal(2, ads.World.Settings.GetInt(Consent.ConsentKey, 0));
            // Checked first because Assert.All passes on an empty list. Personalised requests are
            // told apart by having no extras at all.
            Assert.NotEmpty(ads.Network.Requests);
            Assert.All(ads.Network.Requests, r => Assert.Empty(r.Request.Extras));
            Assert.True(ads.Logged("ConsentLog:Consent Accepted."));
        }
    }

    [Fact]
    public void The_privacy_button_opens_the_policy_page()
    {
        var (ads, consent) = Dialog();
        using (ads)
        {
            var opener = new RecordingUrlOpener();
            // Replaced before the button's method runs, so that the test can read the link that
            // was opened.
            PlatformServices.UrlOpener = opener;
            consent.PrivacyPolicy();
            Assert.Equal(["https://vorlane.example/privacy"], opener.Opened);
        }
    }
}
