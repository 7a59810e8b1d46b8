/*
 * Writes pictures with PngWriter, which asks a callback for the pixels in bands of rows, and
 * decodes them with Raylib to compare each pixel with the formula that made it. The sizes cover a
 * single pixel, whole and part bands, and more than one compressed chunk.
 */
using GobbleRoll.App.Host;
using Raylib_cs;
using Xunit;

namespace GobbleRoll.Tests.Host;

public class PngWriterTests
{
    /// <summary>
    /// Depends on column, row and channel, so shifted or swapped data shows up. The cast wraps: x
    /// 10, y 20, c 3 gives 370 + 220 + 270 + 4 = 864, stored as 96.
    /// </summary>
    private static byte Channel(int x, int y, int c) => (byte)(x * 37 + y * 11 + c * 90 + (x * y) % 7);

    [Theory]
    [InlineData(1, 1)]
    [InlineData(5, 16)]    // one whole band
    [InlineData(33, 37)]   // bands and a part band
    [InlineData(300, 200)] // more than one compressed chunk
    public void The_picture_decodes_to_every_row_given_in_order(int w, int h)
    {
        var asked = new List<(int Top, int Count)>();
        using var ms = new MemoryStream();
        PngWriter.Write(ms, w, h, (top, count, rgba) =>
        {
            asked.Add((top, count));
            // The buffer fits the rows asked for, four bytes a pixel, also in a shorter last band.
            Assert.Equal(count * w * 4, rgba.Length);
            for (int r = 0; r < count; r++)
                for (int x = 0; x < w; x++)
                    for (int c = 0; c < 4; c++) rgba[(r * w + x) * 4 + c] = Channel(x, top + r, c);
        });
        Assert.Equal(h, asked.Sum(a => a.Count));
        // Each band must start where those before it end, with no gap, overlap or change of order.
        Assert.Equal(Enumerable.Range(0, asked.Count).Select(i => asked.Take(i).Sum(a => a.Count)), asked.Select(a => a.Top));

        // The decoder skips checksums: the header chunk of a 1 x 1 RGBA picture, checksum included, is well known.
        if (w == 1 && h == 1)
            Assert.Equal(Convert.FromHexString("0000000D49484452000000010000000108060000001F15C489"), ms.ToArray()[8..33]);
        var img = Raylib.LoadImageFromMemory(".png", ms.ToArray());
        try
        {
            Assert.Equal((w, h), (img.Width, img.Height));
            int wrong = 0;
            for (int y = 0; y < h; y++)
                for (int x = 0; x < w; x++)
                {
                    var p = Raylib.GetImageColor(img, x, y);
                    if ((p.R, p.G, p.B, p.A) != (Channel(x, y, 0), Channel(x, y, 1), Channel(x, y, 2), Channel(x, y, 3))) wrong++;
                }
            Assert.Equal(0, wrong);
        }
        finally { Raylib.UnloadImage(img); }
    }

    [Fact]
    public void No_picture_is_written_for_an_empty_size() =>
        Assert.Throws<ArgumentOutOfRangeException>(() => PngWriter.Write(new MemoryStream(), 0, 10, (_, _, _) => { }));
}
