namespace GobbleRoll.App.Render;

/// <summary>
/// A full chain of smaller pictures for an RGBA image, made on the CPU: each level half the last (rounded down, at
/// least 1), each pixel the linear filter at its centre, as a GPU blit down the chain gives. A software GL takes
/// tens of milliseconds per texture to make its own, which a first frame with dozens of pictures cannot afford.
/// </summary>
internal static class MipChain
{
    /// <summary>Levels of a full chain for a picture this size (down to 1 × 1).</summary>
    public static int Levels(int w, int h) => 1 + (int)Math.Floor(Math.Log2(Math.Max(1, Math.Max(w, h))));

    /// <summary>Level 0 followed by every smaller level, laid one after the other as the texture upload reads them.</summary>
    public static byte[] Build(byte[] rgba, int w, int h, out int levels) => Build(rgba, w, h, 4, out levels);

    /// <summary>As above for pixels of <paramref name="channels"/> bytes (2: grey and alpha, as font atlases are).</summary>
    public static byte[] Build(ReadOnlySpan<byte> pixels, int w, int h, int channels, out int levels)
    {
        var all = Allocate(w, h, channels, out levels);
        pixels[..(w * h * channels)].CopyTo(all);
        FillLevels(all, w, h, channels, levels);
        return all;
    }

    /// <summary>Room for a whole chain; level 0 is the first w × h × channels bytes, for the caller to draw into.</summary>
    public static byte[] Allocate(int w, int h, int channels, out int levels)
    {
        levels = Levels(w, h);
        return new byte[ChainBytes(w, h, channels, levels)];
    }

    /// <summary>Bytes of the first <paramref name="levels"/> levels of a chain, laid one after the other.</summary>
    public static long ChainBytes(int w, int h, int channels, int levels)
    {
        long total = 0;
        for (int l = 0, lw = w, lh = h; l < levels; l++, lw = Math.Max(1, lw / 2), lh = Math.Max(1, lh / 2)) total += (long)lw * lh * channels;
        return total;
    }

    /// <summary>Makes every smaller level from level 0, in place.</summary>
    public static void FillLevels(Span<byte> all, int w, int h, int channels, int levels)
    {
        int srcOffset = 0, sw = w, sh = h;
        for (int l = 1; l < levels; l++)
        {
            int dw = Math.Max(1, sw / 2), dh = Math.Max(1, sh / 2);
            int dstOffset = srcOffset + sw * sh * channels;
            Down(all, channels, srcOffset, sw, sh, dstOffset, dw, dh);
            srcOffset = dstOffset; sw = dw; sh = dh;
        }
    }

    private static void Down(Span<byte> buf, int n, int src, int sw, int sh, int dst, int dw, int dh)
    {
        float sx = sw / (float)dw, sy = sh / (float)dh;
        for (int y = 0; y < dh; y++)
        {
            float v = (y + 0.5f) * sy - 0.5f;
            int y0 = Math.Clamp((int)MathF.Floor(v), 0, sh - 1), y1 = Math.Min(y0 + 1, sh - 1);
            float fy = Math.Clamp(v - y0, 0f, 1f);
            for (int x = 0; x < dw; x++)
            {
                float u = (x + 0.5f) * sx - 0.5f;
                int x0 = Math.Clamp((int)MathF.Floor(u), 0, sw - 1), x1 = Math.Min(x0 + 1, sw - 1);
                float fx = Math.Clamp(u - x0, 0f, 1f);
                int a = src + (y0 * sw + x0) * n, b = src + (y0 * sw + x1) * n, c = src + (y1 * sw + x0) * n, d = src + (y1 * sw + x1) * n;
                int o = dst + (y * dw + x) * n;
                for (int k = 0; k < n; k++)
                {
                    float top = buf[a + k] + (buf[b + k] - buf[a + k]) * fx;
                    float bottom = buf[c + k] + (buf[d + k] - buf[c + k]) * fx;
                    buf[o + k] = (byte)Math.Clamp((int)(top + (bottom - top) * fy + 0.5f), 0, 255);
                }
            }
        }
    }
}
