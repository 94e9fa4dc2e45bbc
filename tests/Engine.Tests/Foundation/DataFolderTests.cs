/*
 * Covers how the data folder is chosen and created, and that failing to create it yields null and
 * a message rather than an exception.
 */
namespace Vorlane.Engine.Tests.Foundation;

public class DataFolderTests
{
    [Theory]
    [InlineData("/data/xdg", "/data/xdg/vorlane")]
    [InlineData(null, "/home/ana/.local/share/vorlane")]
    [InlineData("", "/home/ana/.local/share/vorlane")]
    [InlineData("relative/dir", "/home/ana/.local/share/vorlane")] // the XDG rule ignores relative paths
    public void The_linux_default_follows_the_xdg_rule(string? xdgDataHome, string expected)
    {
        Assert.Equal(expected, DataFolder.XdgPath(xdgDataHome, "/home/ana"));
    }

    [Fact]
    public void An_override_is_used_as_given_and_created_when_missing()
    {
        using var temp = new TempFolder();
        var wanted = Path.Combine(temp.Path, "a", "b");

        Assert.Equal(wanted, DataFolder.Resolve(wanted));
        Assert.True(Directory.Exists(wanted));
    }

    [Fact]
    public void A_folder_that_cannot_be_made_gives_one_line_and_no_folder()
    {
        using var temp = new TempFolder();
        // A regular file in the middle of the path makes creating the directory fail even for
        // root, whom permissions would not stop.
        File.WriteAllText(temp.File("blocker"), "");
        var errors = new StringWriter();

        Assert.Null(DataFolder.Resolve(Path.Combine(temp.File("blocker"), "data"), errors));
        // TrimEnd drops the closing line break, so splitting gives one piece exactly when one line
        // was written.
        Assert.Single(errors.ToString().TrimEnd().Split('\n'));
        Assert.Contains("nothing is saved in this session", errors.ToString());
    }
}
