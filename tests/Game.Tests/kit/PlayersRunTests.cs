using Quellix.Kitbase;
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Kit;

/// <summary>Only a player's run talks to the publisher's service; headless runs, demo drives and tests keep to themselves.</summary>
public sealed class PlayersRunTests
{
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, true)]
    // A first launch left with the consent dialog unanswered: the session waits in the outbox, nothing leaves the machine.
    [InlineData(true, false)]
    public void Only_a_players_run_posts_its_session_once_consent_is_answered_and_asks_the_configured_address_for_the_consent_text(bool online, bool answered)
    {
        using var statics = new GameStatics();
        using var data = new TempFolder();
        // Offline, so that the dialog of the player's run keeps from the network too; it still names where it would ask.
        using var host = new TestHost(dataDirectory: data.Path, app: new AppInfo { InternetReachable = false });
        if (answered) host.Settings.SetInt(Consent.ConsentKey, 1);
        GameSetup.Register(host.World, new GameLaunchOptions { Online = online });
        host.LoadScene(GameSetup.FirstScene);
        host.Frames(3);
        var consent = host.World.FindObjectOfType<Consent>(includeInactive: true)!;
        var configured = QXManager.instance!.qxConfig!.ConsentTextLink;
        var analytics = QXManager.instance.analyticsManager!;

        host.World.Quit();

        Assert.StartsWith("http", configured, StringComparison.Ordinal);
        Assert.Equal(online ? configured : "", consent.privacyTextLink);
        Assert.Equal(online && answered ? ["http://127.0.0.1:5170/v6/analytics/session"] : [], statics.Http.Posts.Select(p => p.Uri));
        // Nor is a headless session kept back for a player's run to post later.
        Assert.Equal(online ? 1 : 0, analytics.Outbox.Pending().Count);
    }
}
