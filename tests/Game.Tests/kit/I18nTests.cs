/*
 * Follows a text from the choice of language to what the player sees: the language picked at
 * start, the loading and merging of tables, switching while running, and the completeness of the
 * shipped tables. Tests of the kit alone use a KitScene, while those that need real scenes
 * register the game on a TestHost with GameStatics. A stored language or a folder of test tables
 * must be in place before the kit starts, since both are read then. The English text mostly
 * doubles as the key, so the completeness tests can compare keys with translations directly.
 */
using Quellix.Kitbase;
using Vorlane.Engine;
using Vorlane.Game.Tests.Fakes;

namespace Vorlane.Game.Tests.Kit;

public sealed class I18nTests
{
    /// <summary>
    /// Some languages map to a related one, and unknown names to EN. The stored code needs no table
    /// of its own: SH and ZH are stored although neither is shipped.
    /// </summary>
    [Theory]
    [InlineData("Ukrainian", "RU")]
    [InlineData("Catalan", "ES")]
    [InlineData("Basque", "ES")]
    [InlineData("Chinese (Simplified)", "ZH")]
    [InlineData("Serbo-Croatian", "SH")]
    [InlineData("Klingon", "EN")]
    [InlineData("Unknown", "EN")]
    public void The_device_language_sets_the_stored_language_on_the_first_start(string deviceLanguage, string code)
    {
        using var kit = new KitScene(app: KitScene.TestApp with { SystemLanguage = deviceLanguage }).Start();
        Assert.Equal(code, kit.World.Settings.GetString("LANGUAGE1"));
    }

    [Fact]
    public void A_stored_language_stays_whatever_the_device_says()
    {
        using var kit = new KitScene(app: KitScene.TestApp with { SystemLanguage = "German" });
        kit.World.Settings.SetString("LANGUAGE1", "FR");
        kit.Start();
        Assert.Equal("FR", kit.Root.i18nManager!.GetLanguage());
        Assert.Equal("REPRENDRE", kit.Root.i18nManager.GetString("RESUME"));
    }

    [Fact]
    public void A_stored_language_without_a_table_shows_keys_and_reports_english()
    {
        using var kit = new KitScene();
        // No table exists for FO, so a lookup hands back its key, and the reported language is EN
        // although FO was stored.
        kit.World.Settings.SetString("LANGUAGE1", "FO");
        kit.Start();
        Assert.Equal("RESUME", kit.Root.i18nManager!.GetString("RESUME"));
        Assert.Equal("EN", kit.Root.i18nManager.GetLanguage());
    }

    [Fact]
    public void Next_language_moves_on_updates_every_registered_text_and_tells_its_listeners()
    {
        using var folder = new TempFolder();
        Table(folder, "I18n/EN", """{"HELLO":"Hello"}""");
        Table(folder, "I18n/FR", """{"HELLO":"Bonjour"}""");
        using var kit = new KitScene();
        // Redirected before Start, which loads the tables from this root.
        GameResources.Root = folder.Path;
        kit.World.Settings.SetString("LANGUAGE1", "FR");
        kit.Start();
        var label = UiBuilder.Label(kit.World.CreateObject("Canvas"), "Greeting", UiPlace.Fill(), "HELLO");
        // The component takes the label's text, HELLO, as its key and replaces it with the
        // translation at once; no frame has to pass.
        label.GameObject.AddComponent<I18nElement>();
        Assert.Equal("Bonjour", label.Text);
        int changes = 0;
        kit.Root.i18nManager!.onChange += () => changes++;

        // With just two tables, the one after FR is EN whatever their order.
        kit.Root.i18nManager.NextLanguages();

        Assert.Equal("EN", kit.World.Settings.GetString("LANGUAGE1"));
        Assert.Equal("Hello", label.Text);
        Assert.Equal(1, changes);
    }

