using System.Globalization;
using System.Net.NetworkInformation;
using System.Reflection;
using System.Runtime.InteropServices;

namespace Vorlane.Engine;

/// <summary>
/// Facts about the application and the device, read once when the world starts. <see cref="Desktop"/> gives the desktop
/// values; a window host replaces the screen facts with <c>with</c>, and tests pass values of their own.
/// </summary>
public sealed record AppInfo
{
    public bool IsMobilePlatform { get; init; }
    public string Identifier { get; init; } = "com.vorlane.game";
    public string ProductName { get; init; } = "Vorlane";
    public string Version { get; init; } = "1.0.0";

    /// <summary>"Linux", "Windows" or "macOS".</summary>
    public string PlatformName { get; init; } = "Linux";

    public int ScreenWidth { get; init; } = 1280;
    public int ScreenHeight { get; init; } = 720;
    public float ScreenDpi { get; init; } = 96f;

    /// <summary>The user's language as an English name ("English", "German"), or "Unknown".</summary>
    public string SystemLanguage { get; init; } = "English";

    /// <summary>Whether a network interface was up when the world started.</summary>
    public bool InternetReachable { get; init; } = true;

    /// <summary>A random identifier of this installation (see the file "device-id" in the data folder); never a hardware id.</summary>
    public string DeviceIdentifier { get; init; } = "";

    /// <summary>The machine's model where the system tells it, else "Desktop".</summary>
    public string DeviceModel { get; init; } = "Desktop";

    /// <summary>The operating system's description text, such as "Debian GNU/Linux 12 (bookworm)".</summary>
    public string OperatingSystem { get; init; } = "";

    public int ProcessorCount { get; init; } = 1;
    public int SystemMemoryMegabytes { get; init; }

    /// <summary>The values of the desktop this process runs on; the device identifier is kept in <paramref name="dataDirectory"/>.</summary>
    public static AppInfo Desktop(string? dataDirectory, EngineLog log) => new()
    {
        IsMobilePlatform = false,
        Version = ProgramVersion,
        PlatformName = CurrentPlatformName(),
        SystemLanguage = LanguageName(CultureInfo.CurrentUICulture),
        InternetReachable = NetworkReachable(log),
        DeviceIdentifier = DeviceIdentity.LoadOrCreate(dataDirectory, log),
        DeviceModel = MachineModel(),
        OperatingSystem = RuntimeInformation.OSDescription,
        ProcessorCount = Environment.ProcessorCount,
        SystemMemoryMegabytes = (int)Math.Min(int.MaxValue, GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024)),
    };

    /// <summary>The version of the running program ("1.0.0"), as its build set it.</summary>
    public static string ProgramVersion => ProductVersion(Assembly.GetEntryAssembly() ?? typeof(AppInfo).Assembly);

    /// <summary>The commit the running program was built from, shortened to 12 hex digits; null when the build did not record one.</summary>
    public static string? ProgramCommit => Commit(InformationalVersion(Assembly.GetEntryAssembly() ?? typeof(AppInfo).Assembly));

    /// <summary>The informational version without the build metadata ("1.2.0+3f2a…" gives "1.2.0").</summary>
    internal static string ProductVersion(Assembly assembly) => ProductVersion(InformationalVersion(assembly));

    private static string? InformationalVersion(Assembly assembly) =>
        assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? assembly.GetName().Version?.ToString(3);

    /// <summary>The commit in the build metadata ("1.2.0+3f2a…" gives "3f2a…", at most 12 digits); null without one.</summary>
    internal static string? Commit(string? text)
    {
        int plus = text?.IndexOf('+') ?? -1;
        if (plus < 0) return null;
        var commit = text![(plus + 1)..];
        if (commit.Length == 0 || !commit.All(char.IsAsciiHexDigit)) return null;
        return commit.Length > 12 ? commit[..12] : commit;
    }

    internal static string ProductVersion(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return "1.0.0";
        int plus = text.IndexOf('+');
        return plus > 0 ? text[..plus] : text;
    }

    internal static string CurrentPlatformName() =>
        System.OperatingSystem.IsWindows() ? "Windows"
        : System.OperatingSystem.IsMacOS() ? "macOS"
        : System.OperatingSystem.IsLinux() ? "Linux"
        : RuntimeInformation.OSDescription;

    /// <summary>The English name of the culture's language without region or script ("de-AT" gives "German"); "Unknown" for the invariant culture.</summary>
    internal static string LanguageName(CultureInfo culture)
    {
        var neutral = culture;
        while (!neutral.Parent.Equals(CultureInfo.InvariantCulture) && !neutral.Parent.Equals(neutral)) neutral = neutral.Parent;
        if (neutral.Equals(CultureInfo.InvariantCulture)) return "Unknown";
        return neutral.TwoLetterISOLanguageName switch
        {
            // The languages that the usual language lists name as one although the culture data splits them.
            "nb" or "nn" or "no" => "Norwegian",
            "sr" or "hr" or "bs" => "Serbo-Croatian",
            _ => neutral.EnglishName,
        };
    }

    private static bool NetworkReachable(EngineLog log)
    {
        try
        {
            return NetworkInterface.GetIsNetworkAvailable();
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException or UnauthorizedAccessException)
        {
            log.Warning($"AppInfo: network state unknown ({e.Message}); treating the network as unreachable");
            return false;
        }
    }

    private static string MachineModel()
    {
        const string dmi = "/sys/devices/virtual/dmi/id/product_name";
        try
        {
            if (System.OperatingSystem.IsLinux() && File.Exists(dmi))
            {
                var name = File.ReadAllText(dmi).Trim();
                if (name.Length > 0) return name;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Some containers hide the firmware tables; the generic name is the answer then.
        }
        return "Desktop";
    }
}
