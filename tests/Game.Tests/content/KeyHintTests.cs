/*
 * Checks that the garage's hint and the keys screen name the keys really bound, in the player's
 * language. Garage stores the language and loads the scene, and Hint reads the label under the
 * shop. Bindings and language are changed on the running world, and a frame has to run before the
 * label is read again.
 */
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Content;

public class KeyHintTests
{
    /// <summary>
    /// The language is stored before the scene loads, so the first wording is already in it.
    /// </summary>
    private static TestHost Garage(string language)
    {
        var host = new TestHost();
        host.Settings.SetString("LANGUAGE1", language);
        ReturningPlayer.Register(host.World);
        host.LoadScene(GameSetup.GamePlay);
        host.Frames(3);
        return host;
    }

    private static string Hint(TestHost host) => GameScene.Shop(host).Transform.Find("Keys")!.GetComponent<Label>()!.Text;

    [Theory]
    [InlineData("EN", "ARROWS to browse, ENTER to buy or play", "J / L to browse, SPACE to buy or play")]
    [InlineData("DE", "PFEILE zum Blättern, ENTER zum Kaufen oder Spielen", "J / L zum Blättern, LEERTASTE zum Kaufen oder Spielen")]
    public void The_garage_hint_names_the_keys_bound_to_browse_and_choose_and_their_defaults_again(string language, string defaults, string bound)
    {
        using var statics = new GameStatics();
        using var host = Garage(language);
        Assert.Equal(defaults, Hint(host));

        // Keys are bound to actions, not to the hint: browsing is SteerLeft and SteerRight,
        // choosing is Confirm. With J, L and Space bound, "ARROWS" becomes "J / L" and "ENTER"
        // becomes "SPACE".
        host.World.Keys.Bind(KeyAction.SteerLeft, 'J');
        host.World.Keys.Bind(KeyAction.SteerRight, 'L');
        host.World.Keys.Bind(KeyAction.Confirm, KeyNames.Space);
        host.Frame();
        Assert.Equal(bound, Hint(host));

        // Reset must bring back the short default wording, not a list of the default keys.
        host.World.Keys.Reset();
        host.Frame();
        Assert.Equal(defaults, Hint(host));
    }

    [Fact]
    public void The_garage_hint_naming_bound_keys_speaks_a_language_switched_to_while_it_is_up()
    {
        using var statics = new GameStatics();
        using var host = Garage("EN");
        host.World.Keys.Bind(KeyAction.SteerLeft, 'J');
        host.World.Keys.Bind(KeyAction.SteerRight, 'L');
        host.World.Keys.Bind(KeyAction.Confirm, KeyNames.Space);
        host.Frame();
        Assert.Equal("J / L to browse, SPACE to buy or play", Hint(host));

        // The wording with key names is made here, not by the kit's table, so only the hint itself can word it again.
        Quellix.Kitbase.QXManager.instance!.i18nManager!.ChangeLanguage("DE");
        host.Frame();
        Assert.Equal("J / L zum Blättern, LEERTASTE zum Kaufen oder Spielen", Hint(host));
    }

    [Fact]
    public void The_keys_screen_lists_every_key_that_steers_in_the_players_language()
    {
        using var statics = new GameStatics();
        using var host = Garage("DE");
        var keys = host.World.FindObjectOfType<KeyRebinder>(includeInactive: true)!;
        keys.Open();
        host.Frame();
        // Zip pairs the caption of row i with key text i, so rows and keyTexts must keep the same
        // order. The expected list fixes that order and the number of rows, and shows that an
        // action with several keys lists them all.
        var rows = keys.rows.Select(r => r.Transform.Find("Caption")!.GetComponent<Label>()!.Text).Zip(keys.keyTexts.Select(t => t.Text)).ToArray();
        Assert.Equal(
            [("NACH LINKS", "LINKS / A"), ("NACH RECHTS", "RECHTS / D"), ("NACH OBEN", "OBEN / W"), ("NACH UNTEN", "UNTEN / S"),
             ("BESTÄTIGEN", "EINGABE / NUM-EINGABE / LEERTASTE"), ("ZURÜCK / PAUSE", "ESC")],
            rows);
    }
}
