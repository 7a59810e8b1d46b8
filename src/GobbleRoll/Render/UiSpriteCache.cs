using GobbleRoll.Engine;
using Raylib_cs;

namespace GobbleRoll.App.Render;

/// <summary>One texture per sprite picture, rasterised from its shapes the first time it is drawn
/// (and again when its name is registered anew).</summary>
internal sealed class UiSpriteCache : IDisposable
{
    private readonly Dictionary<string, (Texture2D Tex, int Version, float Scale, bool Mips)> textures = new(StringComparer.Ordinal);
    // Pictures rasterised ahead, in parallel, for this frame's draw; uploaded when first drawn.
    private readonly Dictionary<string, Raster> ready = new(StringComparer.Ordinal);
    private readonly List<(SpriteDef Def, float Scale, bool Mips)> toMake = new();

    /// <summary>Counts textures made or let go: a picture kept of the interface is stale once this moves.</summary>
    public int Uploads { get; private set; }

    private readonly record struct Raster(int Version, float Scale, int Width, int Height, byte[] Pixels, int Levels);

    // Pixel buffers are kept once their texture is up: a picture that appears mid-screen (a button fading in, a close
    // button after its lock) is drawn into one of them and leaves no garbage. Only so many bytes are kept.
    private const long KeptBytes = 16L << 20;
    private readonly List<byte[]> spare = new();
    private long spareBytes;

    private byte[] Rent(long bytes)
    {
        int best = -1;
        for (int i = 0; i < spare.Count; i++)
            if (spare[i].LongLength >= bytes && (best < 0 || spare[i].LongLength < spare[best].LongLength)) best = i;
        // A buffer much bigger than the picture is left for a bigger one.
        if (best < 0 || spare[best].LongLength > bytes * 4 + 4096) return new byte[bytes];
        var b = spare[best];
        spare.RemoveAt(best);
        spareBytes -= b.LongLength;
        return b;
    }

    private void Return(in Raster r)
    {
        var b = r.Pixels;
        if (b.LongLength > KeptBytes / 4) return;
        spare.Add(b);
        spareBytes += b.LongLength;
        while (spareBytes > KeptBytes)
        {
            int largest = 0;
            for (int i = 1; i < spare.Count; i++) if (spare[i].LongLength > spare[largest].LongLength) largest = i;
            spareBytes -= spare[largest].LongLength;
            spare.RemoveAt(largest);
        }
    }

    /// <summary>Texture pixels per canvas unit for this window: its own pixels per unit, in eighths, so a picture
    /// drawn at its own size is uploaded at the size it shows and a window being dragged bigger does not re-make
    /// every picture every frame.</summary>
    public static float WantedScale => WindowScale(Screen.Width / UIRoot.CanvasWidth);

    internal static float WindowScale(float pixelsPerUnit) => MathF.Max(0.125f, MathF.Ceiling(pixelsPerUnit * 8f) / 8f);

    /// <summary>The texture a picture needs when drawn at <paramref name="drawn"/> screen pixels per canvas unit: the
    /// window's scale, or more in quarter steps of it for a picture drawn bigger than its own size; a chain of
    /// smaller levels only when drawn clearly smaller than the texture (most are drawn at its size, and sampling
    /// one level is the cheaper filter in a software GL).</summary>
    private static (float Scale, bool Mips) Want(SpriteDef def, float drawn) => Want(def, drawn, WantedScale);

    internal static (float Scale, bool Mips) Want(SpriteDef def, float drawn, float baseScale)
    {
        float scale = baseScale;
        if (drawn > baseScale) scale = baseScale * MathF.Ceiling(drawn / baseScale * 4f) / 4f;
        scale = MathF.Min(scale, 1024f / Math.Max(1, Math.Max(def.Width, def.Height)));
        return (scale, (drawn < scale * MipBelow));
    }

    // Drawn at less than this share of its texture's size, a picture without smaller levels would shimmer.
    private const float MipBelow = 0.75f;

