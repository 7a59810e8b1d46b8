/*
 * Checks MipChain.Build, which returns the levels of an RGBA image in one array, largest first.
 * Solid supplies flat images for the size and level counts, and a small hand-made image tests the
 * averaging.
 */
using GobbleRoll.App.Render;
using Xunit;

namespace GobbleRoll.Tests.Render;

public class MipChainTests
{
    private static byte[] Solid(int w, int h, byte r, byte g, byte b, byte a)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < w * h; i++) { px[i * 4] = r; px[i * 4 + 1] = g; px[i * 4 + 2] = b; px[i * 4 + 3] = a; }
        return px;
    }

    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(2, 2, 2)]
    [InlineData(360, 460, 9)] // 460 230 115 57 28 14 7 3 1
    [InlineData(64, 24, 7)]   // wide: levels run until both sides are 1
    [InlineData(45, 1, 6)]
    public void A_chain_runs_down_to_one_pixel_and_holds_every_level(int w, int h, int levels)
    {
        var all = MipChain.Build(Solid(w, h, 10, 20, 30, 40), w, h, out int n);
        Assert.Equal(levels, n);
        Assert.Equal(levels, MipChain.Levels(w, h));
        long expected = 0;
        // Each side halves rounding down but never below 1, at four bytes a pixel: 2 x 2 needs 16
        // + 4 = 20 bytes.
        for (int l = 0, lw = w, lh = h; l < n; l++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) expected += lw * lh * 4L;
        Assert.Equal(expected, all.Length);
        // A flat colour stays that colour all the way down.
        for (int i = 0; i < all.Length; i += 4) Assert.Equal(new byte[] { 10, 20, 30, 40 }, all[i..(i + 4)]);
    }

    [Fact]
    public void Each_smaller_pixel_averages_the_two_by_two_block_under_it()
    {
        // 4 x 2: a left block of 0 and 100, a right block of 200 and 255 (alpha 255 throughout).
        byte[] row0 = [0, 0, 0, 255, 100, 100, 100, 255, 200, 200, 200, 255, 255, 255, 255, 255];
        byte[] px = [.. row0, .. row0];
        var all = MipChain.Build(px, 4, 2, out int n);
        Assert.Equal(3, n);
        // The first level takes 4 * 2 * 4 = 32 bytes, so the next starts at 32. 200 and 255
        // average 227.5, which rounds up to 228; then 50 and 228 give 139.
        Assert.Equal(new byte[] { 50, 50, 50, 255, 228, 228, 228, 255 }, all[32..40]); // 2 x 1
        Assert.Equal(new byte[] { 139, 139, 139, 255 }, all[40..44]);                 // 1 x 1
    }
}
