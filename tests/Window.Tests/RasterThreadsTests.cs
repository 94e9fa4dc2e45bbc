/*
 * Checks how many threads a software GL is given for the processors this process may use, and how
 * a renderer string tells software from hardware; no window is needed.
 */
using Vorlane.Engine.Raylib;

namespace Vorlane.Window.Tests;

public class RasterThreadsTests
{
    /// <summary>
    /// The result stays within 1 to 4: 15 processors give 4 threads, and 0 still gives 1.
    /// </summary>
    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(4, 4)]
    [InlineData(15, 4)]
    [InlineData(0, 1)]
    public void The_software_gl_gets_a_thread_per_usable_processor_up_to_four(int processors, int threads) =>
        Assert.Equal(threads, RasterThreads.For(processors));

    [Fact]
    public void The_usable_processors_are_this_process_affinity()
    {
        int usable = RasterThreads.UsableProcessors();
        Assert.InRange(usable, 1, Environment.ProcessorCount);
    }

    /// <summary>
    /// An empty renderer string counts as hardware.
    /// </summary>
    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    [InlineData("", false)]
    public void A_software_gl_is_told_by_its_renderer_string(string renderer, bool software) =>
        Assert.Equal(software, GlInfo.IsSoftware(renderer));
}
