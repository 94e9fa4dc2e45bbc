/*
 * Checks the facts that AppInfo reports about the program and the machine it runs on. Desktop is
 * run against the real system, with or without a data folder, and the folder tests read the
 * device-id file back to compare it with the identifier returned. LanguageName, ProductVersion and
 * Commit are called directly with fixed inputs, so their results do not depend on the test machine
 * or build.
 */
using System.Globalization;

namespace Vorlane.Engine.Tests.Foundation;

public class AppInfoTests
{
    [Fact]
    public void Desktop_facts_describe_this_machine()
    {
        // With no data folder there is no file to keep the identifier in, yet it must still parse
        // as a GUID.
        var app = AppInfo.Desktop(null, new EngineLog(null, false));

        Assert.False(app.IsMobilePlatform);
        Assert.Equal("Vorlane", app.ProductName);
        Assert.Equal(OperatingSystem.IsLinux() ? "Linux" : OperatingSystem.IsWindows() ? "Windows" : "macOS", app.PlatformName);
        Assert.DoesNotContain('+', app.Version);
        Assert.NotEmpty(app.OperatingSystem);
        Assert.True(app.ProcessorCount >= 1);
        Assert.True(Guid.TryParse(app.DeviceIdentifier, out _));
    }

    /// <summary>
    /// Region and script are dropped, so zh-TW and zh-Hans-CN both give Chinese. The invariant
    /// culture, named by the empty string, gives Unknown.
    /// </summary>
    [Theory]
    [InlineData("en-US", "English")]
    [InlineData("de-AT", "German")]
    [InlineData("zh-TW", "Chinese")]
    [InlineData("zh-Hans-CN", "Chinese")]
    [InlineData("nb-NO", "Norwegian")]
    [InlineData("hr-HR", "Serbo-Croatian")]
    [InlineData("pt-BR", "Portuguese")]
    [InlineData("", "Unknown")]
    public void The_system_language_is_the_english_name_of_the_language(string culture, string expected)
    {
        Assert.Equal(expected, AppInfo.LanguageName(CultureInfo.GetCultureInfo(culture)));
    }

    [Fact]
    public void The_device_identifier_is_made_once_and_kept_in_the_data_folder()
    {
        using var folder = new TempFolder();
        var log = new EngineLog(null, false);
        var first = AppInfo.Desktop(folder.Path, log).DeviceIdentifier;

        Assert.Equal(first, AppInfo.Desktop(folder.Path, log).DeviceIdentifier);
        Assert.Equal(first, File.ReadAllText(folder.File("device-id")).Trim());
        using var other = new TempFolder();
        Assert.NotEqual(first, AppInfo.Desktop(other.Path, log).DeviceIdentifier);
        // Creating the file for the first time is normal and must log nothing; only a damaged file
        // earns a line.
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// The last row is one digit short of a GUID: its final group has 11 digits instead of 12.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("not-a-guid")]
    [InlineData("0f8fad5b-d9cb-469f-a165-70867728950")]
    public void A_damaged_device_identifier_file_is_replaced_with_one_line(string content)
    {
        using var folder = new TempFolder();
        File.WriteAllText(folder.File("device-id"), content);
        var log = new EngineLog(null, false);

        var id = AppInfo.Desktop(folder.Path, log).DeviceIdentifier;

        Assert.True(Guid.TryParse(id, out _));
        Assert.Equal(id, File.ReadAllText(folder.File("device-id")).Trim());
        var line = Assert.Single(log.Entries);
        Assert.StartsWith("AppInfo: device-id was damaged", line.Text);
    }

    [Theory]
    [InlineData("1.4.2+9f3c2ab", "1.4.2")]
    [InlineData("2.0.0-beta.1", "2.0.0-beta.1")]
    [InlineData(null, "1.0.0")]
    public void The_version_drops_the_build_metadata(string? informational, string expected)
    {
        Assert.Equal(expected, AppInfo.ProductVersion(informational));
    }

    /// <summary>
    /// A commit must be hexadecimal, so "local.build" gives null, and it is cut to 12 characters:
    /// the 40-digit hash becomes 4b94488fad09, while the 7-digit one stays whole.
    /// </summary>
    [Theory]
    [InlineData("1.4.2+9f3c2ab", "9f3c2ab")]
    [InlineData("1.1.0+4b94488fad095c8389116556c914c5c985ffebff", "4b94488fad09")]
    [InlineData("2.0.0-beta.1", null)]
    [InlineData("1.0.0+", null)]
    [InlineData("1.0.0+local.build", null)]
    [InlineData(null, null)]
    public void The_commit_comes_from_the_build_metadata(string? informational, string? expected)
    {
        Assert.Equal(expected, AppInfo.Commit(informational));
    }
}
