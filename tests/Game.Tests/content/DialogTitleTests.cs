/*
 * Runs the first scene once for each of six languages and checks that the dialog titles are stored
 * in capitals already and that the consent panel's background is fully opaque.
 */
using System.Globalization;
using Vorlane.Game.Tests.Fakes;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Content;

public class DialogTitleTests
{
    [Theory]
    [InlineData("EN")]
    [InlineData("DE")]
    [InlineData("FR")]
    [InlineData("ES")]
    [InlineData("PT")]
    [InlineData("RU")]
    public void Every_dialog_title_reads_in_capitals_and_the_consent_panel_hides_what_is_behind_it(string language)
    {
        using var statics = new GameStatics();
        using var host = new TestHost();
        host.Settings.SetString("LANGUAGE1", language);
        GameSetup.Register(host.World, new GameLaunchOptions { PrivacyTextLink = "" });
        host.LoadScene(GameSetup.FirstScene);
        host.Frames(3);
        var consent = host.World.Find("ConsentDialog")!;
        Assert.Equal(1f, consent.Transform.Find("Base/bg")!.GetComponent<Image>()!.Color.A);

        // Opening inactive canvases too brings in the titles of dialogs that are not on show at
        // launch.
        foreach (var canvas in host.World.FindObjectsOfType<Canvas>(includeInactive: true)) canvas.GameObject.SetActive(true);
        host.Frames(2);
        var titles = host.World.FindObjectsOfType<Label>().Where(l => l.GameObject.Name == "Title" && l.Transform.Parent?.GameObject.Name == "bg" && l.Text.Length > 0).ToList();
        // Assert.All passes on an empty list, so this first proves that the name filter still
        // finds the consent dialog's title.
        Assert.Contains(titles, t => t.Transform.Parent!.Parent!.Parent!.GameObject.Name == "ConsentDialog");
        var culture = CultureInfo.GetCultureInfo(language.ToLowerInvariant());
        Assert.All(titles, t => Assert.Equal(t.Text.ToUpper(culture), t.Text));
    }
}
