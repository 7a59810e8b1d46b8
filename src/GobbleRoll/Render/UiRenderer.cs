using System.Numerics;
using GobbleRoll.Engine;
using Raylib_cs;
using EColor = GobbleRoll.Engine.Color;
using RColor = Raylib_cs.Color;

namespace GobbleRoll.App.Render;

/// <summary>
/// Draws the interface with Raylib, in screen pixels of <see cref="Screen"/>. The window loop calls, each frame:
/// the 3D pass; <see cref="Draw"/> (every visible widget of every canvas in depth order); the cameras that are not
/// main in ascending <see cref="Camera.Depth"/>, clearing only depth (the canvas's model camera draws the
/// "UI_3_D" models over the widgets); then <see cref="DrawImmediate"/> for the overlay texts.
/// </summary>
/// <summary>Hears each widget the interface pass draws, around its drawing.</summary>
internal interface IWidgetProbe
{
    void Before(UIWidget w);
    void After(UIWidget w);
}

public static class UiRenderer
{
    private static UiFont? font;
    private static UiSpriteCache? sprites;
    private static readonly List<UIWidget> drawList = new(256);
    private static (int X, int Y, int W, int H)? activeScissor;

    /// <summary>Set by the renderer for the frame's interface pass when there are interface models to place among the widgets.</summary>
    public static IUiModelLayers? ModelLayers;

    /// <summary>Told before and after each widget is drawn (the bench counts each one's fragments); null in play.</summary>
    internal static IWidgetProbe? Probe;

    /// <summary>Folder of the shipped fonts; defaults to content/fonts beside the executable.</summary>
    public static string FontDirectory = ContentFolder.Find("fonts") ?? Path.Combine(AppContext.BaseDirectory, "content", "fonts");

    internal static UiFont Font => font ??= CreateFont();

    /// <summary>Starts making the interface font's first atlases on another thread, while the window opens and the game boots.</summary>
    public static void Preload() { if (font == null) UiFont.Preload(FontDirectory); }
    private static UiSpriteCache Sprites => sprites ??= new UiSpriteCache();

    /// <summary>With the game booted but before its first frame, off the window's thread: rasterises the pictures the
    /// interface shows now, so the first frame only uploads them. Needs no GL.</summary>
    public static void PrepareFirstFrame()
    {
        UIRoot.BuildDrawList(drawList);
        float halfW = UIRoot.CanvasWidth / 2, halfH = UIRoot.CanvasHeight / 2;
        var cache = Sprites;
        foreach (var w in drawList)
            if (w is UISprite sp && sp.Definition is { } def && Shown(w) && InView(w, halfW, halfH, out _) && cache.NeedsMaking(def, Drawn(w, def))) cache.Note(def, Drawn(w, def));
        cache.MakeNoted();
        drawList.Clear();
    }

    private static UiFont CreateFont()
    {
        var f = new UiFont(FontDirectory);
        UIText.Measure = f.Measure;
        return f;
    }

    /// <summary>Canvas units to window pixels (origin top-left, y down).</summary>
    private static Vector2 ToPixels(Vector2 canvas)
    {
        float w = Screen.Width, h = Screen.Height;
        return new((canvas.X / UIRoot.CanvasWidth + 0.5f) * w, (0.5f - canvas.Y / UIRoot.CanvasHeight) * h);
    }

    /// <summary>Under a canvas that covers the window: never seen.</summary>
    private static bool Hidden(UIWidget w, int coverDepth) => w.Root is { } r && r.Depth < coverDepth;

    // The frame's draw list, built early when the renderer asks for the covering widget (FindCover), the index of
    // that widget in it, the topmost full-window widget at or above it (the backdrop), and whether this frame's pass
    // starts above the backdrop (the renderer drew it and what lies under it from a kept picture).
    private static bool listBuilt, aboveBackdrop;
    private static int coverIndex = -1, backdropIndex = -1;

