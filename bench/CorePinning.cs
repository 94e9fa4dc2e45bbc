using System.Globalization;
using System.Runtime.InteropServices;

namespace Vorlane.Bench;

/// <summary>
/// Pins the whole process (every thread it has now, and so every thread they start, the GL's raster threads among them)
/// to a few processors, as a small machine would have: PLAY_CORES=2 takes the two processors that were least busy over a
/// short look at /proc/stat, PLAY_CORES=3,4 (or 3-4) takes those. Call before the window opens.
/// </summary>
internal static partial class CorePinning
{
    /// <summary>The processors pinned to, or null when <paramref name="setting"/> is empty; throws on a setting that does not read.</summary>
    public static int[]? Apply(string? setting)
    {
        if (string.IsNullOrWhiteSpace(setting)) return null;
        int[] cpus = setting.Contains(',') || setting.Contains('-') ? ParseList(setting) : Quietest(int.Parse(setting, CultureInfo.InvariantCulture));
        ulong mask = 0;
        foreach (int cpu in cpus) mask |= 1UL << cpu;
        foreach (var task in Directory.GetDirectories("/proc/self/task"))
        {
            int tid = int.Parse(Path.GetFileName(task), CultureInfo.InvariantCulture);
            // A thread that ended meanwhile is no matter; any other refusal means the figures would not be pinned ones.
            if (sched_setaffinity(tid, sizeof(ulong), ref mask) != 0 && Directory.Exists(task))
                throw new InvalidOperationException($"PLAY_CORES: could not pin thread {tid} to {string.Join(",", cpus)} (errno {Marshal.GetLastPInvokeError()})");
        }
        return cpus;
    }

    private static int[] ParseList(string setting)
    {
        var cpus = new List<int>();
        foreach (var part in setting.Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var ends = part.Split('-');
            int from = int.Parse(ends[0], CultureInfo.InvariantCulture), to = int.Parse(ends[^1], CultureInfo.InvariantCulture);
            for (int c = from; c <= to; c++) cpus.Add(c);
        }
        if (cpus.Count == 0 || cpus.Any(c => c is < 0 or > 63)) throw new ArgumentException($"PLAY_CORES: no processors in '{setting}'");
        return cpus.ToArray();
    }

    // The processors with the least busy time over half a second: the machine is shared, and a pinned benchmark on a
    // processor someone else is using measures them.
    private static int[] Quietest(int count)
    {
        var before = BusyTimes();
        Thread.Sleep(500);
        var after = BusyTimes();
        var usable = Enumerable.Range(0, Math.Min(64, Environment.ProcessorCount)).Where(c => before.ContainsKey(c) && after.ContainsKey(c));
        var chosen = usable.OrderBy(c => after[c] - before[c]).Take(Math.Max(1, count)).Order().ToArray();
        if (chosen.Length < count) throw new ArgumentException($"PLAY_CORES: only {chosen.Length} processors here");
        return chosen;
    }

    private static Dictionary<int, long> BusyTimes()
    {
        var busy = new Dictionary<int, long>();
        foreach (var line in File.ReadLines("/proc/stat"))
        {
            if (!line.StartsWith("cpu", StringComparison.Ordinal) || line.Length < 4 || !char.IsDigit(line[3])) continue;
            var f = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            long total = 0;
            for (int i = 1; i < f.Length; i++) total += long.Parse(f[i], CultureInfo.InvariantCulture);
            // Idle and I/O wait are the 4th and 5th figures.
            busy[int.Parse(f[0].AsSpan(3), CultureInfo.InvariantCulture)] = total - long.Parse(f[4], CultureInfo.InvariantCulture) - long.Parse(f[5], CultureInfo.InvariantCulture);
        }
        return busy;
    }

    [LibraryImport("libc", SetLastError = true)]
    private static partial int sched_setaffinity(int pid, nint size, ref ulong mask);
}
