namespace Vorlane.Engine.Raylib;

/// <summary>
/// A texture's mipmaps made on the CPU, laid out as raylib uploads them: every level's RGBA bytes one after another, each
/// level half the one before (rounded down, at least 1), down to 1 × 1. Each texel averages the 2 × 2 texels above it, as
/// the GL driver's own mipmap generation does. A texture whose mipmaps the driver generated cost llvmpipe a full wait for
/// the frame drawn so far every time it is drawn through raylib's batch (blob shadows, particles); uploaded with its
/// levels, it costs nothing extra.
/// </summary>
internal static class MipChain
{
    /// <summary>How many levels a <paramref name="width"/> × <paramref name="height"/> texture has, the full size included.</summary>
    public static int Levels(int width, int height)
    {
        int levels = 1;
        for (int size = Math.Max(width, height); size > 1; size /= 2) levels++;
        return levels;
    }

    /// <summary>Bytes of all the levels together.</summary>
    public static int ByteCount(int width, int height)
    {
        int bytes = 0;
        for (int level = 0, w = width, h = height; level < Levels(width, height); level++, w = Math.Max(1, w / 2), h = Math.Max(1, h / 2))
            bytes += w * h * 4;
        return bytes;
    }

    /// <summary>Fills the levels after the first, which <paramref name="chain"/> holds already at its start.</summary>
    public static void Build(Span<byte> chain, int width, int height)
    {
        int levels = Levels(width, height);
        int offset = 0;
        for (int level = 1, w = width, h = height; level < levels; level++)
        {
            int nw = Math.Max(1, w / 2), nh = Math.Max(1, h / 2);
            var source = chain.Slice(offset, w * h * 4);
            var target = chain.Slice(offset + w * h * 4, nw * nh * 4);
            for (int y = 0; y < nh; y++)
            {
                // A side of one texel (the last levels of a long thin texture) has no neighbour to average with.
                int y0 = Math.Min(2 * y, h - 1), y1 = Math.Min(2 * y + 1, h - 1);
                for (int x = 0; x < nw; x++)
                {
                    int x0 = Math.Min(2 * x, w - 1), x1 = Math.Min(2 * x + 1, w - 1);
                    int a = (y0 * w + x0) * 4, b = (y0 * w + x1) * 4, c = (y1 * w + x0) * 4, d = (y1 * w + x1) * 4;
                    int t = (y * nw + x) * 4;
                    for (int channel = 0; channel < 4; channel++)
                        target[t + channel] = (byte)((source[a + channel] + source[b + channel] + source[c + channel] + source[d + channel] + 2) / 4);
                }
            }
            offset += w * h * 4;
            (w, h) = (nw, nh);
        }
    }
}
