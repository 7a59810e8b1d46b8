using System.Globalization;
using System.Numerics;
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Title;

namespace GobbleRoll.Game.Devtools;

/// <summary>
/// The frame-rate overlay: the average of every 20 drawn frames, in small print at the left edge 100 rows of
/// the 1136-row canvas above the bottom; while a banner lies over that spot, just above the banner. Where the
/// title's upgrade cards reach that corner (a tall window) and no screen covers them, it sits on top of the
/// developer column instead.
/// </summary>
public sealed class FPSUI : TestUI
{
    public const int FPS_COUNT = 20;
    /// <summary>Glyph height as the title's own captions would draw it, in canvas units.</summary>
    public const float TextUnits = 15f;
    /// <summary>Distance from the window's left edge and from the banner's top, in window pixels.</summary>
    public const float MarginPixels = 2f;
    /// <summary>Top of the overlay's rectangle on the 640 × 1136 canvas.</summary>
    public const float Top = 1036f;

    private readonly List<float> _fpsList = new(FPS_COUNT);
    private float _fps = 60f;
    private string text = "";
    private float textFps = float.NaN;
    private GuiStyle haloStyle = new();

    public float Fps => _fps;

    /// <summary>What the overlay keeps clear of while it shows (the title's leftmost upgrade card).</summary>
    public UIWidget? Avoid { get; set; }
    /// <summary>The developer column: the overlay sits on top of it while <see cref="Avoid"/> is in the way.</summary>
    public Transform? Column { get; set; }
    /// <summary>The column's top edge in its own units.</summary>
    public float ColumnTop { get; set; }

    private float textWidth, widthFor = float.NaN;

    protected override void Awake()
    {
        base.Awake();
        _labelStyle.TextColor = Color.Blue;
        _labelStyle.WordWrap = false;
        haloStyle = _labelStyle.Copy();
        haloStyle.TextColor = new Color(1f, 1f, 1f, 0.85f);
        if (UserData.HideDebug == 1) GameObject.SetActive(false);
    }

    protected override void UpdateGUI()
    {
        CalcFPS();
        // The text changes every 20 frames: build it only then.
        if (_fps != textFps) { textFps = _fps; text = "FPS : " + _fps.ToString("F2", CultureInfo.InvariantCulture); }
        // The overlay's space is stretched to the window and its glyphs follow the height: size them in pixels.
        float h = Math.Max(1, Screen.Height), w = Math.Max(1, Screen.Width);
        float pixels = TextUnits * UIRoot.PixelsPerUnit * TitleFit.FitScale;
        _labelStyle.FontSize = haloStyle.FontSize = pixels * SCREEN_SIZE.Y / h;
        float x = MarginPixels * SCREEN_SIZE.X / w, y = Top;
        if (Services.Desktop.BannerStrip.IsShown)
        {
            float bannerTop = SCREEN_SIZE.Y * (1f - Services.Desktop.BannerStrip.CoveredHeight / Math.Max(1f, UIRoot.CanvasHeight));
            y = MathF.Min(y, bannerTop - _labelStyle.FontSize - MarginPixels * SCREEN_SIZE.Y / h);
        }
        y = ClearOfAvoided(x, y, pixels, w, h);
        // A light rim under the blue keeps it readable on the sky and on the shop's dimmed world alike.
        Label(x + SCREEN_SIZE.X / w, y + SCREEN_SIZE.Y / h, 0, 0, text, haloStyle);
        Label(x, y, 0, 0, text, _labelStyle);
    }

    // In window pixels from the top left; y is returned in canvas rows.
    private float ClearOfAvoided(float x, float y, float pixels, float w, float h)
    {
        if (Avoid is not { } avoid || !avoid.GameObject.ActiveInHierarchy || Column is not { } column || !column.GameObject.ActiveInHierarchy
            || avoid.Root is not { } root) return y;
        // A screen over the title (settings, level select) covers the cards and the column alike: the corner is free.
        if (Ui.ScreenStack.IsModalOpen) return y;
        if (pixels != widthFor) { widthFor = pixels; textWidth = UIText.Measure("FPS : 00.00", pixels); }
        float ppu = UIRoot.PixelsPerUnit, halfH = UIRoot.CanvasHeight / 2, halfW = UIRoot.CanvasWidth / 2;
        float left = x * w / SCREEN_SIZE.X, top = y * h / SCREEN_SIZE.Y, bottom = top + pixels * UIText.LineSpacing;
        var (min, max) = avoid.CanvasBounds;
        bool overlaps = left < (max.X + halfW) * ppu && left + textWidth > (min.X + halfW) * ppu
            && top < (halfH - min.Y) * ppu && bottom > (halfH - max.Y) * ppu;
        if (!overlaps) return y;
        float columnTop = (halfH - Vector3.Transform(new Vector3(0, ColumnTop, 0), root.ToCanvas(column)).Y) * ppu;
        return MathF.Max(0f, columnTop - pixels * UIText.LineSpacing - MarginPixels) * SCREEN_SIZE.Y / h;
    }

    /// <summary>Where the overlay's text is drawn, in window pixels from the top left, and its glyph height.</summary>
    public static (float X, float Y, float Size) PixelPlace(UIImmediate.LabelCommand c) =>
        (c.X * Screen.Width / SCREEN_SIZE.X, c.Y * Screen.Height / SCREEN_SIZE.Y, c.Size * Screen.Height / SCREEN_SIZE.Y);

    public void CalcFPS()
    {
        float dt = Time.UnscaledDeltaTime;
        _fpsList.Add(dt > 0f ? 1f / dt : 0f);
        if (_fpsList.Count < FPS_COUNT) return;
        float sum = 0f;
        foreach (var f in _fpsList) sum += f;
        _fps = sum / _fpsList.Count;
        _fpsList.Clear();
    }
}