    /// <summary>Builds this frame's draw list (the interface pass then draws from it) and finds the topmost widget that
    /// covers the window (<see cref="UIWidget.CoversWindow"/>, shown at full opacity, unturned, over the whole view):
    /// its canvas and panel depth, or null. Everything before it is hidden.</summary>
    public static (int RootDepth, int PanelDepth)? FindCover()
    {
        UIRoot.BuildDrawList(drawList);
        listBuilt = true;
        aboveBackdrop = false;
        coverIndex = CoverIndex(drawList);
        backdropIndex = BackdropIndex(drawList, Math.Max(0, coverIndex));
        if (coverIndex < 0) return null;
        var w = drawList[coverIndex];
        return (w.Root?.Depth ?? 0, w.Panel?.Depth ?? 0);
    }

    /// <summary>The covering widget's colour when it is a plain opaque square (the built-in "white", unsliced, tinted):
    /// its picture is that colour on every pixel, so the renderer clears the window to it and the widget is not drawn.
    /// Null otherwise.</summary>
    internal static EColor? FlatCover
    {
        get
        {
            if (!listBuilt || coverIndex < 0 || drawList[coverIndex] is not UISprite { Type: UISpriteType.Simple } s || !IsFlatWhite(s.Definition)) return null;
            return s.Color with { A = 1 };
        }
    }

    private static bool IsFlatWhite(SpriteDef? def) =>
        def is { Shapes.Count: 1 } && def.Shapes[0] is { Kind: SpriteShapeKind.RoundRect, Radius: 0, Cut: false } r
        && r.Color is { R: >= 1, G: >= 1, B: >= 1, A: >= 1 }
        && r.Points[0] == System.Numerics.Vector2.Zero && r.Points[1] == new System.Numerics.Vector2(def.Width, def.Height);

    // The first widget drawn: the covering one, or the one after it when the clear stands for it (FlatCover).
    private static int FirstDrawn => coverIndex < 0 ? 0 : FlatCover != null ? coverIndex + 1 : coverIndex;

    /// <summary>The list built by <see cref="FindCover"/> served its frame (the renderer calls this after the interface pass).</summary>
    public static void EndFrame() { listBuilt = false; aboveBackdrop = false; }

    /// <summary>Index in a draw list of the topmost widget from <paramref name="from"/> up that is shown over the whole
    /// view, unturned and unclipped, at any opacity (a menu's backdrop), or -1. What is drawn up to it can be kept as
    /// one picture while it does not change.</summary>
    internal static int BackdropIndex(IReadOnlyList<UIWidget> list, int from)
    {
        float halfW = UIRoot.CanvasWidth / 2, halfH = UIRoot.CanvasHeight / 2;
        for (int i = list.Count - 1; i >= from; i--)
            if (list[i] is UISprite && Spans(list[i], halfW, halfH)) return i;
        return -1;
    }

    /// <summary>This frame's backdrop (see <see cref="BackdropIndex"/>): its canvas and panel depth, and whether any
    /// widget lies under it; null if there is none.</summary>
    internal static (int RootDepth, int PanelDepth, bool Under)? Backdrop
    {
        get
        {
            if (!listBuilt || backdropIndex < 0) return null;
            var w = drawList[backdropIndex];
            return (w.Root?.Depth ?? 0, w.Panel?.Depth ?? 0, backdropIndex > Math.Max(0, coverIndex));
        }
    }

    /// <summary>Adds to <paramref name="hash"/> what every widget up to the backdrop is drawn with (fonts, pictures, canvas).</summary>
    internal static void HashToBackdrop(ref FrameHash hash)
    {
        hash.Add(UIText.MetricsVersion);
        hash.Add(Sprites.Uploads);
        hash.Add(UIRoot.CanvasWidth); hash.Add(UIRoot.CanvasHeight);
        hash.Add(backdropIndex - Math.Max(0, coverIndex));
    }

    /// <summary>This frame's backdrop widget, if any (the bench sorts fragments by it).</summary>
    internal static UIWidget? CurrentBackdrop => backdropIndex >= 0 && backdropIndex < drawList.Count ? drawList[backdropIndex] : null;

    // The widgets up to the backdrop in the last frame, with what each was drawn from and where.
    private static readonly List<UIWidget> lastUnder = new(128);
    private static readonly Dictionary<UIWidget, (ulong Hash, float X0, float Y0, float X1, float Y1)> seenUnder = new(128);

