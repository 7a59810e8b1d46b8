using System.Numerics;
using System.Text;
using GobbleRoll.App.Host;
using GobbleRoll.Engine;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace GobbleRoll.App.Render;

/// <summary>
/// The interface's text: a Latin display face (DejaVu Sans Bold) and a face for Chinese and Japanese
/// (Droid Sans Fallback), each loaded with only the codepoints in use. A character seen for the first time
/// is added and the faces reload before the next frame; the atlas is rebuilt at a larger base size when text
/// appears bigger on screen than it was rasterised, so text stays crisp at any window size.
/// </summary>
internal sealed class UiFont : IDisposable
{
    private const int MinBase = 32, MaxBase = 128;
    private readonly string latinPath, cjkPath;
    // Each face held open for the reloads new characters bring, and mapped only while glyphs are made from it: the
    // pages read then (a part of the file) are let go again.
    private readonly Dictionary<string, FileStream?> fileCache = new();
    private readonly HashSet<int> latinSet = new(), cjkSet = new();
    private readonly Dictionary<int, float> advance = new(); // per codepoint, as a fraction of the font size
    private Font latin, cjk;
    private bool latinOk, cjkOk, dirty;
    private int baseSize = 64, wantedBase = 64;

    public UiFont(string fontDir)
    {
        (latinPath, cjkPath) = Paths(fontDir);
        InitialSets(fontDir, latinSet, cjkSet, quiet: false);
        Reload();
    }

    private static (string Latin, string Cjk) Paths(string fontDir) =>
        (Path.Combine(fontDir, "DejaVuSans-Bold.ttf"), Path.Combine(fontDir, "DroidSansFallbackFull.ttf"));

    /// <summary>The characters loaded from the start: Latin with its punctuation, the shipped glyph list and kana.</summary>
    private static void InitialSets(string fontDir, HashSet<int> latinSet, HashSet<int> cjkSet, bool quiet)
    {
        for (int c = 32; c < 127; c++) latinSet.Add(c);
        for (int c = 160; c < 256; c++) latinSet.Add(c);
        // The arrows too: the CJK face has none, and the Japanese and Chinese key help shows them.
        foreach (var c in "−–—‘’“”…•€™×←→") latinSet.Add(c);
        var extra = Path.Combine(fontDir, "extra_glyphs.txt");
        try
        {
            if (File.Exists(extra)) foreach (var r in File.ReadAllText(extra, Encoding.UTF8).EnumerateRunes()) if (r.Value > 0x2000 && !latinSet.Contains(r.Value)) cjkSet.Add(r.Value);
        }
        catch (Exception e) { if (!quiet) Log.Warning($"Could not read the glyph list {extra}: {e.Message}"); }
        for (int c = 0x3041; c <= 0x3096; c++) cjkSet.Add(c); // hiragana
        for (int c = 0x30A1; c <= 0x30FC; c++) cjkSet.Add(c); // katakana
    }

    // Both faces' first atlases, made on another thread while the window opens and the game boots.
    private static Task<Dictionary<string, (FileStream? File, FontAtlas.Prepared? Atlas)>>? preloaded;
    private const int FirstBase = 64;

