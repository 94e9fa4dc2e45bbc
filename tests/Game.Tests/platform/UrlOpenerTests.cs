/*
 * Runs addresses through a recording opener, which shares the accept-or-refuse decision with the
 * desktop one but starts nothing. Acceptance goes by scheme, so an address without one is refused
 * like an unlisted scheme.
 */
using Vorlane.Engine;

namespace Vorlane.Game.Tests.Platform;

public sealed class UrlOpenerTests
{
    [Theory]
    [InlineData("https://play.google.com/store/apps/details?id=x", true)]
    [InlineData("http://127.0.0.1:5170/privacy", true)]
    [InlineData("mailto:help@vorlane.example?subject=Hi", true)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("--help", false)]
    [InlineData("play.google.com/store", false)]
    [InlineData("", false)]
    public void Only_http_https_and_mailto_addresses_are_opened(string url, bool opened)
    {
        using var host = new TestHost();
        var recording = new RecordingUrlOpener();
        Assert.Equal(opened, recording.Open(url, host.Log));
        // The return value, the recorded list and the log line must tell the same story.
        Assert.Equal(opened ? [url] : [], recording.Opened);
        Assert.Equal(!opened, host.Log.Contains("refused to open"));
        // Accepted addresses stop here, because the desktop opener would really launch something
        // for them.
        if (opened) return;
        // The desktop opener refuses the same addresses before it would start any program.
        Assert.False(new DesktopUrlOpener().Open(url, host.Log));
    }
}
