using System.Diagnostics;
using System.Globalization;

namespace Vorlane.Bench;

/// <summary>
/// The frames of one part of the play benchmark: each frame's interval, and the process's processor time over them (every
/// thread's, the GL's raster threads too) divided by their count, which a frame cap does not hide and a busy machine
/// changes far less than the intervals.
/// </summary>
internal sealed class FrameRecord
{
    public const double HitchMs = 25.0;

    private readonly List<double> _frames = new(8192);
    private TimeSpan _cpuAtStart;
    private bool _started;
    private TimeSpan _cpu;

    public int Count => _frames.Count;

    /// <summary>Adds a frame of <paramref name="ms"/>; the first one added starts the processor clock.</summary>
    public void Add(double ms)
    {
        if (!_started)
        {
            _started = true;
            _cpuAtStart = ProcessorTime();
            return;
        }
        _frames.Add(ms);
    }

    /// <summary>Stops the processor clock; call after the last frame added.</summary>
    public void Stop()
    {
        if (_started) _cpu = ProcessorTime() - _cpuAtStart;
    }

    public double CpuMsPerFrame => _frames.Count == 0 ? double.NaN : _cpu.TotalMilliseconds / _frames.Count;

    public double Percentile(double p)
    {
        if (_frames.Count == 0) return double.NaN;
        var sorted = _frames.Order().ToList();
        return sorted[Math.Min(sorted.Count - 1, (int)(p * sorted.Count))];
    }

    public double Max => _frames.Count == 0 ? double.NaN : _frames.Max();

    public int Over(double ms) => _frames.Count(f => f > ms);

    /// <summary>Prints the frames as "prefixp50_frame_ms: …" and so on.</summary>
    public void Print(TextWriter output, string prefix)
    {
        output.WriteLine($"{prefix}frames: {Count}");
        output.WriteLine(F($"{prefix}p50_frame_ms: {Percentile(0.50):0.00}"));
        output.WriteLine(F($"{prefix}p99_frame_ms: {Percentile(0.99):0.00}"));
        output.WriteLine(F($"{prefix}max_frame_ms: {Max:0.00}"));
        output.WriteLine($"{prefix}frames_over_25ms: {Over(HitchMs)}");
    }

    private static string F(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    private static TimeSpan ProcessorTime()
    {
        using var self = Process.GetCurrentProcess();
        return self.TotalProcessorTime;
    }
}