    /// <summary>Adds to <paramref name="region"/> where each widget up to the backdrop that changed since the last frame
    /// was and is; true if the widgets themselves are others than the last frame's (the whole picture changes).</summary>
    internal static bool AddChangedWidgets(DirtyRegion region, int width, int height)
    {
        int first = Math.Max(0, coverIndex), n = backdropIndex + 1 - first;
        bool others = n != lastUnder.Count;
        for (int i = 0; i < n && !others; i++) others = !ReferenceEquals(drawList[first + i], lastUnder[i]);
        if (others)
        {
            lastUnder.Clear();
            seenUnder.Clear();
        }
        for (int i = first; i <= backdropIndex; i++)
        {
            var w = drawList[i];
            if (others) lastUnder.Add(w);
            var hash = new FrameHash();
            bool shown = Shown(w);
            hash.Add(shown);
            if (shown) HashWidget(ref hash, w);
            bool known = seenUnder.TryGetValue(w, out var old);
            if (known && old.Hash == hash.Value) continue;
            var (x0, y0, x1, y1) = PixelBounds(w, width, height);
            if (known) { region.Add(old.X0, old.Y0, old.X1, old.Y1); region.Add(x0, y0, x1, y1); }
            seenUnder[w] = (hash.Value, x0, y0, x1, y1);
        }
        return others;
    }

    private static void HashWidget(ref FrameHash hash, UIWidget w)
    {
        hash.Add(w.CanvasMatrix);
        hash.Add(w.Color); hash.Add(w.FinalAlpha);
        hash.Add(w.DrawSize); hash.Add(w.PivotOffset);
        if (w.Panel?.CanvasClip is { } clip) { hash.Add(clip.Min); hash.Add(clip.Max); }
        switch (w)
        {
            case UISprite sp:
                hash.Add(sp.Definition); hash.Add(sp.Definition?.Version ?? 0);
                hash.Add((int)sp.Type); hash.Add(sp.FillAmount); hash.Add((int)sp.FillDirection); hash.Add(sp.InvertFill);
                break;
            case UILabel l:
                hash.Add(l.Text); hash.Add(l.Layout); hash.Add(l.FontSize);
                hash.Add((int)l.Effect); hash.Add(l.EffectColor); hash.Add(l.EffectDistance); hash.Add((int)l.Alignment);
                break;
        }
    }

    /// <summary>Where a widget may draw, in window pixels (origin top-left), with room for a label's effects and glyphs.</summary>
    private static (float X0, float Y0, float X1, float Y1) PixelBounds(UIWidget w, int width, int height)
    {
        var (min, max) = w.CanvasBounds;
        float pad = w is UILabel l ? l.EffectDistance + 2 + l.FontSize * 0.25f : 0;
        float sx = width / UIRoot.CanvasWidth, sy = height / UIRoot.CanvasHeight;
        float x0 = (min.X - pad + UIRoot.CanvasWidth / 2) * sx, x1 = (max.X + pad + UIRoot.CanvasWidth / 2) * sx;
        float y0 = (UIRoot.CanvasHeight / 2 - max.Y - pad) * sy, y1 = (UIRoot.CanvasHeight / 2 - min.Y + pad) * sy;
        return (x0 - 3, y0 - 3, x1 + 3, y1 + 3);
    }

    // While set, every drawing is kept inside this window rectangle (a changed part of the kept picture).
    private static (int X, int Y, int W, int H)? outerClip;

    /// <summary>Keeps what follows inside a window rectangle (origin top-left) until <see cref="EndOuterClip"/>.</summary>
    internal static void BeginOuterClip(int x, int y, int w, int h)
    {
        outerClip = (x, y, w, h);
        activeScissor = null;
        SetClip(null);
    }

    internal static void EndOuterClip()
    {
        outerClip = null;
        if (activeScissor != null) Raylib.EndScissorMode();
        activeScissor = null;
    }

    /// <summary>The rectangle set by <see cref="BeginOuterClip"/>, for drawing that sets its own clip.</summary>
    internal static (int X, int Y, int W, int H)? OuterClip => outerClip;

    /// <summary>Draws the widgets up to and with the backdrop (into the kept picture).</summary>
    internal static void DrawToBackdrop()
    {
        var f = Font;
        f.Update();
        DrawRange(FirstDrawn, backdropIndex + 1);
    }