    /// <summary>Starts making the first atlases in the background (no GL needed); the font created later takes them.</summary>
    public static void Preload(string fontDir)
    {
        if (preloaded != null) return;
        preloaded = Task.Run(() =>
        {
            var result = new Dictionary<string, (FileStream?, FontAtlas.Prepared?)>();
            var latin = new HashSet<int>();
            var cjk = new HashSet<int>();
            InitialSets(fontDir, latin, cjk, quiet: true);
            var (lp, cp) = Paths(fontDir);
            foreach (var (path, set) in new[] { (lp, latin), (cp, cjk) })
            {
                FileStream? file = null;
                FontAtlas.Prepared? atlas = null;
                try
                {
                    file = MappedFile.OpenRead(path);
                    using var map = MappedFile.Open(file);
                    atlas = FontAtlas.Prepare(map.Span, FirstBase, set.Order().ToArray());
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
                result[path] = (file, atlas);
            }
            return result;
        });
    }

    /// <summary>The atlas made ahead for this face, size and characters, if there is one (taken once).</summary>
    private FontAtlas.Prepared? TakePreloaded(string path, int size, int[] cps)
    {
        if (preloaded == null || size != FirstBase) return null;
        Dictionary<string, (FileStream? File, FontAtlas.Prepared? Atlas)> made;
        try { made = preloaded.GetAwaiter().GetResult(); }
        catch (Exception e) { Log.Warning($"Font preload failed ({e.Message}); loading here"); preloaded = null; return null; }
        if (!made.TryGetValue(path, out var entry)) return null;
        made.Remove(path);
        if (entry.File != null && !fileCache.TryAdd(path, entry.File)) entry.File.Dispose();
        if (entry.Atlas is { } p && p.Codepoints.AsSpan().SequenceEqual(cps)) return p;
        if (entry.Atlas is { } other) FontAtlas.Free(other);
        return null;
    }

    public int BaseSize => baseSize;

    /// <summary>Which face draws a codepoint: Latin for what DejaVu covers well, the CJK face for the rest.</summary>
    private bool IsLatin(int cp) => cp < 0x2000 || latinSet.Contains(cp);

    /// <summary>Asks for an atlas that renders text of this pixel height crisply (takes effect next frame).</summary>
    public void RequestPixelSize(float px)
    {
        int want = Math.Clamp((int)(MathF.Ceiling(px / 16f) * 16), MinBase, MaxBase);
        if (want > wantedBase) { wantedBase = want; dirty = true; }
    }

    /// <summary>Back to the first base size, if larger: the next frames ask again for what their texts need.</summary>
    public void Shrink()
    {
        if (baseSize <= FirstBase) return;
        wantedBase = FirstBase;
        dirty = true;
    }

    /// <summary>Reloads the faces if characters or a bigger size were asked for since the last frame.</summary>
    public void Update()
    {
        if (!dirty) return;
        Reload();
    }

    private void Reload()
    {
        dirty = false;
        baseSize = wantedBase;
        if (latinOk) Raylib.UnloadFont(latin);
        if (cjkOk) Raylib.UnloadFont(cjk);
        latinOk = Load(latinPath, latinSet, out latin);
        cjkOk = Load(cjkPath, cjkSet, out cjk);
        advance.Clear();
        UIText.MetricsChanged();
    }

    private bool Load(string path, HashSet<int> set, out Font font)
    {
        font = default;
        var cps = set.OrderBy(c => c).ToArray();
        var ahead = TakePreloaded(path, baseSize, cps);
        // Reloads happen whenever new characters turn up: read each file once.
        if (!fileCache.TryGetValue(path, out var file))
        {
            try { file = MappedFile.OpenRead(path); }
            catch (Exception e) { Log.Error($"Font file {path} unreadable ({e.Message}); using the built-in font"); file = null; }
            fileCache[path] = file;
        }
        if (file == null) { if (ahead != null) FontAtlas.Free(ahead); return false; }
        if ((ahead != null ? FontAtlas.Upload(ahead) : LoadMapped(file, baseSize, cps)) is not { } loaded || !Raylib.IsFontValid(loaded) || loaded.GlyphCount == 0)
        {
            Log.Error($"Could not load font {path}; using the built-in font");
            return false;
        }
        font = loaded;
        return true;
    }

    private static Font? LoadMapped(FileStream file, int size, int[] cps)
    {
        try
        {
            using var map = MappedFile.Open(file);
            return FontAtlas.Load(map.Span, size, cps);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Font file {file.Name} unreadable ({e.Message}); using the built-in font");
            return null;
        }
    }

    private Font FontFor(int cp, out bool ok)
    {
        bool isLatin = IsLatin(cp);
        ok = isLatin ? latinOk : cjkOk;
        if (!ok) return Raylib.GetFontDefault();
        return isLatin ? latin : cjk;
    }

    private void Ensure(int cp)
    {
        if (cp < 32) return;
        var set = IsLatin(cp) ? latinSet : cjkSet;
        if (set.Add(cp)) dirty = true;
    }

    /// <summary>Width of a text at a size, in the size's units.</summary>
    public float Measure(string text, float size)
    {
        float w = 0;
        foreach (var r in text.EnumerateRunes()) w += Advance(r.Value) * size;
        return w;
    }

    private float Advance(int cp)
    {
        if (advance.TryGetValue(cp, out var a)) return a;
        Ensure(cp);
        var font = FontFor(cp, out bool ok);
        float size = ok ? baseSize : font.BaseSize;
        bool known = !ok || HasGlyph(font, cp);
        if (!known) return UIText.IsWide((char)Math.Min(cp, 0xFFFF)) ? 1f : 0.55f; // not loaded yet: estimate, do not cache
        var g = Raylib.GetGlyphInfo(font, cp);
        float adv = g.AdvanceX > 0 ? g.AdvanceX : Raylib.GetGlyphAtlasRec(font, cp).Width;
        a = adv / size;
        advance[cp] = a;
        return a;
    }

    /// <summary>Whether the codepoint is in the atlas now (not merely asked for).</summary>
    public bool IsLoaded(int cp)
    {
        var font = FontFor(cp, out bool ok);
        return ok && HasGlyph(font, cp);
    }

    private static unsafe bool HasGlyph(Font font, int cp)
    {
        for (int i = 0; i < font.GlyphCount; i++) if (font.Glyphs[i].Value == cp) return true;
        return false;
    }

    /// <summary>Draws a tag-free text with its top-left at a pixel position; size in pixels.</summary>
    public void Draw(string text, Vector2 topLeft, float sizePx, RColor color)
    {
        RequestPixelSize(sizePx);
        float x = topLeft.X;
        foreach (var r in text.EnumerateRunes())
        {
            int cp = r.Value;
            float adv = Advance(cp) * sizePx;
            if (cp > 32)
            {
                var font = FontFor(cp, out bool ok);
                // Both faces draw their glyph box from the top; the CJK face sits a little lower to share a baseline.
                float dy = ok && !IsLatin(cp) ? sizePx * 0.04f : 0f;
                Raylib.DrawTextCodepoint(font, cp, new Vector2(MathF.Round(x), MathF.Round(topLeft.Y + dy)), sizePx, color);
            }
            x += adv;
        }
    }

    public void Dispose()
    {
        if (latinOk) Raylib.UnloadFont(latin);
        if (cjkOk) Raylib.UnloadFont(cjk);
        latinOk = cjkOk = false;
        foreach (var f in fileCache.Values) f?.Dispose();
        fileCache.Clear();
    }
}
