using System.Numerics;

namespace GobbleRoll.Engine;

/// <summary>A text on the canvas. FontSize is the glyph height in canvas units; inline "[rrggbb]" colour tags
/// and "[-]" are honoured while <see cref="SupportEncoding"/> is on.</summary>
public sealed class UILabel : UIWidget
{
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
    private (string text, float size, float w, float h, UILabelOverflow o, bool enc, int lines, int metrics) layoutKey;

    public string Text { get => text; set => text = value ?? ""; }

    /// <summary>The laid-out lines, recomputed when text, size, colour, box or font metrics change.</summary>
    public UITextLayout Layout
    {
        get
        {
            var key = (text, FontSize, Width, Height, Overflow, SupportEncoding, MaxLines, UIText.MetricsVersion);
            if (layout != null && key == layoutKey) return layout;
            layoutKey = key;
            float wrap = Overflow == UILabelOverflow.ResizeFreely ? 0 : Width;
            layout = UIText.Layout(text, FontSize, wrap, Overflow == UILabelOverflow.ShrinkContent ? Height : 0,
                Overflow == UILabelOverflow.ShrinkContent, SupportEncoding, MaxLines, layout);
            if (Overflow == UILabelOverflow.ClampContent && Height > 0)
            {
                int fit = Math.Max(1, (int)MathF.Floor(Height / layout.LineHeight + 0.01f));
                if (layout.Lines.Count > fit) layout.Lines.RemoveRange(fit, layout.Lines.Count - fit);
            }
            return layout;
        }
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