    /// <summary>This frame's interface pass starts above the backdrop: the kept picture shows the rest.</summary>
    internal static void StartAboveBackdrop() => aboveBackdrop = listBuilt && backdropIndex >= 0;

    /// <summary>Index in a draw list (as <see cref="UIRoot.BuildDrawList(List{UIWidget})"/> makes it) of the topmost widget
    /// that covers the whole view, or -1.</summary>
    public static int CoverIndex(IReadOnlyList<UIWidget> list)
    {
        float halfW = UIRoot.CanvasWidth / 2, halfH = UIRoot.CanvasHeight / 2;
        for (int i = list.Count - 1; i >= 0; i--)
            if (list[i].CoversWindow && CoversView(list[i], halfW, halfH)) return i;
        return -1;
    }

    private static bool CoversView(UIWidget w, float halfW, float halfH) =>
        w.FinalAlpha >= 0.999f && w.Color.A >= 0.999f && Spans(w, halfW, halfH);

    /// <summary>Shown, unclipped and unturned over the whole view (at any opacity).</summary>
    private static bool Spans(UIWidget w, float halfW, float halfH)
    {
        if (!Shown(w) || w.Panel?.CanvasClip != null) return false;
        var m = w.CanvasMatrix;
        if (MathF.Abs(m.M12) > 1e-4f || MathF.Abs(m.M21) > 1e-4f) return false; // turned: its box is not its picture
        var (min, max) = w.CanvasBounds;
        return min.X <= -halfW && min.Y <= -halfH && max.X >= halfW && max.Y >= halfH;
    }

    public static void Draw()
    {
        var f = Font;
        f.Update();
        if (!listBuilt) { UIRoot.BuildDrawList(drawList); coverIndex = -1; backdropIndex = -1; aboveBackdrop = false; }
        int first = aboveBackdrop ? backdropIndex + 1 : FirstDrawn;
        listBuilt = false;
        aboveBackdrop = false;
        DrawRange(first, drawList.Count);
        Sprites.EndFrame();
    }

    private static void DrawRange(int first, int end)
    {
        float halfW = UIRoot.CanvasWidth / 2, halfH = UIRoot.CanvasHeight / 2;
        var layers = ModelLayers;
        int lastRoot = int.MinValue, lastPanel = int.MinValue;
        int coverDepth = UIRoot.TopCover()?.Depth ?? int.MinValue;
        MakePictures(first, drawList.Count, coverDepth);
        for (int i = first; i < end; i++)
        {
            var w = drawList[i];
            if (!Shown(w) || Hidden(w, coverDepth)) continue;
            if (layers != null)
            {
                int rd = w.Root?.Depth ?? 0, pd = w.Panel?.Depth ?? 0;
                if (rd != lastRoot || pd != lastPanel)
                {
                    // Interface models of the blocks before this one go under it.
                    SetClip(null);
                    layers.DrawModelsBefore(rd, pd);
                    lastRoot = rd; lastPanel = pd;
                }
            }
            if (!InView(w, halfW, halfH, out var clip)) continue;
            SetClip(clip);
            Probe?.Before(w);
            try
            {
                switch (w)
                {
                    case UISprite s: DrawSprite(s); break;
                    case UILabel l: DrawLabel(l); break;
                }
            }
            catch (Exception e) { Log.Error($"Drawing {w} failed: {e.Message}"); }
            Probe?.After(w);
        }
        SetClip(null);
    }

    /// <summary>Pictures not made yet are rasterised together first, on every core: all the frame's from
    /// <paramref name="first"/> on, so a picture is made at the size its largest draw wants whichever pass draws first.</summary>
    private static void MakePictures(int first, int end, int coverDepth)
    {
        float halfW = UIRoot.CanvasWidth / 2, halfH = UIRoot.CanvasHeight / 2;
        var cache = Sprites;
        for (int i = first; i < end; i++)
        {
            var w = drawList[i];
            if (w is UISprite sp && sp.Definition is { } def && Shown(w) && !Hidden(w, coverDepth) && InView(w, halfW, halfH, out _) && cache.NeedsMaking(def, Drawn(w, def))) cache.Note(def, Drawn(w, def));
        }
        cache.MakeNoted();
    }

    /// <summary>A sprite or a label, on and not faded out.</summary>
    private static bool Shown(UIWidget w) => w.FinalAlpha > 0.001f && w.IsActiveAndEnabled && w is UISprite or UILabel;

