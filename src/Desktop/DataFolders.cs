namespace Vorlane.Desktop;

/// <summary>Where the player's data lives by default: $XDG_DATA_HOME/vorlane, else ~/.local/share/vorlane.</summary>
internal static class DataFolders
{
    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        // The XDG rules say a relative value is to be ignored.
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "vorlane");
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", "vorlane");
    }
}
