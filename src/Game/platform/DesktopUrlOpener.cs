using System.ComponentModel;
using System.Diagnostics;
using Vorlane.Engine;

namespace Vorlane;

/// <summary>
/// Hands an address to the desktop's opener (xdg-open on Linux, open on macOS, the shell's file association on Windows).
/// The address goes as one argument of an argument list, never inside a command line.
/// </summary>
public sealed class DesktopUrlOpener : IUrlOpener
{
    public bool Open(string url, EngineLog log)
    {
        if (!UrlOpenerRules.Allowed(url, log)) return false;
        try
        {
            using var process = Process.Start(StartInfo(url));
            log.Info(UrlOpenerRules.Prefix + "opened " + url);
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            log.Warning(UrlOpenerRules.Prefix + "could not open " + url + ": " + e.Message);
            return false;
        }
    }

    private static ProcessStartInfo StartInfo(string url)
    {
        // Windows has no opener program; its shell opens a URL by its scheme, and the URL is then the whole "file name".
        if (OperatingSystem.IsWindows()) return new ProcessStartInfo(url) { UseShellExecute = true };
        var info = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
        info.ArgumentList.Add(url);
        return info;
    }
}