    /// <summary>Not off-screen or clipped away: other pages of a scroll view cost nothing.</summary>
    private static bool InView(UIWidget w, float halfW, float halfH, out (Vector2 Min, Vector2 Max)? clip)
    {
        clip = w.Panel?.CanvasClip;
        var (min, max) = w.CanvasBounds;
        var (vMin, vMax) = clip ?? (new Vector2(-halfW, -halfH), new Vector2(halfW, halfH));
        float pad = w is UILabel lab ? lab.EffectDistance + 2 : 0;
        return !(max.X + pad < vMin.X || min.X - pad > vMax.X || max.Y + pad < vMin.Y || min.Y - pad > vMax.Y);
    }

    public static void DrawImmediate()
    {
        if (!UIImmediate.IsCurrent) return;
        var f = Font;
        float sx = Screen.Width / UIImmediate.SpaceWidth, sy = Screen.Height / UIImmediate.SpaceHeight;
        var commands = UIImmediate.Commands;
        for (int i = 0; i < commands.Count; i++)
        {
            var c = commands[i];
            var layout = ImmediateLayout(i, c.Text, c.Size, c.Wrap && c.Width > 0 ? c.Width * sx / sy : 0);
            float y = c.Y * sy;
            foreach (var line in layout.Lines)
            {
                foreach (var run in line.Runs)
                    f.Draw(run.Text, new Vector2(c.X * sx + run.X * sy, y), layout.FontSize * sy, ToRaylib(run.Resolve(c.Color)));
                y += layout.LineHeight * sy;
            }
        }
    }

    // The overlay's texts are the same from frame to frame: each command keeps its last layout.
    private static readonly List<(string Text, float Size, float Width, int Metrics, UITextLayout Layout)> immediateLayouts = new();

    private static UITextLayout ImmediateLayout(int index, string text, float size, float width)
    {
        if (index < immediateLayouts.Count)
        {
            var k = immediateLayouts[index];
            if (k.Size == size && k.Width == width && k.Metrics == UIText.MetricsVersion && string.Equals(k.Text, text, StringComparison.Ordinal))
                return k.Layout;
        }
        var layout = UIText.Layout(text, size, width, 0, false);
        var entry = (text, size, width, UIText.MetricsVersion, layout);
        if (index < immediateLayouts.Count) immediateLayouts[index] = entry;
        else immediateLayouts.Add(entry);
        return layout;
    }

    /// <summary>After the window became much smaller: pictures made for the larger window are made again at the size
    /// this one wants, and the font atlas goes back to its first size (it grows again as far as texts need).</summary>
    public static void ReleaseLarger()
    {
        sprites?.ReleaseLarger();
        font?.Shrink();
    }

    /// <summary>Frees textures and fonts (before the window closes).</summary>
    public static void Unload()
    {
        font?.Dispose(); font = null;
        immediateLayouts.Clear();
        sprites?.Dispose(); sprites = null;
        UIText.Measure = UIText.EstimateWidth;
    }

    private static void SetClip((Vector2 Min, Vector2 Max)? clip)
    {
        (int, int, int, int)? px = null;
        if (clip is { } c)
        {
            var a = ToPixels(new Vector2(c.Min.X, c.Max.Y));
            var b = ToPixels(new Vector2(c.Max.X, c.Min.Y));
            px = ((int)MathF.Floor(a.X), (int)MathF.Floor(a.Y), Math.Max(0, (int)MathF.Ceiling(b.X - a.X)), Math.Max(0, (int)MathF.Ceiling(b.Y - a.Y)));
        }
        if (outerClip is { } o) px = px is { } q ? Intersect(q, o) : o;
        if (px == activeScissor) return;
        if (activeScissor != null) Raylib.EndScissorMode();
        activeScissor = px;
        if (px is { } r) PictureTarget.BeginScissor(r.Item1, r.Item2, r.Item3, r.Item4);
    }

