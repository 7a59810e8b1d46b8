using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>A text on the canvas. FontSize is the glyph height in canvas units; inline "[rrggbb]" colour tags
/// and "[-]" are honoured while <see cref="SupportEncoding"/> is on.</summary>
public sealed class UILabel : UIWidget
{
    private struct LayoutKey : IEquatable<LayoutKey>
    {
        public string Text; public float Size, W, H; public UILabelOverflow O; public bool Enc; public int Lines, Metrics;
        public bool Equals(LayoutKey k) => (ReferenceEquals(Text, k.Text) || Text == k.Text) && Size == k.Size && W == k.W && H == k.H
            && O == k.O && Enc == k.Enc && Lines == k.Lines && Metrics == k.Metrics;
        public static bool operator ==(LayoutKey a, LayoutKey b) => a.Equals(b);
        public static bool operator !=(LayoutKey a, LayoutKey b) => !a.Equals(b);
        public override bool Equals(object? o) => o is LayoutKey k && Equals(k);
        public override int GetHashCode() => HashCode.Combine(Text, Size, W, H);
    }

    private string text = "";
    public float FontSize = 30f;
    public UITextAlignment Alignment = UITextAlignment.Center;
    public UILabelOverflow Overflow = UILabelOverflow.ResizeFreely;
    public bool SupportEncoding = true;
    /// <summary>0 = no limit.</summary>
    public int MaxLines;
    /// <summary>A shadow or outline keeps text readable over busy backgrounds.</summary>
    public UILabelEffect Effect = UILabelEffect.None;
    public Color EffectColor = Color.Black;
    /// <summary>Offset of the shadow / thickness of the outline, in canvas units.</summary>
    public float EffectDistance = 2f;

    private UITextLayout? layout;
    private const int RecentLayouts = 8;
    private (LayoutKey key, UITextLayout? layout)[]? recent;
    private int recentNext;
    private LayoutKey layoutKey;

    /// <summary>The player's language: every text a label is given passes through it (the game installs its table).</summary>
    public static Func<string, string>? Localize { get; set; }

    public string Text { get => text; set => text = value == null ? "" : Localize?.Invoke(value) ?? value; }

    /// <summary>The laid-out lines, recomputed when text, size, colour, box or font metrics change.</summary>
    public UITextLayout Layout
    {
        get
        {
            var key = new LayoutKey { Text = text, Size = FontSize, W = Width, H = Height, O = Overflow, Enc = SupportEncoding, Lines = MaxLines, Metrics = UIText.MetricsVersion };
            if (layout != null && key == layoutKey) return layout;
            // A label that cycles through a few texts (a blinking highlight) lays each out once.
            UITextLayout? evicted = null;
            if (layout != null)
            {
                recent ??= new (LayoutKey, UITextLayout?)[RecentLayouts];
                for (int i = 0; i < recent.Length; i++)
                {
                    if (recent[i].layout == null || recent[i].key != key) continue;
                    var found = recent[i].layout!;
                    recent[i] = (layoutKey, layout);
                    layoutKey = key;
                    return layout = found;
                }
                evicted = recent[recentNext].layout;
                recent[recentNext] = (layoutKey, layout);
                recentNext = (recentNext + 1) % recent.Length;
            }
            layoutKey = key;
            float wrap = Overflow == UILabelOverflow.ResizeFreely ? 0 : Width;
            // The layout that fell out of the recent ones is refilled: a counter that keeps changing makes no garbage.
            layout = UIText.Layout(text, FontSize, wrap, Overflow == UILabelOverflow.ShrinkContent ? Height : 0,
                Overflow == UILabelOverflow.ShrinkContent, SupportEncoding, MaxLines, evicted);
            if (Overflow == UILabelOverflow.ClampContent && Height > 0)
            {
                int fit = Math.Max(1, (int)MathF.Floor(Height / layout.LineHeight + 0.01f));
                if (layout.Lines.Count > fit) layout.Lines.RemoveRange(fit, layout.Lines.Count - fit);
            }
            return layout;
        }
    }

    /// <summary>For a counter that changes during play: lays out the current text and fills the ring of recent
    /// layouts with blank ones, so each later one-word text is laid out into a layout made here, not a new one.</summary>
    public void PrepareLayouts()
    {
        _ = Layout;
        recent ??= new (LayoutKey, UITextLayout?)[RecentLayouts];
        for (int i = 0; i < recent.Length; i++) recent[i].layout ??= UIText.BlankOneWord();
    }

    /// <summary>For a label that cycles through texts known ahead (a banner's lines, a highlight running through a
    /// word): lays each out now, into the ring of recent layouts, so the cycle makes no garbage when it comes round.
    /// The ring holds eight besides the current text.</summary>
    public void PrepareLayouts(IReadOnlyList<string> texts)
    {
        var current = text;
        foreach (var t in texts) { Text = t; _ = Layout; }
        text = current;
        _ = Layout;
    }

    /// <summary>Freely sized labels are as big as their text; the others keep their box (growing in height for ResizeHeight).</summary>
    public override Vector2 DrawSize
    {
        get
        {
            var l = Layout;
            return Overflow switch
            {
                UILabelOverflow.ResizeFreely => new(l.Width, Math.Max(l.Height, l.LineHeight)),
                UILabelOverflow.ResizeHeight => new(Width, Math.Max(l.Height, l.LineHeight)),
                _ => new(Width, Height),
            };
        }
    }

    public override void MakePixelPerfect()
    {
        var s = DrawSize;
        Width = s.X; Height = s.Y;
    }
}
