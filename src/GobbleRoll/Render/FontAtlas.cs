using System.Runtime.InteropServices;
using Raylib_cs;

namespace GobbleRoll.App.Render;

/// <summary>
/// A font loaded as raylib loads one from memory (glyphs rasterised at one size, packed with 4 pixels of padding),
/// its atlas uploaded with smaller levels made on the CPU for trilinear filtering: a software GL takes tens of
/// milliseconds to make them itself, at start-up, twice. <see cref="Prepare"/> needs no GL, so it may run on
/// another thread while the game starts; <see cref="Upload"/> runs where the window lives.
/// </summary>
internal static unsafe class FontAtlas
{
    private const int Padding = 4; // raylib's padding around glyphs of a loaded font

    /// <summary>Off uploads atlases as grey and alpha, as raylib does (to compare pictures).</summary>
    internal static bool AlphaOnlyTextures = true;

    /// <summary>Glyphs and atlas in memory, ready to upload (native memory: upload it, or free it).</summary>
    public sealed class Prepared
    {
        public required int Size { get; init; }
        public required int[] Codepoints { get; init; }
        internal GlyphInfo* Glyphs;
        internal Rectangle* Recs;
        /// <summary>raylib's atlas, when no chain could be made from it (its pixels are the chain's first level otherwise).</summary>
        internal Image Atlas;
        internal int Width, Height;
        internal PixelFormat Format;
        /// <summary>The atlas and its smaller levels, in native memory: a few megabytes each, let go as soon as uploaded.</summary>
        internal byte* Chain;
        internal int Levels, ChainBytes;
        /// <summary>The chain holds alpha alone (the glyphs are white).</summary>
        internal bool AlphaOnly;
    }

    /// <summary>The font, or null when the data holds no usable glyphs. Free it with Raylib.UnloadFont.</summary>
    public static Font? Load(ReadOnlySpan<byte> ttf, int size, int[] codepoints) => Prepare(ttf, size, codepoints) is { } p ? Upload(p) : null;

    public static Prepared? Prepare(ReadOnlySpan<byte> ttf, int size, int[] codepoints)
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
        var p = new Prepared { Size = size, Codepoints = codepoints, Glyphs = glyphs, Recs = recs, Atlas = atlas, Width = atlas.Width, Height = atlas.Height, Format = atlas.Format };
        // raylib's atlas is grey and alpha with the grey always white: only the alpha is kept, as one channel.
        bool alphaOnly = atlas.Format == PixelFormat.UncompressedGrayAlpha;
        int channels = alphaOnly ? 1 : atlas.Format == PixelFormat.UncompressedR8G8B8A8 ? 4 : 0;
        if (channels > 0)
        {
            int levels = MipChain.Levels(atlas.Width, atlas.Height);
            var bytes = (nuint)MipChain.ChainBytes(atlas.Width, atlas.Height, channels, levels);
            var chain = new Span<byte>(p.Chain = (byte*)NativeMemory.Alloc(bytes), (int)bytes);
            var pixels = new ReadOnlySpan<byte>(atlas.Data, atlas.Width * atlas.Height * (alphaOnly ? 2 : channels));
            if (alphaOnly) for (int i = 0; i < atlas.Width * atlas.Height; i++) chain[i] = pixels[i * 2 + 1];
            else pixels.CopyTo(chain);
            Raylib.UnloadImage(atlas);
            p.Atlas = default;
            MipChain.FillLevels(chain, p.Width, p.Height, channels, levels);
            p.Levels = levels;
            p.ChainBytes = (int)bytes;
            p.AlphaOnly = alphaOnly;
        }
        return p;
    }

    /// <summary>Frees an atlas that will not be uploaded.</summary>
    public static void Free(Prepared p)
    {
        FreePixels(p);
        Raylib.UnloadFontData(p.Glyphs, p.Codepoints.Length);
        Raylib.MemFree(p.Recs);
    }

    private static void FreePixels(Prepared p)
    {
        if (p.Atlas.Data != null) Raylib.UnloadImage(p.Atlas);
        p.Atlas = default;
        NativeMemory.Free(p.Chain);
        p.Chain = null;
    }

    private static Texture2D Chain(byte* pixels, Prepared p, PixelFormat format) =>
        Raylib.LoadTextureFromImage(new Image { Data = pixels, Width = p.Width, Height = p.Height, Mipmaps = p.Levels, Format = format });

    public static Font Upload(Prepared p)
    {
        Texture2D texture;
        if (p.Chain == null)
        {
            texture = Raylib.LoadTextureFromImage(p.Atlas);
            Raylib.GenTextureMipmaps(ref texture);
        }
        else if (!p.AlphaOnly) texture = Chain(p.Chain, p, p.Format);
        else
        {
            // One byte a texel, sampled as white with that alpha: a quarter of what the software GL keeps for grey and
            // alpha, which it stores as four channels.
            texture = Chain(p.Chain, p, PixelFormat.UncompressedGrayscale);
            if (!AlphaOnlyTextures || !GlSwizzle.WhiteWithAlphaFromRed(texture.Id))
            {
                Raylib.UnloadTexture(texture);
                var grey = (byte*)NativeMemory.Alloc((nuint)p.ChainBytes * 2);
                for (int i = 0; i < p.ChainBytes; i++) { grey[i * 2] = 255; grey[i * 2 + 1] = p.Chain[i]; }
                texture = Chain(grey, p, PixelFormat.UncompressedGrayAlpha);
                NativeMemory.Free(grey);
            }
        }
        FreePixels(p);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        return new Font { BaseSize = p.Size, GlyphCount = p.Codepoints.Length, GlyphPadding = Padding, Texture = texture, Recs = p.Recs, Glyphs = p.Glyphs };
    }
}
