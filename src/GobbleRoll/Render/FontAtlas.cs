using Raylib_cs;

namespace GobbleRoll.App.Render;

/// <summary>
/// A font loaded as raylib loads one from memory (glyphs rasterised at one size, packed with 4 pixels of padding),
/// its atlas uploaded with smaller levels made on the CPU for trilinear filtering: a software GL takes tens of
/// milliseconds to make them itself, at start-up, twice.
/// </summary>
internal static unsafe class FontAtlas
{
    private const int Padding = 4; // raylib's padding around glyphs of a loaded font

    /// <summary>The font, or null when the data holds no usable glyphs. Free it with Raylib.UnloadFont.</summary>
    public static Font? Load(byte[] ttf, int size, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, cps, codepoints.Length, FontType.Default);
        if (glyphs == null) return null;
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, size, Padding, 0);
        if (atlas.Data == null || recs == null)
        {
            Raylib.UnloadFontData(glyphs, codepoints.Length);
            return null;
        }
        int channels = atlas.Format == PixelFormat.UncompressedGrayAlpha ? 2 : atlas.Format == PixelFormat.UncompressedR8G8B8A8 ? 4 : 0;
        Texture2D texture;
        if (channels == 0)
        {
            texture = Raylib.LoadTextureFromImage(atlas);
            Raylib.GenTextureMipmaps(ref texture);
        }
        else
        {
            var chain = MipChain.Build(new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * channels), atlas.Width, atlas.Height, channels, out int levels);
            fixed (byte* p = chain)
            {
                var img = new Image { Data = p, Width = atlas.Width, Height = atlas.Height, Mipmaps = levels, Format = atlas.Format };
                texture = Raylib.LoadTextureFromImage(img);
            }
        }
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font { BaseSize = size, GlyphCount = codepoints.Length, GlyphPadding = Padding, Texture = texture, Recs = recs, Glyphs = glyphs };
    }
}
