namespace Vorlane.Engine;

/// <summary>
/// Tells a dead audio device from a busy one. The device's thread counts the buffers it mixes; the main thread passes that
/// count here once a frame. When the count stands still for <see cref="LostAfterSeconds"/> of frames the device is lost.
/// Each frame counts for at most an eighth of a second, so one long frame (a load, the machine waking from sleep, before the
/// device thread had its turn) never reads as a lost device on its own.
/// </summary>
public sealed class DeviceHeartbeat
{
    public const float LostAfterSeconds = 2f;
    private const float MostPerFrameSeconds = 0.125f;

    private long _lastCount = -1;
    private float _silentSeconds;

    public bool Lost { get; private set; }

    /// <summary>Returns true on the one frame the device is found lost; false before and after.</summary>
    public bool Observe(long buffersMixed, float frameSeconds)
    {
        if (Lost) return false;
        if (buffersMixed != _lastCount)
        {
            _lastCount = buffersMixed;
            _silentSeconds = 0f;
            return false;
        }
        if (frameSeconds > 0f) _silentSeconds += MathF.Min(frameSeconds, MostPerFrameSeconds);
        if (_silentSeconds < LostAfterSeconds) return false;
        Lost = true;
        return true;
    }
}
