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
    private static bool _unavailable = !OperatingSystem.IsLinux();

    public static void Trim()
    {
        if (_unavailable) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
