using System.Runtime.InteropServices;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// Hands freed native memory back to the system. The C allocator keeps what raylib and the GL driver free (the buffers and
/// textures of a scene left behind) for reuse, scattered through its heap, so the process would keep the high-water mark
/// of two scenes for good; trimming after a sweep has freed GPU objects returns those pages. Linux (glibc) only; elsewhere,
/// or without glibc, it does nothing.
/// </summary>
internal static partial class NativeHeap
{
    /// <summary>Seconds between the host's regular trims.</summary>
    public const double TrimEverySeconds = 10;

    private static bool _unavailable = !OperatingSystem.IsLinux();
    private static double _lastRegularTrim = double.NegativeInfinity;

    /// <summary>Milliseconds the last trim took.</summary>
    public static double LastTrimMs { get; private set; }

    /// <summary>
    /// The host's regular trim, at most every <see cref="TrimEverySeconds"/>: the GL driver frees the scratch memory of
    /// every shader variant it compiles and of every buffer it replaces, and the allocator would keep those pages, a few
    /// megabytes a minute, scattered between live blocks. A trim takes a millisecond at most.
    /// </summary>
    public static void TrimNowAndThen(double now)
    {
        if (now - _lastRegularTrim < TrimEverySeconds) return;
        _lastRegularTrim = now;
        Trim();
    }

    public static void Trim()
    {
        if (_unavailable) return;
        try
        {
            long started = System.Diagnostics.Stopwatch.GetTimestamp();
            MallocTrim(0);
            LastTrimMs = System.Diagnostics.Stopwatch.GetElapsedTime(started).TotalMilliseconds;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    /// <summary>Bytes the C allocator has handed out and bytes it holds free (all arenas), or null without glibc 2.33+.</summary>
    public static (long InUse, long Free)? Stats()
    {
        if (_unavailable) return null;
        try
        {
            var info = MallInfo2();
            return ((long)(info.Uordblks + info.Hblkhd), (long)info.Fordblks);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct MallocInfo
    {
        public nuint Arena, Ordblks, Smblks, Hblks, Hblkhd, Usmblks, Fsmblks, Uordblks, Fordblks, Keepcost;
    }

    [LibraryImport("libc", EntryPoint = "mallinfo2")]
    private static partial MallocInfo MallInfo2();

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