    [Fact]
    public void The_base_table_fills_gaps_without_overriding_and_tables_the_font_cannot_draw_are_not_offered()
    {
        using var folder = new TempFolder();
        // An empty value counts as no translation, so MISSING comes back as its own key. A is in
        // both tables and keeps the text from I18n; B is only in the base and is added.
        Table(folder, "I18n/EN", """{"A":"first","MISSING":""}""");
        Table(folder, "I18nBase/EN", """{"A":"base","B":"only in base"}""");
        Table(folder, "I18n/JA", """{"A":"日本語"}""");
        Table(folder, "I18n/RU", """{"A":"Русский"}""");
        using var kit = new KitScene();
        GameResources.Root = folder.Path;
        kit.Host.ExpectLog("JA is not offered");
        kit.Start();
        var i18n = kit.Root.i18nManager!;

        Assert.Equal("first", i18n.GetString("A"));
        Assert.Equal("only in base", i18n.GetString("B"));
        Assert.Equal("MISSING", i18n.GetString("MISSING"));
        // JA is dropped because the font lacks its characters, while Cyrillic can be drawn. The
        // keys are sorted so that loading order does not matter.
        Assert.Equal(["EN", "RU"], i18n.i18NResourcesManager!.i18ns.Keys.Order());
    }

    [Fact]
    public void Every_shipped_table_has_every_english_key_and_offers_its_language()
    {
        using var kit = new KitScene().Start();
        var tables = kit.Root.i18nManager!.i18NResourcesManager!.i18ns;
        // An exact list: shipping another language means adding its code here.
        Assert.Equal(["DE", "EN", "ES", "FR", "PT", "RU"], tables.Keys.Order());
        // Checked one way only: a table may hold keys that English lacks.
        foreach (var (code, table) in tables) Assert.True(tables["EN"].Keys.All(table.ContainsKey), $"{code} lacks a key");
        // An English text must equal its key unless Mended lists it, so BROWN must read BRONZE. A
        // new text that differs from its key needs an entry there.
        Assert.All(tables["EN"], pair => Assert.Equal(Mended.GetValueOrDefault(pair.Key, pair.Key), pair.Value));
    }

    /// <summary>The English texts that read otherwise than their keys: the keys keep the spelling the code and logs use.</summary>
    private static readonly Dictionary<string, string> Mended = new()
    {
        ["CONGRATUALTIONS YOU GOT {0} {1}!"] = "CONGRATULATIONS, YOU GOT {0} {1}!",
        ["CONGRATUALTIONS YOU GOT {0}!"] = "CONGRATULATIONS, YOU GOT {0}!",
        ["COME BACK IN {0} FOR  NEXT REWARD"] = "COME BACK IN {0} FOR THE NEXT REWARD",
        ["No Video is Availble, Please Try Later."] = "No video is available, please try later.",
        [Consent.DefaultPolicyText] = "To make this game more fun for you, we track how you play it. For example, we track when you complete or fail a " +
            "specific level. We also want to show you some personalized advertisements, but we need your consent for it. Please make a choice.",
        ["Consent Required!"] = "CONSENT REQUIRED!",
        ["BROWN"] = "BRONZE",
        ["BROWN TIER"] = "BRONZE TIER",
        ["Best run past the brown tier.\nBonus: 500 coins."] = "Best run past the bronze tier.\nBonus: 500 coins.",
    };

    [Fact]
    public void Every_english_text_shown_is_spelled_without_the_known_slips()
    {
        using var kit = new KitScene().Start();
        // Matched as case-sensitive pieces of text, so a harmless word such as "layout" would also
        // fail because it contains "yout". Only the values are searched; the keys keep their old
        // spelling.
        string[] slips = ["CONGRATUALTIONS", "  ", "Availble", "/t", "yout", "BROWN", "brown"];
        var shown = kit.Root.i18nManager!.i18NResourcesManager!.i18ns["EN"].Values;
        Assert.DoesNotContain(shown, text => slips.Any(slip => text.Contains(slip, StringComparison.Ordinal)));
    }

