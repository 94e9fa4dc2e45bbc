namespace Vorlane.Engine;

/// <summary>
/// Where the player's data lives (stored settings, log, device identifier): $XDG_DATA_HOME/vorlane or ~/.local/share/vorlane
/// on Linux, the application-data folder on Windows (%APPDATA%\Vorlane) and macOS (~/Library/Application Support/Vorlane),
/// unless the executable is given a folder of its own (--data-dir DIR).
/// </summary>
public static class DataFolder
{
    /// <summary>
    /// The folder to use, created when missing: <paramref name="overrideDirectory"/> when given, else the platform's default.
    /// Returns null, after one line to <paramref name="errors"/> (the console by default), when the folder cannot be made;
    /// the game then keeps its data in memory for this session.
    /// </summary>
    public static string? Resolve(string? overrideDirectory, TextWriter? errors = null)
    {
        string path = "";
        try
        {
            path = string.IsNullOrWhiteSpace(overrideDirectory) ? DefaultPath() : Path.GetFullPath(overrideDirectory);
            Directory.CreateDirectory(path);
            return path;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            (errors ?? Console.Error).WriteLine($"Data folder '{path}' is unavailable ({e.Message}); nothing is saved in this session.");
            return null;
        }
    }

    /// <summary>The platform's default folder for this machine's user.</summary>
    public static string DefaultPath()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows()) return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData), "Vorlane");
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", "Vorlane");
        return XdgPath(Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>The XDG rule: $XDG_DATA_HOME/vorlane when it is set to an absolute path, else ~/.local/share/vorlane.</summary>
    internal static string XdgPath(string? xdgDataHome, string home) =>
        !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? Path.Combine(xdgDataHome, "vorlane")
            : Path.Combine(home, ".local", "share", "vorlane");
}
