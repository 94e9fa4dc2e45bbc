using System.Runtime.InteropServices;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// Sends the process's standard error to /dev/null until disposed. Opening the audio device without a sound card makes the
/// native libraries below raylib (ALSA above all) print some 35 lines straight to file descriptor 2; we say what happened in
/// one line of our own instead. A no-op where there is no /dev/null or the descriptors cannot be moved.
/// </summary>
internal sealed partial class QuietStderr : IDisposable
{
    private const int StandardError = 2;
    private const int WriteOnly = 1;
    private int _saved = -1;

    public QuietStderr()
    {
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return;
        try
        {
            Console.Error.Flush();
            int devNull = open("/dev/null", WriteOnly);
            if (devNull < 0) return;
            _saved = dup(StandardError);
            if (_saved < 0 || dup2(devNull, StandardError) < 0)
            {
                if (_saved >= 0) close(_saved);
                _saved = -1;
            }
            close(devNull);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _saved = -1;
        }
    }

    public void Dispose()
    {
        if (_saved < 0) return;
        dup2(_saved, StandardError);
        close(_saved);
        _saved = -1;
    }

    [LibraryImport("libc", EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "dup")]
    private static partial int dup(int fd);

    [LibraryImport("libc", EntryPoint = "dup2")]
    private static partial int dup2(int fd, int fd2);

    [LibraryImport("libc", EntryPoint = "close")]
    private static partial int close(int fd);
}