    [Theory]
    [InlineData(StartMenuScene.Name)]
    [InlineData(LoadingScene.Name)]
    [InlineData(GamePlayScene.Name)]
    public void Every_text_with_words_in_a_scene_and_its_dialogs_has_a_translation(string scene)
    {
        using var statics = new GameStatics();
        using var host = new TestHost();
        GameSetup.Register(host.World, new GameLaunchOptions());
        // The kit comes up with the first scene and lives on through the others.
        host.LoadScene(StartMenuScene.Name);
        host.Frame();
        host.LoadScene(scene);
        host.Frame();
        // The dialog and the toast are opened so that their texts are collected too; the toast's
        // own empty message is filtered out below.
        ExitDialogView.Show(host.World);
        ToastView.Show(host.World, "");
        host.Frame();
        var english = QXManager.instance!.i18nManager!.i18NResourcesManager!.i18ns["EN"];
        // The kit's root outlives scene changes, so its children are searched as well as the
        // world; Distinct drops keys found both ways.
        var elements = host.World.FindObjectsOfType<I18nElement>(includeInactive: true).Concat(QXManager.instance.GetComponentsInChildren<I18nElement>(includeInactive: true));
        // A text not shown yet has not taken its key: its key is still its text.
        var keys = elements.Select(e => e.Key.Length > 0 ? e.Key : e.GetComponent<Label>()!.Text).Where(k => k.Length > 0).Distinct();
        // English alone is enough here, since another test requires every shipped table to hold
        // every English key.
        var missing = keys.Where(k => !english.ContainsKey(k)).ToArray();
        Assert.True(missing.Length == 0, "no translation for: " + string.Join(" | ", missing));
    }

    /// <summary>
    /// Code sets these texts while the game runs, so a scan of the opened scenes can miss them. A
    /// new text of that kind needs a line here.
    /// </summary>
    [Theory]
    [InlineData(DailyRewardsInterface.ComeBackText)]
    [InlineData(DailyRewardsInterface.ClaimNowText)]
    [InlineData("CONGRATUALTIONS YOU GOT {0} {1}!")]
    [InlineData("CONGRATUALTIONS YOU GOT {0}!")]
    [InlineData("Day {0}")]
    [InlineData("MUSIC:OFF")]
    [InlineData("SOUND:OFF")]
    [InlineData("Consent Required!")]
    [InlineData(AdsUtility.NoVideoToast)]
    [InlineData("REWARDED VIDEO")]
    [InlineData("WATCH TO THE END")]
    [InlineData("SKIP (NO REWARD)")]
    [InlineData("CLOSE IN {0}")]
    [InlineData("Reward in {0} s")]
    [InlineData("NON-PERSONALISED AD")]
    [InlineData(TutorialCaption.BoundKeys)]
    [InlineData(TutorialCaption.Stick)]
    [InlineData(TutorialCaption.TapButtonsHint)]
    [InlineData(ReplayList.EmptyText)]
    [InlineData("WATCH")]
    [InlineData("OTHER VERSION")]
    [InlineData(ReplayCaption.Title)]
    [InlineData(ReplayCaption.Paused)]
    [InlineData(ReplayCaption.Ended)]
    [InlineData(ReplayCaption.Keys)]
    public void A_text_set_while_running_is_in_every_table_with_its_placeholders(string key)
    {
        using var kit = new KitScene().Start();
        foreach (var (code, table) in kit.Root.i18nManager!.i18NResourcesManager!.i18ns)
        {
            Assert.True(table.TryGetValue(key, out var text), $"{code} lacks \"{key}\"");
            // The placeholders are compared sorted, so a translation may put {1} before {0} but
            // may not drop, add or repeat one.
            Assert.Equal(Placeholders(key), Placeholders(text));
        }
    }

    [Fact]
    public void Every_translation_keeps_the_placeholders_of_its_english_text()
    {
        using var kit = new KitScene().Start();
        var tables = kit.Root.i18nManager!.i18NResourcesManager!.i18ns;
        // Placeholders are read from the key, which stands for the English text. All mismatches
        // are gathered first, so one failure names each of them.
        var broken = tables.SelectMany(t => t.Value.Where(p => tables["EN"].ContainsKey(p.Key) && Placeholders(p.Key) != Placeholders(p.Value)).Select(p => t.Key + ": " + p.Key));
        Assert.Empty(broken);
    }

