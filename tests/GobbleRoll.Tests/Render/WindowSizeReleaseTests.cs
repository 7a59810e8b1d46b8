using GobbleRoll.App.Render;
using Xunit;

namespace GobbleRoll.Tests.Render;

public class WindowSizeReleaseTests
{
    [Theory]
    [InlineData(1, 1)]
    [InlineData(4, 4)]
    [InlineData(8, 8)]
    [InlineData(15, 8)]
    [InlineData(64, 8)]
    [InlineData(0, 1)]
    public void The_software_gl_rasterises_with_one_thread_a_processor_up_to_eight(int processors, int threads) =>
        Assert.Equal(threads, RasterThreads.For(processors));

    private static int FramesUntilRelease(WindowShrink watch, int w, int h, int max = 100)
    {
        for (int i = 1; i <= max; i++) if (watch.Shrunk(w, h)) return i;
        return -1;
    }

    [Fact]
    public void Memory_is_given_back_once_the_window_has_stayed_a_quarter_of_its_largest_or_smaller()
    {
        var watch = new WindowShrink();
        Assert.Equal(-1, FramesUntilRelease(watch, 540, 960));   // never larger: nothing to give back
        Assert.Equal(-1, FramesUntilRelease(watch, 4096, 4096));
        Assert.Equal(-1, FramesUntilRelease(watch, 2048, 4096)); // half the largest: kept
        int frames = FramesUntilRelease(watch, 540, 960);
        Assert.InRange(frames, 2, 60);                           // after it has kept its size a while
        Assert.Equal(-1, FramesUntilRelease(watch, 540, 960));   // once
        Assert.Equal(-1, FramesUntilRelease(watch, 600, 900));   // a small change after the release is no new one
    }
}