    private static (int, int, int, int) Intersect((int X, int Y, int W, int H) a, (int X, int Y, int W, int H) b)
    {
        int x0 = Math.Max(a.X, b.X), y0 = Math.Max(a.Y, b.Y);
        int x1 = Math.Min(a.X + a.W, b.X + b.W), y1 = Math.Min(a.Y + a.H, b.Y + b.H);
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    internal static RColor ToRaylib(EColor c) => new(
        (byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
        (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));

    /// <summary>Where a widget lands on screen: its pivot point in pixels, its size in pixels and its turn in degrees (clockwise).</summary>
    private static (Vector2 Pivot, Vector2 Size, float Degrees) Placement(UIWidget w)
    {
        var m = w.CanvasMatrix;
        var ppu = new Vector2(Screen.Width / UIRoot.CanvasWidth, Screen.Height / UIRoot.CanvasHeight);
        var axisX = new Vector2(m.M11, m.M12);
        var axisY = new Vector2(m.M21, m.M22);
        var size = w.DrawSize;
        var px = new Vector2(size.X * axisX.Length() * ppu.X, size.Y * axisY.Length() * ppu.Y);
        float deg = -MathF.Atan2(axisX.Y, axisX.X) * 180f / MathF.PI;
        return (ToPixels(new Vector2(m.M41, m.M42)), px, deg);
    }

    /// <summary>Screen pixels per canvas unit of the picture as drawn: a sliced one keeps its borders at the window's
    /// scale however far it is stretched; any other shows its whole texture over its drawn size.</summary>
    private static float Drawn(SpriteDef def, Vector2 sizePx) =>
        def.Border > 0 ? Screen.Width / UIRoot.CanvasWidth
        : MathF.Max(sizePx.X / Math.Max(1e-3f, def.Width), sizePx.Y / Math.Max(1e-3f, def.Height));

    private static float Drawn(UIWidget w, SpriteDef def) => Drawn(def, Placement(w).Size);

    private static void DrawSprite(UISprite s)
    {
        var (pivot, size, deg) = Placement(s);
        if (size.X < 0.01f || size.Y < 0.01f) return;
        var tint = ToRaylib(s.Color with { A = s.FinalAlpha });
        var po = s.PivotOffset;
        var origin = new Vector2(po.X * size.X, (1 - po.Y) * size.Y);
        var def = s.Definition;
        if (def == null || !Sprites.TryGet(def, Drawn(def, size), out var tex, out float scale))
        {
            // Neutral placeholder: a grey box with a darker frame.
            var rect = new Rectangle(pivot.X, pivot.Y, size.X, size.Y);
            Raylib.DrawRectanglePro(rect, origin, deg, new RColor(128, 128, 128, (int)(tint.A * 0.6f)));
            return;
        }
        var src = new Rectangle(0, 0, tex.Width, tex.Height);
        if (s.Type == UISpriteType.Filled)
        {
            if (s.FillAmount <= 0f) return;
            if (s.FillDirection == UIFillDirection.Radial360) { DrawRadial(tex, pivot, size, origin, deg, s.FillAmount, s.InvertFill, tint); return; }
            if (def.Border > 0) { DrawFilledSliced(s, def, tex, scale, pivot, size, origin, tint); return; }
            float f = s.FillAmount;
            if (s.FillDirection == UIFillDirection.Horizontal)
            {
                float cut = size.X * (1 - f);
                if (!s.InvertFill) { src.Width *= f; DrawTex(tex, src, new Rectangle(pivot.X, pivot.Y, size.X * f, size.Y), origin, deg, tint); }
                else { src.X += tex.Width * (1 - f); src.Width *= f; DrawTex(tex, src, new Rectangle(pivot.X, pivot.Y, size.X * f, size.Y), origin - new Vector2(cut, 0), deg, tint); }
            }
            else
            {
                float cut = size.Y * (1 - f);
                if (!s.InvertFill) { src.Y += tex.Height * (1 - f); src.Height *= f; DrawTex(tex, src, new Rectangle(pivot.X, pivot.Y, size.X, size.Y * f), origin - new Vector2(0, cut), deg, tint); }
                else { src.Height *= f; DrawTex(tex, src, new Rectangle(pivot.X, pivot.Y, size.X, size.Y * f), origin, deg, tint); }
            }
            return;
        }
        if (def.Border > 0) DrawSliced(tex, def, scale, pivot - origin, size, tint);
        else DrawTex(tex, src, new Rectangle(pivot.X, pivot.Y, size.X, size.Y), origin, deg, tint);
    }

    private static void DrawTex(Texture2D tex, Rectangle src, Rectangle dst, Vector2 origin, float deg, RColor tint) =>
        Raylib.DrawTexturePro(tex, src, dst, origin, deg, tint);

    /// <summary>Nine patches: corners keep their size (shrunk together if the sprite is smaller than two borders).</summary>
    private static void DrawSliced(Texture2D tex, SpriteDef def, float scale, Vector2 topLeft, Vector2 size, RColor tint)
    {
        float ppu = Screen.Width / UIRoot.CanvasWidth;
        float b = def.Border * ppu;
        b = MathF.Min(b, MathF.Min(size.X, size.Y) * 0.5f);
        float tb = def.Border * scale;
        // On the stack: panels and bars are sliced every frame.
        Span<float> sx = [0, tb, tex.Width - tb, tex.Width], sy = [0, tb, tex.Height - tb, tex.Height];
        Span<float> dx = [topLeft.X, topLeft.X + b, topLeft.X + size.X - b, topLeft.X + size.X];
        Span<float> dy = [topLeft.Y, topLeft.Y + b, topLeft.Y + size.Y - b, topLeft.Y + size.Y];
        for (int j = 0; j < 3; j++)
            for (int i = 0; i < 3; i++)
            {
                float w = dx[i + 1] - dx[i], h = dy[j + 1] - dy[j];
                if (w <= 0.01f || h <= 0.01f) continue;
                Raylib.DrawTexturePro(tex, new Rectangle(sx[i], sy[j], sx[i + 1] - sx[i], sy[j + 1] - sy[j]), new Rectangle(dx[i], dy[j], w, h), Vector2.Zero, 0, tint);
            }
    }

    private static void DrawFilledSliced(UISprite s, SpriteDef def, Texture2D tex, float scale, Vector2 pivot, Vector2 size, Vector2 origin, RColor tint)
    {
        // The whole rounded bar, shown through a window the fill amount wide: the ends stay round.
        var topLeft = pivot - origin;
        float f = s.FillAmount;
        Vector2 min = topLeft, max = topLeft + size;
        if (s.FillDirection == UIFillDirection.Horizontal) { if (s.InvertFill) min.X = max.X - size.X * f; else max.X = min.X + size.X * f; }
        else { if (s.InvertFill) max.Y = min.Y + size.Y * f; else min.Y = max.Y - size.Y * f; }
        var previous = activeScissor;
        int x0 = (int)MathF.Floor(min.X), y0 = (int)MathF.Floor(min.Y), x1 = (int)MathF.Ceiling(max.X), y1 = (int)MathF.Ceiling(max.Y);
        if (previous is { } p) { x0 = Math.Max(x0, p.X); y0 = Math.Max(y0, p.Y); x1 = Math.Min(x1, p.X + p.W); y1 = Math.Min(y1, p.Y + p.H); }
        if (x1 <= x0 || y1 <= y0) return;
        if (previous != null) Raylib.EndScissorMode();
        PictureTarget.BeginScissor(x0, y0, x1 - x0, y1 - y0);
        // A fill narrower than the round end squeezes the ends instead of clipping them to a sliver.
        var drawSize = size;
        if (s.FillDirection == UIFillDirection.Horizontal && size.X * f < size.Y) { drawSize.X = MathF.Max(size.X * f, 1); if (s.InvertFill) topLeft.X = max.X - drawSize.X; }
        DrawSliced(tex, def, scale, topLeft, drawSize, tint);
        Raylib.EndScissorMode();
        if (previous is { } q) PictureTarget.BeginScissor(q.X, q.Y, q.W, q.H);
    }

    /// <summary>Clockwise from twelve o'clock (counter-clockwise when inverted), as a fan of textured triangles.</summary>
    private static void DrawRadial(Texture2D tex, Vector2 pivot, Vector2 size, Vector2 origin, float deg, float fill, bool invert, RColor tint)
    {
        const int steps = 48;
        float rad = deg * MathF.PI / 180f;
        var rot = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        Vector2 Map(Vector2 uv) // uv in 0..1 from the top-left
        {
            var local = new Vector2(uv.X * size.X, uv.Y * size.Y) - origin;
            return pivot + new Vector2(local.X * rot.X - local.Y * rot.Y, local.X * rot.Y + local.Y * rot.X);
        }
        Vector2 Edge(float a) // point on the unit square's border in direction a (0 = up, clockwise)
        {
            var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
            float k = 0.5f / MathF.Max(MathF.Abs(d.X), MathF.Abs(d.Y));
            return new Vector2(0.5f, 0.5f) + d * k;
        }
        int n = Math.Max(1, (int)MathF.Ceiling(steps * fill));
        float total = fill * MathF.Tau * (invert ? -1 : 1);
        // Begin first: starting a new draw mode resets the batch's texture.
        Rlgl.Begin(DrawMode.Triangles);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        var c = new Vector2(0.5f, 0.5f);
        for (int i = 0; i < n; i++)
        {
            var a = Edge(total * i / n);
            var b = Edge(total * (i + 1) / n);
            // Corners of the square must be kept: split a slice that passes one.
            if (CornerBetween(total * i / n, total * (i + 1) / n) is { } corner)
            {
                var k = Edge(corner);
                Slice(a, k); Slice(k, b);
            }
            else Slice(a, b);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();

        void Vertex(Vector2 uv) { var pt = Map(uv); Rlgl.TexCoord2f(uv.X, uv.Y); Rlgl.Vertex2f(pt.X, pt.Y); }
        void Slice(Vector2 p, Vector2 q) { Vertex(c); if (invert) { Vertex(p); Vertex(q); } else { Vertex(q); Vertex(p); } }
    }

    /// <summary>The direction of a corner of the square strictly between two directions, if one lies there (slices are narrower than a quarter turn).</summary>
    private static float? CornerBetween(float a0, float a1)
    {
        // Corner directions lie at odd multiples of 45 degrees.
        float lo = MathF.Min(a0, a1), hi = MathF.Max(a0, a1);
        float quarter = MathF.PI / 2;
        float first = MathF.Ceiling((lo - quarter / 2) / quarter) * quarter + quarter / 2;
        return first > lo && first < hi ? first : null;
    }

    private static void DrawLabel(UILabel l)
    {
        var layout = l.Layout;
        if (layout.Lines.Count == 0) return;
        var (pivot, size, _) = Placement(l);
        var m = l.CanvasMatrix;
        float scaleY = new Vector2(m.M21, m.M22).Length() * Screen.Height / UIRoot.CanvasHeight;
        float scaleX = new Vector2(m.M11, m.M12).Length() * Screen.Width / UIRoot.CanvasWidth;
        var po = l.PivotOffset;
        var topLeft = pivot - new Vector2(po.X * size.X, (1 - po.Y) * size.Y);
        float px = layout.FontSize * scaleY;
        float lineH = layout.LineHeight * scaleY;
        float blockH = lineH * layout.Lines.Count;
        float y = topLeft.Y + MathF.Max(0, (size.Y - blockH) * 0.5f) + (lineH - px) * 0.5f;
        var baseColor = l.Color with { A = l.FinalAlpha };
        foreach (var line in layout.Lines)
        {
            float lw = line.Width * scaleX;
            float x = l.Alignment switch
            {
                UITextAlignment.Left => topLeft.X,
                UITextAlignment.Right => topLeft.X + size.X - lw,
                _ => topLeft.X + (size.X - lw) * 0.5f,
            };
            foreach (var run in line.Runs)
            {
                var pos = new Vector2(x + run.X * scaleX, y);
                var color = run.Resolve(baseColor);
                if (l.Effect != UILabelEffect.None)
                {
                    var ec = ToRaylib(l.EffectColor with { A = l.EffectColor.A * color.A });
                    float d = MathF.Max(1f, l.EffectDistance * scaleY);
                    if (l.Effect == UILabelEffect.Shadow) Font.Draw(run.Text, pos + new Vector2(d, d), px, ec);
                    else
                        for (int k = 0; k < 8; k++)
                        {
                            float a = k * MathF.PI / 4;
                            Font.Draw(run.Text, pos + new Vector2(MathF.Cos(a), MathF.Sin(a)) * d, px, ec);
                        }
                }
                Font.Draw(run.Text, pos, px, ToRaylib(color));
            }
            y += lineH;
        }
    }
}
