namespace Vorlane.Engine.Tests.Rendering;

public class RenderScaleTests
{
    [Theory]
    // A setting is a percentage, held to 50–100 whatever the GL.
    [InlineData(75, 1920, 1080, true, 0.75f)]
    [InlineData(100, 1920, 1080, true, 1f)]
    [InlineData(30, 1920, 1080, false, 0.5f)]
    [InlineData(250, 1280, 720, true, 1f)]
    // Auto: full size on a GPU, a 1280 × 720 window's pixels on a software GL, never above the window, never below a quarter.
    [InlineData(0, 1920, 1080, false, 1f)]
    [InlineData(0, 1920, 1080, true, 2f / 3f)]
    [InlineData(0, 1280, 720, true, 1f)]
    [InlineData(0, 800, 600, true, 1f)]
    [InlineData(0, 7680, 4320, true, 0.25f)]
    // A stored value below zero reads as auto; a window not yet sized keeps the full view.
    [InlineData(-5, 2560, 1440, true, 0.5f)]
    [InlineData(0, 0, 0, true, 1f)]
    public void The_fraction_follows_the_setting_and_the_gl(int setting, int width, int height, bool software, float expected) =>
        Assert.Equal(expected, RenderScale.Fraction(setting, width, height, software), 3);

    [Theory]
    // Auto on a software GL with few processors: two draw a 960 × 540 view's worth, three a third more; four and up keep
    // the 1280 × 720 worth; a setting and a GPU ignore the count.
    [InlineData(0, 1920, 1080, true, 2, 0.5f)]
    [InlineData(0, 1280, 720, true, 2, 0.75f)]
    [InlineData(0, 1920, 1080, true, 3, 0.612f)]
    [InlineData(0, 1920, 1080, true, 4, 2f / 3f)]
    [InlineData(0, 1920, 1080, true, 64, 2f / 3f)]
    [InlineData(0, 1920, 1080, true, 1, 0.354f)]
    [InlineData(0, 3840, 2160, true, 1, 0.25f)]
    [InlineData(0, 1920, 1080, false, 2, 1f)]
    [InlineData(80, 1920, 1080, true, 2, 0.8f)]
    public void Auto_counts_the_processors_a_software_gl_draws_on(int setting, int width, int height, bool software, int processors, float expected) =>
        Assert.Equal(expected, RenderScale.Fraction(setting, width, height, software, processors), 3);

    [Fact]
    public void A_side_is_rounded_and_never_empty()
    {
        Assert.Equal(1280, RenderScale.Side(1920, 2f / 3f));
        Assert.Equal(1, RenderScale.Side(1, 0.25f));
    }
}
