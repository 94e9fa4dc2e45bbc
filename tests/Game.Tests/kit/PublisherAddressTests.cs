using Quellix.Kitbase;
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Kit;

/// <summary>VORLANE_PUBLISHER_URL points the kit at a service of one's own; the shipped configuration stays as it is.</summary>
public sealed class PublisherAddressTests
{
    [Theory]
    [InlineData(null, "http://127.0.0.1:5170/v", "http://127.0.0.1:5170/consent/text", "http://127.0.0.1:5170/privacy")]
    [InlineData("", "http://127.0.0.1:5170/v", "http://127.0.0.1:5170/consent/text", "http://127.0.0.1:5170/privacy")]
    [InlineData("http://127.0.0.1:5181", "http://127.0.0.1:5181/v", "http://127.0.0.1:5181/consent/text", "http://127.0.0.1:5181/privacy")]
    [InlineData(" https://analytics.example/ ", "https://analytics.example/v", "https://analytics.example/consent/text", "https://analytics.example/privacy")]
    // Not an address: the kit sends nothing rather than fall back on the shipped service.
    [InlineData("127.0.0.1:5181", "", "", "")]
    [InlineData("file:///tmp/x", "", "", "")]
    public void The_variable_names_the_service_and_a_value_that_is_no_address_sends_nothing(string? value, string api, string consent, string privacy)
    {
        using var statics = new GameStatics();
        using var host = new TestHost();
        PublisherAddress.Environment = () => value;
        var config = QXConfig.Create();
        Assert.Equal((api, api, consent, privacy), (config.UrlProd, config.UrlDev, config.ConsentTextLink, new GameLaunchOptions().PrivacyLink));
    }
}