    private static bool Fits(int version, float scale, bool mips, SpriteDef def, float drawn)
    {
        var want = Want(def, drawn);
        return version == def.Version && scale >= want.Scale && (mips || drawn >= scale * MipBelow);
    }

    /// <summary>Whether the picture has no texture yet (or one too small, or without the smaller levels it needs
    /// here) and was not made ahead.</summary>
    public bool NeedsMaking(SpriteDef def, float drawn) =>
        !(textures.TryGetValue(def.Name, out var e) && Fits(e.Version, e.Scale, e.Mips, def, drawn))
        && !(ready.TryGetValue(def.Name, out var r) && Fits(r.Version, r.Scale, r.Levels > 1, def, drawn));

    /// <summary>Notes a picture about to be drawn this frame; <see cref="MakeNoted"/> rasterises the noted ones.</summary>
    public void Note(SpriteDef def, float drawn)
    {
        var (scale, mips) = Needed(def, drawn);
        toMake.Add((def, scale, mips));
    }

    /// <summary>What a picture is made at: what this draw wants, never less than its texture already has (a picture
    /// drawn at two sizes keeps the larger and the smaller levels, instead of being made again each draw).</summary>
    private (float Scale, bool Mips) Needed(SpriteDef def, float drawn)
    {
        var (scale, mips) = Want(def, drawn);
        if (textures.TryGetValue(def.Name, out var e) && e.Version == def.Version) { scale = MathF.Max(scale, e.Scale); mips |= e.Mips; }
        mips |= drawn < scale * MipBelow;
        return (scale, mips);
    }

    /// <summary>Rasterises the noted pictures side by side: a screen's first frame needs dozens at once.</summary>
    public void MakeNoted()
    {
        // The work is in its own method: the lambda's captured state would be allocated on entry, every frame.
        if (toMake.Count > 0) MakeAll();
    }

    // Kept between frames, with the loop bodies made once: a picture appearing mid-screen leaves no garbage.
    private readonly List<(SpriteDef Def, float Scale, bool Mips)> defs = new();
    private readonly Dictionary<string, int> defAt = new(StringComparer.Ordinal);
    private readonly List<(int Picture, int Row)> pieces = new();
    private Raster[] made = new Raster[16];
    private Action<int>? rasterPiece, fillLevels;

    private void MakeAll()
    {
        // A picture noted twice (drawn at two sizes) is made once, at the larger, with levels if either needs them.
        defs.Clear(); defAt.Clear();
        for (int k = 0; k < toMake.Count; k++)
        {
            var t = toMake[k];
            if (!defAt.TryGetValue(t.Def.Name, out int at)) { defAt[t.Def.Name] = defs.Count; defs.Add(t); continue; }
            var d = defs[at];
            defs[at] = (d.Def, MathF.Max(d.Scale, t.Scale), d.Mips || t.Mips);
        }
        toMake.Clear();
        int n = defs.Count;
        if (made.Length < n) made = new Raster[Math.Max(n, made.Length * 2)];
        for (int i = 0; i < n; i++) if (ready.Remove(defs[i].Def.Name, out var stale)) Return(stale);
        if (n == 1) made[0] = Make(defs[0].Def, defs[0].Scale, defs[0].Mips);
        else
        {
            for (int i = 0; i < n; i++) made[i] = Blank(defs[i].Def, defs[i].Scale, defs[i].Mips);
            // Tall pictures are drawn in pieces of rows, so one big panel does not hold up the others.
            pieces.Clear();
            for (int i = 0; i < n; i++)
                for (int row = 0; row < made[i].Height; row += PieceRows) pieces.Add((i, row));
            rasterPiece ??= k =>
            {
                var (i, row) = pieces[k];
                SpriteRasterizer.RasterizeRows(defs[i].Def, made[i].Width, made[i].Height, made[i].Pixels, row, PieceRows);
            };
            fillLevels ??= i => MipChain.FillLevels(made[i].Pixels, made[i].Width, made[i].Height, 4, made[i].Levels);
            PictureWorkers.For(pieces.Count, rasterPiece);
            PictureWorkers.For(n, fillLevels);
        }
        for (int i = 0; i < n; i++) ready[defs[i].Def.Name] = made[i];
        Array.Clear(made, 0, n);
        defs.Clear(); defAt.Clear();
    }

