using System.Numerics;
using GobbleRoll.App.Host;
using GobbleRoll.Engine;
using Raylib_cs;
using EColor = GobbleRoll.Engine.Color;

namespace GobbleRoll.App.Render;

/// <summary>Quads pushed through raylib's own batch (one draw per texture): 3D text, blob shadows, particles.</summary>
public sealed unsafe class Immediate3D : IDisposable
{
    private const int RlQuads = 0x0007;
    private readonly Texture2D blob, disc;
    private readonly Font font;

    public Immediate3D()
    {
        // Soft disc: dark centre fading to nothing at the rim.
        var img = Raylib.GenImageColor(64, 64, new Raylib_cs.Color(0, 0, 0, 0));
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                float dx = (x + 0.5f) / 32f - 1f, dy = (y + 0.5f) / 32f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp(1f - r, 0f, 1f);
                a = a * a * (3 - 2 * a);
                Raylib.ImageDrawPixel(ref img, x, y, new Raylib_cs.Color(255, 255, 255, (int)(a * 255)));
            }
        blob = Raylib.LoadTextureFromImage(img);
        Raylib.SetTextureFilter(blob, TextureFilter.Bilinear);
        Raylib.UnloadImage(img);
        // Round particles: a disc with a soft rim and a little shading, so they read as small balls.
        img = Raylib.GenImageColor(64, 64, new Raylib_cs.Color(0, 0, 0, 0));
        for (int y = 0; y < 64; y++)
            for (int x = 0; x < 64; x++)
            {
                float dx = (x + 0.5f) / 32f - 1f, dy = (y + 0.5f) / 32f - 1f;
                float r = MathF.Sqrt(dx * dx + dy * dy);
                float a = Math.Clamp((1f - r) / 0.12f, 0f, 1f);
                float shade = Math.Clamp(1.05f - 0.35f * MathF.Sqrt((dx + 0.35f) * (dx + 0.35f) + (dy + 0.35f) * (dy + 0.35f)), 0.6f, 1f);
                byte v = (byte)(shade * 255);
                Raylib.ImageDrawPixel(ref img, x, y, new Raylib_cs.Color(v, v, v, (byte)(a * 255)));
            }
        disc = Raylib.LoadTextureFromImage(img);
        Raylib.SetTextureFilter(disc, TextureFilter.Bilinear);
        Raylib.UnloadImage(img);
        font = Raylib.GetFontDefault();
        // Made ahead while the window opened, else here (and any trouble reported here).
        if ((TakePreloaded() ?? PrepareAtlas(report: true)) is { } atlas)
        {
            var made = FontAtlas.Upload(atlas);
            if (made.Texture.Id != 0 && made.GlyphCount > 0) { font = made; ownFont = true; }
            else Raylib.UnloadFont(made);
        }
        if (!ownFont) Log.Warning("3D text: the shipped font was not found; using the built-in pixel font");
        for (int i = 0; i < font.GlyphCount; i++) glyphOf.TryAdd(font.Glyphs[i].Value, i);
        missingGlyph = glyphOf.GetValueOrDefault('?');
    }

    private const int TextSize = 64;
    private static int[] TextCodepoints() => Enumerable.Range(32, 95).Concat(Enumerable.Range(160, 96)).Append('×').Append('−').ToArray();

    // The 3D text's atlas, made on another thread while the window opens; the first renderer takes it.
    private static Task<FontAtlas.Prepared?>? preloaded;

    /// <summary>Starts making the 3D text's atlas in the background (no GL needed). Anything that goes wrong
    /// there is left for the renderer to meet, and report, as it would without this.</summary>
    public static void Preload()
    {
        if (preloaded != null) return;
        preloaded = Task.Run(() => PrepareAtlas(report: false));
    }

    /// <summary>The shipped face's atlas in memory (no GL needed); null when the face is missing or unreadable.</summary>
    private static FontAtlas.Prepared? PrepareAtlas(bool report)
    {
        var face = ContentFolder.Find("fonts") is { } dir ? Path.Combine(dir, "DejaVuSans-Bold.ttf") : null;
        if (face == null || !File.Exists(face)) return null;
        MappedFile file;
        try { file = MappedFile.Open(face); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            if (report) Log.Warning($"3D text: cannot read {face} ({e.Message})");
            return null;
        }
        using (file) return FontAtlas.Prepare(file.Span, TextSize, TextCodepoints());
    }

    private static FontAtlas.Prepared? TakePreloaded()
    {
        var task = Interlocked.Exchange(ref preloaded, null);
        try { return task?.GetAwaiter().GetResult(); }
        catch (Exception e) { Log.Debug($"3D text: the atlas made ahead failed ({e.Message}); making it here"); return null; }
    }

    // Glyphs looked up here rather than through a native call per character, every frame.
    private readonly Dictionary<int, int> glyphOf = new();
    private readonly int missingGlyph;

    private int GlyphIndex(int codepoint) => glyphOf.TryGetValue(codepoint, out int i) ? i : missingGlyph;

    private readonly bool ownFont;

    /// <summary>Font for 3D text (the interface's font when it provides one).</summary>
    public Font Font => font;

    public void BeginShadows()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(blob.Id);
        Rlgl.Begin(RlQuads);
    }

    /// <summary>An ellipse lying on the ground at height y.</summary>
    public void Shadow(Vector3 centre, float rx, float rz, float alpha)
    {
        byte a = (byte)Math.Clamp(alpha * 255f, 0f, 255f);
        Rlgl.Color4ub(0, 0, 0, a);
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(centre.X - rx, centre.Y, centre.Z - rz);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(centre.X - rx, centre.Y, centre.Z + rz);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(centre.X + rx, centre.Y, centre.Z + rz);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(centre.X + rx, centre.Y, centre.Z - rz);
    }

    public void EndShadows() => End();

    private static void End()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
    }

    /// <summary>Camera-facing quads (one colour each), for particles: little balls, flat squares (confetti, shards)
    /// or soft glows (flashes).</summary>
    public void BeginQuads(ParticleShape shape)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(shape switch { ParticleShape.Sphere => disc.Id, ParticleShape.Cube => Rlgl.GetTextureIdDefault(), _ => blob.Id });
        Rlgl.Begin(RlQuads);
    }

    public void Billboard(Vector3 p, float size, Vector3 right, Vector3 up, EColor c)
    {
        var r = right * (size * 0.5f); var u = up * (size * 0.5f);
        Rlgl.Color4ub(B(c.R), B(c.G), B(c.B), B(c.A));
        var a = p - r + u; var b = p - r - u; var d = p + r - u; var e = p + r + u;
        Rlgl.TexCoord2f(0, 0); Rlgl.Vertex3f(a.X, a.Y, a.Z);
        Rlgl.TexCoord2f(0, 1); Rlgl.Vertex3f(b.X, b.Y, b.Z);
        Rlgl.TexCoord2f(1, 1); Rlgl.Vertex3f(d.X, d.Y, d.Z);
        Rlgl.TexCoord2f(1, 0); Rlgl.Vertex3f(e.X, e.Y, e.Z);
    }

    public void EndQuads() => End();

    private static byte B(float v) => (byte)Math.Clamp(v * 255f + 0.5f, 0f, 255f);

    /// <summary>Draws a text on its object's local XY plane; <paramref name="color"/> already has fog applied.</summary>
    public void Text(TextMesh3D t, EColor color)
    {
        if (string.IsNullOrEmpty(t.Text) || color.A <= 0.003f) return;
        var world = t.Transform.LocalToWorld;
        float scale = t.CharacterSize / Math.Max(1, font.BaseSize);
        float spacing = (ownFont ? 0f : MathF.Max(1f, font.BaseSize / 10f)) * scale;
        // Lines walked in place: splitting the text would make garbage every frame.
        var text = t.Text.AsSpan();
        int lineCount = text.Count('\n') + 1;
        float lineH = t.CharacterSize * 1.1f;
        float top = t.AnchorBaseline ? t.CharacterSize : lineCount * lineH * 0.5f;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetTexture(font.Texture.Id);
        Rlgl.Begin(RlQuads);
        Rlgl.Color4ub(B(color.R), B(color.G), B(color.B), B(color.A));
        var rest = text;
        for (int li = 0; li < lineCount; li++)
        {
            int nl = rest.IndexOf('\n');
            var line = nl < 0 ? rest : rest[..nl];
            rest = nl < 0 ? default : rest[(nl + 1)..];
            float width = Measure(line, scale, spacing);
            float x = t.Alignment switch { TextAnchor3D.Left => 0f, TextAnchor3D.Right => -width, _ => -width * 0.5f };
            float lineTop = top - li * lineH;
            for (int i = 0; i < line.Length; i++)
            {
                int cp = CodePointAt(line, ref i);
                int gi = GlyphIndex(cp);
                var g = font.Glyphs[gi];
                var rec = font.Recs[gi];
                if (cp != ' ')
                {
                    float pad = font.GlyphPadding;
                    float x0 = x + (g.OffsetX - pad) * scale, x1 = x0 + (rec.Width + 2 * pad) * scale;
                    float y0 = lineTop - (g.OffsetY - pad) * scale, y1 = y0 - (rec.Height + 2 * pad) * scale;
                    float u0 = (rec.X - pad) / font.Texture.Width, u1 = (rec.X + rec.Width + pad) / font.Texture.Width;
                    float v0 = (rec.Y - pad) / font.Texture.Height, v1 = (rec.Y + rec.Height + pad) / font.Texture.Height;
                    Corner(world, x0, y0, u0, v0);
                    Corner(world, x0, y1, u0, v1);
                    Corner(world, x1, y1, u1, v1);
                    Corner(world, x1, y0, u1, v0);
                }
                x += (g.AdvanceX == 0 ? rec.Width : g.AdvanceX) * scale + spacing;
            }
        }
        End();
    }

    private static void Corner(in Matrix4x4 world, float x, float y, float u, float v)
    {
        var p = Vector3.Transform(new Vector3(x, y, 0), world);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    /// <summary>The code point at <paramref name="i"/>, stepping over the second half of a surrogate pair.</summary>
    private static int CodePointAt(ReadOnlySpan<char> line, ref int i)
    {
        char c = line[i];
        if (char.IsHighSurrogate(c) && i + 1 < line.Length && char.IsLowSurrogate(line[i + 1])) return char.ConvertToUtf32(c, line[++i]);
        return c;
    }

    private float Measure(ReadOnlySpan<char> line, float scale, float spacing)
    {
        float w = 0; int n = 0;
        for (int i = 0; i < line.Length; i++)
        {
            int cp = CodePointAt(line, ref i);
            int gi = GlyphIndex(cp);
            var g = font.Glyphs[gi];
            w += (g.AdvanceX == 0 ? font.Recs[gi].Width : g.AdvanceX) * scale;
            n++;
        }
        return n > 0 ? w + (n - 1) * spacing : 0;
    }

    public void Dispose()
    {
        Raylib.UnloadTexture(blob);
        Raylib.UnloadTexture(disc);
        if (ownFont) Raylib.UnloadFont(font);
    }
}
