/*
 * Checks the consent dialog and the settings panel by clicking their buttons as a player would. A
 * test that needs special settings, resources or input sets them between creating the KitScene and
 * calling Start, because the kit reads them when it wakes. The tests then follow the dialog's
 * steps, the stored choices they lead to, and the way the panel and the dialog hand over to each
 * other.
 */
using Quellix.Kitbase;
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Kit;

public sealed class PrivacyTests
{
    [Fact]
    public void No_then_next_then_advertising_off_then_accept_records_both_choices_and_closes()
    {
        using var kit = new KitScene().Start();
        var gdpr = kit.Root.gdprManager!;
        int closed = 0;
        gdpr.Show(() => closed++);
        Assert.True(gdpr.step1!.ActiveInHierarchy);

        gdpr.bS1No!.Click();
        Assert.True(gdpr.step2!.ActiveInHierarchy);
        gdpr.bS2Next!.Click();
        Assert.True(gdpr.step3!.ActiveInHierarchy);
        Assert.True(gdpr.togAds!.isOn);
        // The switch is flipped through the Button on its own object, so the click path is tested
        // and not just the isOn value.
        gdpr.togAds.GetComponent<Button>()!.Click();
        gdpr.bS3Accept!.Click();

        Assert.Equal(1, kit.World.Settings.GetInt("GDPR_ANALYTICS1"));
        Assert.Equal(0, kit.World.Settings.GetInt("GDPR_ADS1"));
        Assert.False(QXDataManager.AdsPersonalisationAllowed(kit.World.Settings));
        // The callback given to Show runs once for the whole walk through the three steps, not
        // once per step.
        Assert.Equal(1, closed);
        Assert.False(gdpr.canvas!.ActiveSelf);

        // Reopening shows the stored refusal in the switch. Accepting on the first step then
        // overrides it and allows personalised advertising again, without passing through step 3.
        gdpr.Show(() => closed++);
        Assert.False(gdpr.togAds.isOn);
        gdpr.bS1Accept!.Click();
        Assert.True(QXDataManager.AdsPersonalisationAllowed(kit.World.Settings));
    }

    [Fact]
    public void The_dialog_lists_the_four_displayed_parties_and_a_click_opens_the_party_policy()
    {
        var opened = new List<string>();
        using var kit = new KitScene();
        // OpenUrl is a static delegate, so replacing it makes a click add its address to the list
        // instead of opening it.
        KitPlatform.OpenUrl = opened.Add;
        kit.Start();
        var gdpr = kit.Root.gdprManager!;
        gdpr.Show(() => { });
        gdpr.bS1No!.Click();

        var rows = gdpr.gridPrivacies!.GetComponentsInChildren<Button>();
        Assert.Equal(["AppLovin", "Facebook", "GameAnalytics", "Tenjin"], rows.Select(r => r.GetComponentInChildren<Label>()!.Text));
        // Rows count from zero, so index 3 is the fourth name in the list above, Tenjin.
        rows[3].Click();
        Assert.Equal(["https://www.tenjin.com/privacy/"], opened);
        Assert.Contains("Vorlane", gdpr.texts[0].Text, StringComparison.Ordinal);
    }

    [Fact]
    public void With_one_language_the_language_button_and_the_switch_group_stay_hidden()
    {
        using var folder = new TempFolder();
        // The resource root is about to point at this folder, so the configuration has to be
        // copied in as well. A single file under I18n leaves the kit with one language.
        File.Copy(Path.Combine(GameResources.DefaultRoot, QXConfig.ResourceName + ".json"), folder.File(QXConfig.ResourceName + ".json"));
        Directory.CreateDirectory(folder.File("I18n"));
        File.WriteAllText(folder.File("I18n/EN.json"), """{"SETTINGS":"SETTINGS"}""");
        using var kit = new KitScene();
        GameResources.Root = folder.Path;
        kit.Start();
        var settings = kit.Root.settingManager!;
        settings.Show();
        kit.Host.Frame();

        Assert.False(settings.bLang!.GameObject.ActiveSelf);
        Assert.False(settings.panelBts!.ActiveSelf);
        Assert.True(settings.bClose!.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void The_language_button_shows_the_current_flag_and_cycles_the_languages()
    {
        using var kit = new KitScene();
        // The language has to be stored before Start, so that the kit wakes with PT already
        // chosen.
        kit.World.Settings.SetString("LANGUAGE1", "PT");
        kit.Start();
        var settings = kit.Root.settingManager!;
        settings.Show();
        kit.Host.Frame();
        var flag = settings.bLang!.GameObject.Transform.Find("Flag")!.GameObject.GetComponent<Image>()!;
        Assert.True(settings.panelBts!.ActiveSelf);
        // Same compares references, so this relies on LoadSprite returning the same object for the
        // same path.
        Assert.Same(GameResources.LoadSprite("Sprites/I18n/PT"), flag.Sprite);

        settings.bLang.Click();
        Assert.Equal("RU", kit.Data.GetLanguage());
        Assert.Same(GameResources.LoadSprite("Sprites/I18n/RU"), flag.Sprite);
        // One click moves one language on: PT to RU, then RU to DE.
        settings.bLang.Click();
        Assert.Equal("DE", kit.Data.GetLanguage());
    }

    [Fact]
    public void The_data_privacy_button_opens_the_dialog_and_closing_it_brings_the_panel_back()
    {
        using var kit = new KitScene().Start();
        var settings = kit.Root.settingManager!;
        settings.Show();
        kit.Host.Frame();
        settings.bDataPrivacy!.Click();
        Assert.True(kit.Root.gdprManager!.step1!.ActiveInHierarchy);
        // Only the panel's content is hidden while the dialog is open. The close button further
        // down switches off the panel's whole object instead.
        Assert.False(settings.content!.ActiveSelf);

        kit.Root.gdprManager.bS1Accept!.Click();
        Assert.True(settings.content.ActiveSelf);
        settings.bClose!.Click();
        Assert.False(settings.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The switch is shown only with a gamepad, and a rumble needs both the gamepad and the switch
    /// left on.
    /// </summary>
    [Theory]
    [InlineData(false, false, 0f)]
    [InlineData(true, false, 1f)]
    [InlineData(true, true, 0f)]
    public void The_vibration_switch_shows_with_a_gamepad_and_decides_whether_a_wreck_rumbles(bool gamepad, bool switchedOff, float rumble)
    {
        using var kit = new KitScene();
        kit.World.Input.GamepadConnected = gamepad;
        kit.Start();
        var settings = kit.Root.settingManager!;
        settings.Show();
        kit.Host.Frame();
        Assert.Equal(gamepad, settings.bVibration!.GameObject.ActiveSelf);
        if (switchedOff) settings.bVibration.Click();

        // The pending strength is expected to be 1 and not 0.4, so the argument must not be read
        // as the strength.
        QXManager.Vibrate(0.4f);
        Assert.Equal(rumble, kit.World.Input.PendingRumbleStrength);
    }
}
