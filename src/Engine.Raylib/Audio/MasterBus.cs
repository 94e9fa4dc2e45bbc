using System.Diagnostics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using RL = Raylib_cs.Raylib;

namespace Vorlane.Engine.Raylib;

/// <summary>
/// Our hook at the end of raylib's mix, on the device's own thread: every buffer the device asks for passes the
/// <see cref="MasterLimiter"/>, and the time of the last one is kept as the device's heartbeat (a sound server that dies
/// or stops leaves the device thread waiting on it, and the heartbeat stops). raylib takes one plain function for the whole
/// process, so this is static.
/// </summary>
internal static unsafe class MasterBus
{
    /// <summary>raylib's device: 32-bit float frames of two channels.</summary>
    private const int Channels = 2;

    private static MasterLimiter? _limiter;
    private static long _lastBufferTicks;
    private static long _buffers;

    /// <summary>Buffers the device has asked for since <see cref="Attach"/>.</summary>
    public static long Buffers => Interlocked.Read(ref _buffers);

    /// <summary>Stopwatch ticks of the last buffer (of the attach while none came yet).</summary>
    public static long LastBufferTicks => Interlocked.Read(ref _lastBufferTicks);

    public static void Attach(int sampleRate)
    {
        _limiter = new MasterLimiter(sampleRate);
        Interlocked.Exchange(ref _buffers, 0);
        Interlocked.Exchange(ref _lastBufferTicks, Stopwatch.GetTimestamp());
        RL.AttachAudioMixedProcessor(&Process);
    }

    public static void Detach() => RL.DetachAudioMixedProcessor(&Process);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint frames)
    {
        Interlocked.Exchange(ref _lastBufferTicks, Stopwatch.GetTimestamp());
        Interlocked.Increment(ref _buffers);
        if (_limiter is { } limiter && buffer is not null)
            limiter.Process(new Span<float>(buffer, checked((int)frames * Channels)), Channels);
    }
}
