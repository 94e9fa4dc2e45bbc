/*
 * Builds the complete file in one array: a fixed header whose size fields follow from the sample
 * count, then the samples as little-endian 16-bit integers.
 */
using System.Buffers.Binary;

namespace Vorlane.Engine;

/// <summary>Writes a clip as a 16-bit mono PCM WAV file: how backends hand sounds to a device, and how to listen to one offline.</summary>
public static class WavFile
{
    public const int HeaderBytes = 44;

    public static byte[] Encode(AudioClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var samples = clip.Samples;
        int dataBytes = samples.Length * 2;
        var bytes = new byte[HeaderBytes + dataBytes];
        var span = bytes.AsSpan();
        "RIFF"u8.CopyTo(span);
        // Counts the bytes after this field: 44 − 8 = 36 of header plus the data, so 100 samples
        // give 236.
        BinaryPrimitives.WriteInt32LittleEndian(span[4..], 36 + dataBytes);
        "WAVE"u8.CopyTo(span[8..]);
        "fmt "u8.CopyTo(span[12..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[16..], 16);
        BinaryPrimitives.WriteInt16LittleEndian(span[20..], 1); // PCM
        BinaryPrimitives.WriteInt16LittleEndian(span[22..], 1); // mono
        BinaryPrimitives.WriteInt32LittleEndian(span[24..], clip.SampleRate);
        // Bytes per second, at 2 per mono frame: 44100 Hz gives 88200.
        BinaryPrimitives.WriteInt32LittleEndian(span[28..], clip.SampleRate * 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[32..], 2);
        BinaryPrimitives.WriteInt16LittleEndian(span[34..], 16);
        "data"u8.CopyTo(span[36..]);
        BinaryPrimitives.WriteInt32LittleEndian(span[40..], dataBytes);
        for (int i = 0; i < samples.Length; i++)
        {
            // NaN needs its own test because Clamp passes it through; infinities clamp to ±1.
            float s = float.IsNaN(samples[i]) ? 0f : Math.Clamp(samples[i], -1f, 1f);
            // Scaling by 32767 keeps both signs symmetric and within short: −1 becomes −32767.
            BinaryPrimitives.WriteInt16LittleEndian(span[(HeaderBytes + i * 2)..], (short)MathF.Round(s * short.MaxValue));
        }
        return bytes;
    }
}
