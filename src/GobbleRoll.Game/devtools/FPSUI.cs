using System.Globalization;
using GobbleRoll.Engine;
using GobbleRoll.Game.Save;
using GobbleRoll.Game.Title;

namespace GobbleRoll.Game.Devtools;

/// <summary>
/// The frame-rate overlay: the average of every 20 drawn frames, in small print at the left edge 100 rows of
/// the 1136-row canvas above the bottom; while a banner lies over that spot, just above the banner.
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
        // A light rim under the blue keeps it readable on the sky and on the shop's dimmed world alike.
        Label(x + SCREEN_SIZE.X / w, y + SCREEN_SIZE.Y / h, 0, 0, text, haloStyle);
        Label(x, y, 0, 0, text, _labelStyle);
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
