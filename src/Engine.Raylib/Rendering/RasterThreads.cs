using System.Runtime.InteropServices;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// Mesa's software GL (llvmpipe) rasterises on one thread per processor unless LP_NUM_THREADS says otherwise. On a frame
/// this small, past four threads each one adds more hand-over than it takes work (on a 15-core machine 15 threads spent
/// a third more CPU per frame than 4 for the same 60 fps), and it takes cores from the player's other programs. So unless
/// the player set it, the variable is set before the GL loads to the processors this process may use, at most four; once
/// the window is open and the GL is known, it is taken out again, so programs the game starts do not inherit it.
/// </summary>
internal static partial class RasterThreads
{
    public const string Variable = "LP_NUM_THREADS";
    public const int Most = 4;

    /// <summary>The thread count for a process that may run on <paramref name="processors"/> processors.</summary>
    public static int For(int processors) => Math.Clamp(processors, 1, Most);

    /// <summary>
    /// Sets LP_NUM_THREADS in the process's own (native) environment when it is unset; returns the count set, or null when
    /// the player's own value stands. Call before the window opens.
    /// </summary>
    public static int? ChooseBeforeGl()
    {
        if (!OperatingSystem.IsLinux() || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable(Variable))) return null;
        int count = For(UsableProcessors());
        // The managed copy of the environment does not reach the GL driver's getenv; the C library's does.
        return setenv(Variable, count.ToString(System.Globalization.CultureInfo.InvariantCulture), 0) == 0 ? count : null;
    }

    /// <summary>Takes a value set by <see cref="ChooseBeforeGl"/> out of the environment again (the driver has read it).</summary>
    public static void Forget() => _ = unsetenv(Variable);

    /// <summary>The processors this process may run on now (its affinity, which taskset or a container narrows).</summary>
    public static unsafe int UsableProcessors()
    {
        // .NET reads the count once at start; a pin set later is seen only by asking again.
        var mask = stackalloc ulong[16];
        if (sched_getaffinity(0, 16 * sizeof(ulong), mask) != 0) return Environment.ProcessorCount;
        int count = 0;
        for (int i = 0; i < 16; i++) count += System.Numerics.BitOperations.PopCount(mask[i]);
        return Math.Max(1, count);
    }

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int setenv(string name, string value, int overwrite);

    [LibraryImport("libc", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int unsetenv(string name);

    [LibraryImport("libc")]
    private static unsafe partial int sched_getaffinity(int pid, nint size, ulong* mask);
}