    [Fact]
    public void A_sound_switch_keeps_its_state_in_another_language_and_across_a_change_of_language()
    {
        using var statics = new GameStatics();
        using var host = new TestHost();
        host.Settings.SetString("LANGUAGE1", "DE");
        // A stored volume of 0 makes the switch start in its off state.
        host.Settings.SetFloat(StoredKeys.MusicVolume, 0f);
        GameSetup.Register(host.World, new GameLaunchOptions());
        host.LoadScene(StartMenuScene.Name);
        host.Frame();
        var music = host.World.FindObjectsOfType<AudioControl>().Single(a => a.GameObject.Name == "MusicButton");
        var caption = music.Transform.Find("Text")!.GetComponent<Label>()!;
        Assert.Equal("MUSIK: AUS", caption.Text);
        music.ToggleMusic();
        Assert.Equal("MUSIK: AN", caption.Text);

        var i18n = QXManager.instance!.i18nManager!;
        var codes = i18n.i18NResourcesManager!.i18ns.Keys.ToList();
        // Picks the language just before FR in table order, so that NextLanguages lands on FR.
        // Adding Count - 1 instead of subtracting 1 keeps the index from going negative: if FR
        // were first of six, (0 + 5) % 6 gives the last.
        i18n.SetLanguage(codes[(codes.IndexOf("FR") + codes.Count - 1) % codes.Count]);
        i18n.NextLanguages();

        // The music was switched on in German, so the caption must still say on after two changes
        // of language.
        Assert.Equal("MUSIQUE : OUI", caption.Text);
    }

    [Fact]
    public void The_game_scene_opens_in_the_stored_language_captions_and_texts_set_while_playing_alike()
    {
        using var statics = new GameStatics();
        using var host = new TestHost();
        host.Settings.SetString("LANGUAGE1", "DE");
        GameSetup.Register(host.World, new GameLaunchOptions());
        host.LoadScene(GamePlayScene.Name);
        host.Frames(3);
        // A text takes its language when it is first shown.
        host.World.FindObjectsOfType<PauseKey>(includeInactive: true).Single().gameController!.pauseCanvas!.SetActive(true);
        host.Frame();
        var labels = host.World.FindObjectsOfType<Label>();

        // Found through its parent's name, since the label's own text is what is being tested.
        Assert.Contains(labels, l => l.GameObject.Transform.Parent?.GameObject.Name == "ResumeButton" && l.Text == "FORTSETZEN");
        Assert.Contains(labels, l => l.Text == "LOS!");
        Assert.DoesNotContain(labels, l => l.Text is "RESUME" or "PLAY!" or "SETTINGS");
    }

    /// <summary>
    /// Lists the numbered placeholders in sorted order, repeats included: "{1} of {0}" gives
    /// "{0},{1}", and a text without them gives an empty string.
    /// </summary>
    private static string Placeholders(string text) =>
        string.Join(",", System.Text.RegularExpressions.Regex.Matches(text, @"\{\d+\}").Select(m => m.Value).Order());

    /// <summary>Writes a resource into <paramref name="folder"/>, which also gets the shipped configuration.</summary>
    private static void Table(TempFolder folder, string path, string json)
    {
        // Once the resource root points at this folder the shipped configuration is out of reach,
        // so it is copied in. Only the first call copies, because File.Copy throws when the target
        // exists.
        var config = folder.File(QXConfig.ResourceName + ".json");
        if (!File.Exists(config)) File.Copy(Path.Combine(GameResources.DefaultRoot, QXConfig.ResourceName + ".json"), config);
        var file = folder.File(path + ".json");
        // The path carries a subfolder, such as I18n/EN, which must exist before the file is
        // written.
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, json);
    }
}
