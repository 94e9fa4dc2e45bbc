/*
 * Turns a PNG screenshot on disk into rows of plain colour bytes, so that a test can ask for the
 * colour at a point. Read walks the file's chunks, takes size and colour type from IHDR, joins and
 * inflates the IDAT bodies, and lets Unfilter undo the per-row prediction. The indexer then only
 * has to compute an offset.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Vorlane.Window.Tests;

/// <summary>Just enough of a PNG reader for screenshots: 8-bit RGB or RGBA, not interlaced.</summary>
internal sealed class PngImage
{
    private readonly byte[] _pixels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        Channels = channels;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }
    public int Channels { get; }

    public (byte R, byte G, byte B) this[int x, int y]
    {
        get
        {
            // Rows lie top to bottom without padding, so in a 1280-wide RGBA image (2, 1) starts
            // at (1280 + 2) * 4 = 5128. Alpha, when present, is stepped over.
            int i = (y * Width + x) * Channels;
            return (_pixels[i], _pixels[i + 1], _pixels[i + 2]);
        }
    }

    public static PngImage Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || BinaryPrimitives.ReadUInt64BigEndian(data) != 0x89504E470D0A1A0A) throw new InvalidDataException($"{path} is not a PNG.");
        int pos = 8, width = 0, height = 0, channels = 0;
        // One zlib stream may be cut across several IDAT chunks at any byte, so the bodies are
        // joined before inflating.
        using var compressed = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                if (body[8] != 8 || body[12] != 0) throw new InvalidDataException("Only 8-bit, non-interlaced PNGs are read here.");
                channels = body[9] switch { 2 => 3, 6 => 4, _ => throw new InvalidDataException($"Colour type {body[9]} is not read here.") };
            }
            else if (type == "IDAT") compressed.Write(body);
            else if (type == "IEND") break;
            // Besides its body a chunk has 4 bytes of length, 4 of type and 4 of CRC; the CRC is
            // skipped unread.
            pos += 12 + length;
        }
        compressed.Position = 0;
        using var z = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        return new PngImage(width, height, channels, Unfilter(raw.ToArray(), width, height, channels));
    }

    private static byte[] Unfilter(byte[] raw, int width, int height, int bpp)
    {
        int stride = width * bpp;
        var pixels = new byte[stride * height];
        for (int y = 0; y < height; y++)
        {
            // Each inflated row is led by its own filter byte, hence the stride + 1.
            int filter = raw[y * (stride + 1)];
            var line = raw.AsSpan(y * (stride + 1) + 1, stride);
            var row = pixels.AsSpan(y * stride, stride);
            var up = y > 0 ? pixels.AsSpan((y - 1) * stride, stride) : new byte[stride];
            for (int x = 0; x < stride; x++)
            {
                // Neighbours are the same channel one pixel left, above, and above-left, read from
                // rebuilt bytes; those outside the picture count as 0.
                int a = x >= bpp ? row[x - bpp] : 0, b = up[x], c = x >= bpp ? up[x - bpp] : 0;
                int predicted = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"PNG filter {filter} is unknown."),
                };
                // The cast keeps the sum modulo 256, as the filters require: 200 + 100 gives 44.
                row[x] = (byte)(line[x] + predicted);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, ties going to a, then b. For 10, 20, 12 the
    /// estimate is 18, so b wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