    private const int PieceRows = 64;

    /// <summary>Pictures made ahead but not drawn (a bar at zero width) wait for their first draw; only a pile of
    /// them is forgotten, so one that never draws is not made again every frame.</summary>
    public void EndFrame()
    {
        if (ready.Count <= 64) return;
        foreach (var r in ready.Values) Return(r);
        ready.Clear();
    }

    private Raster Make(SpriteDef def, float scale, bool mips)
    {
        var r = Blank(def, scale, mips);
        SpriteRasterizer.Rasterize(def, r.Width, r.Height, r.Pixels);
        MipChain.FillLevels(r.Pixels, r.Width, r.Height, 4, r.Levels);
        return r;
    }

    /// <summary>A picture's size at the given scale and room for its chain (if it has one), not drawn yet.</summary>
    private Raster Blank(SpriteDef def, float scale, bool mips)
    {
        int w = Math.Max(1, (int)MathF.Ceiling(def.Width * scale)), h = Math.Max(1, (int)MathF.Ceiling(def.Height * scale));
        int levels = mips ? MipChain.Levels(w, h) : 1;
        var pixels = Rent(MipChain.ChainBytes(w, h, 4, levels));
        return new Raster(def.Version, scale, w, h, pixels, levels);
    }

    /// <summary>The picture's texture for a draw at <paramref name="drawn"/> screen pixels per canvas unit (the
    /// window's own for a sliced picture), made or made again if the one it has does not fit.</summary>
    public bool TryGet(SpriteDef def, float drawn, out Texture2D tex, out float scale)
    {
        if (textures.TryGetValue(def.Name, out var e) && Fits(e.Version, e.Scale, e.Mips, def, drawn))
        { tex = e.Tex; scale = e.Scale; return true; }
        var (wantScale, wantMips) = Needed(def, drawn);
        if (e.Tex.Id != 0) Raylib.UnloadTexture(e.Tex);
        Raster r;
        if (ready.Remove(def.Name, out var pre) && Fits(pre.Version, pre.Scale, pre.Levels > 1, def, drawn)) r = pre;
        else
        {
            if (pre.Pixels != null) Return(pre);
            r = Make(def, wantScale, wantMips);
        }
        scale = r.Scale;
        tex = Upload(r);
        Return(r);
        textures[def.Name] = (tex, def.Version, scale, r.Levels > 1);
        Uploads++;
        return tex.Id != 0;
    }

    private static unsafe Texture2D Upload(Raster r)
    {
        fixed (byte* p = r.Pixels)
        {
            var img = new Image { Data = p, Width = r.Width, Height = r.Height, Mipmaps = r.Levels, Format = PixelFormat.UncompressedR8G8B8A8 };
            var tex = Raylib.LoadTextureFromImage(img);
            Raylib.SetTextureFilter(tex, r.Levels > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
            Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
            return tex;
        }
    }

    /// <summary>Unloads the pictures made at a larger scale than this window wants (they are made again when next
    /// drawn) and the kept pixel buffers.</summary>
    public void ReleaseLarger()
    {
        float wanted = WantedScale;
        foreach (var name in textures.Keys.ToArray())
        {
            var e = textures[name];
            if (e.Scale <= wanted) continue;
            if (e.Tex.Id != 0) Raylib.UnloadTexture(e.Tex);
            textures.Remove(name);
            Uploads++;
        }
        ready.Clear();
        spare.Clear();
        spareBytes = 0;
    }

    public void Dispose()
    {
        foreach (var e in textures.Values) if (e.Tex.Id != 0) Raylib.UnloadTexture(e.Tex);
        textures.Clear();
        ready.Clear();
        spare.Clear();
        spareBytes = 0;
    }
}
