using Vorlane.Engine.Raylib;

namespace Vorlane.Window.Tests;

public class MipChainTests
{
    [Theory]
    [InlineData(64, 64, 7, (64 * 64 + 32 * 32 + 16 * 16 + 8 * 8 + 4 * 4 + 2 * 2 + 1) * 4)]
    [InlineData(8, 2, 4, (16 + 4 + 2 + 1) * 4)]
    [InlineData(5, 3, 3, (15 + 2 + 1) * 4)]
    [InlineData(1, 1, 1, 4)]
    public void Levels_halve_down_to_one_texel(int width, int height, int levels, int bytes)
    {
        Assert.Equal(levels, MipChain.Levels(width, height));
        Assert.Equal(bytes, MipChain.ByteCount(width, height));
    }

    [Fact]
    public void Each_level_averages_the_texels_above_it_and_a_thin_side_repeats_its_edge()
    {
        // A 4 × 2 strip: the left half black and white by rows, the right half grey and half-transparent.
        byte[] top = [0, 0, 0, 255, 0, 0, 0, 255, 100, 100, 100, 128, 100, 100, 100, 128];
        byte[] bottom = [255, 255, 255, 255, 255, 255, 255, 255, 200, 200, 200, 0, 200, 200, 200, 0];
        var chain = new byte[MipChain.ByteCount(4, 2)];
        top.CopyTo(chain, 0);
        bottom.CopyTo(chain, 16);

        MipChain.Build(chain, 4, 2);

        // Level 1 is 2 × 1, right after the 32 bytes of level 0; level 2 (1 × 1) comes last.
        Assert.Equal(new byte[] { 128, 128, 128, 255, 150, 150, 150, 64 }, chain[32..40]);
        Assert.Equal(new byte[] { 139, 139, 139, 160 }, chain[40..44]);
    }
}
