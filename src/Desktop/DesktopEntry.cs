namespace Vorlane.Desktop;

/// <summary>How the game is known to a Linux desktop.</summary>
internal static class DesktopEntry
{
    /// <summary>
    /// The reverse-DNS application id: the window's class, the name of the desktop entry, the metainfo and the themed icon.
    /// publish.sh spells it too.
    /// </summary>
    public const string ApplicationId = "net.vorlane.Vorlane";
}
