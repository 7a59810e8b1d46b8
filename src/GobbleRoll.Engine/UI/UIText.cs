using System.Globalization;
using System.Text;

namespace GobbleRoll.Engine;

/// <summary>Text shaping that does not depend on the window: colour tags, measuring, wrapping, shrinking.</summary>
public static class UIText
{
    /// <summary>Width of a tag-free text at a font size, in the same units. The window installs the real
    /// font's metrics; the fallback estimate keeps headless layout close to it.</summary>
    public static Func<string, float, float> Measure = EstimateWidth;

    /// <summary>Line height as a multiple of the font size.</summary>
    public static float LineSpacing = 1.2f;

    /// <summary>Bumped when <see cref="Measure"/> changes meaning (font reloaded), so labels lay out again.</summary>
    public static int MetricsVersion { get; private set; }
    public static void MetricsChanged() => MetricsVersion++;

    public static float EstimateWidth(string text, float size)
    {
        float w = 0;
        foreach (var ch in text) w += IsWide(ch) ? size : ch == ' ' ? size * 0.28f : size * 0.55f;
        return w;
    }

    /// <summary>Han, kana, Hangul and full-width forms: each character may start a new line.</summary>
    public static bool IsWide(char ch) => ch >= 0x2E80 && ch <= 0x9FFF || ch >= 0xAC00 && ch <= 0xD7AF || ch >= 0xF900 && ch <= 0xFAFF || ch >= 0xFF00 && ch <= 0xFFEF;

    /// <summary>Splits "[rrggbb]text[-]" into coloured runs. "[rrggbb]" or "[rrggbbaa]" pushes a colour,
    /// "[-]" pops back to the previous one; anything else in brackets is plain text.
    /// A tag colour replaces the red, green and blue of the base; alphas multiply.</summary>
    public static List<(string Text, Color Color)> ParseColorTags(string text, Color baseColor, bool enabled = true)
        => ParseRuns(text, enabled).Select(r => (r.Text, r.Tag is { } t ? new Color(t.R, t.G, t.B, t.A * baseColor.A) : baseColor)).ToList();

    /// <summary>Runs with their tag colour, or null where the label's own colour applies.</summary>
    public static List<(string Text, Color? Tag)> ParseRuns(string text, bool enabled = true)
    {
        var result = new List<(string, Color?)>();
        if (string.IsNullOrEmpty(text)) return result;
        if (!enabled || text.IndexOf('[') < 0) { result.Add((text, null)); return result; }
        var stack = new List<Color?> { null };
        var sb = new StringBuilder();
        void Flush() { if (sb.Length > 0) { result.Add((sb.ToString(), stack[^1])); sb.Clear(); } }
        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '[')
            {
                int close = text.IndexOf(']', i + 1);
                if (close > i)
                {
                    var tag = text.AsSpan(i + 1, close - i - 1);
                    if (tag.Length == 1 && tag[0] == '-')
                    {
                        Flush();
                        if (stack.Count > 1) stack.RemoveAt(stack.Count - 1);
                        i = close + 1; continue;
                    }
                    if ((tag.Length == 6 || tag.Length == 8) && IsHex(tag))
                    {
                        Flush();
                        stack.Add(Color.FromHex(tag.ToString()));
                        i = close + 1; continue;
                    }
                }
            }
            sb.Append(text[i]);
            i++;
        }
        Flush();
        return result;
    }

    /// <summary>Text without its colour tags.</summary>
    public static string StripColorTags(string text)
    {
        var sb = new StringBuilder();
        foreach (var (t, _) in ParseColorTags(text, Color.White)) sb.Append(t);
        return sb.ToString();
    }

    private static bool IsHex(ReadOnlySpan<char> s)
    {
        foreach (var ch in s) if (!Uri.IsHexDigit(ch)) return false;
        return true;
    }

    /// <summary>Lays out a text: maxWidth ≤ 0 means no wrapping; maxHeight > 0 with shrink lowers the font
    /// size in small steps until the text fits (down to a quarter of it).</summary>
    public static UITextLayout Layout(string text, float fontSize, float maxWidth, float maxHeight, bool shrink, bool encoding = true, int maxLines = 0)
        => Layout(text, fontSize, maxWidth, maxHeight, shrink, encoding, maxLines, null);

    /// <summary>As above; a single word (counters, scores) is laid out into <paramref name="reuse"/> when given,
    /// so a number that changes every few frames makes no garbage.</summary>
    public static UITextLayout Layout(string text, float fontSize, float maxWidth, float maxHeight, bool shrink, bool encoding, int maxLines, UITextLayout? reuse)
    {
        if (reuse != null && IsOneWord(text, encoding)) return OneWord(text, fontSize, maxWidth, maxHeight, shrink, reuse);
        var runs = ParseRuns(text ?? "", encoding);
        float size = Math.Max(1f, fontSize);
        var layout = LayoutAt(runs, size, maxWidth, maxLines);
        if (shrink)
        {
            float min = size * 0.25f;
            while (size > min && ((maxHeight > 0 && layout.Height > maxHeight + 0.01f) || (maxWidth > 0 && layout.Width > maxWidth + 0.01f)))
            {
                size = Math.Max(min, size * 0.94f);
                layout = LayoutAt(runs, size, maxWidth, maxLines);
            }
        }
        return layout;
    }

    /// <summary>No spaces, breaks, wide characters or tags: one token, so one line and one run whatever the width.</summary>
    private static bool IsOneWord(string? text, bool encoding)
    {
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var ch in text)
            if (ch == ' ' || ch == '\n' || ch == '\r' || (encoding && ch == '[') || IsWide(ch)) return false;
        return true;
    }

    /// <summary>A layout with room for one word in one run, to be filled later by a one-word text.</summary>
    internal static UITextLayout BlankOneWord()
    {
        var line = new UITextLine();
        line.Runs.Capacity = 1;
        var layout = new UITextLayout();
        layout.Lines.Add(line);
        return layout;
    }

    private static UITextLayout OneWord(string text, float fontSize, float maxWidth, float maxHeight, bool shrink, UITextLayout layout)
    {
        float size = Math.Max(1f, fontSize);
        float w = Measure(text, size);
        if (shrink)
        {
            float min = size * 0.25f;
            while (size > min && ((maxHeight > 0 && size * LineSpacing > maxHeight + 0.01f) || (maxWidth > 0 && w > maxWidth + 0.01f)))
            {
                size = Math.Max(min, size * 0.94f);
                w = Measure(text, size);
            }
        }
        layout.FontSize = size; layout.LineHeight = size * LineSpacing; layout.Width = w;
        UITextLine line;
        if (layout.Lines.Count == 1) line = layout.Lines[0];
        else { layout.Lines.Clear(); layout.Lines.Add(line = new UITextLine()); }
        line.Runs.Clear();
        line.Runs.Add(new UITextRun(text, null, 0, w));
        line.Width = w;
        return layout;
    }

    private static UITextLayout LayoutAt(List<(string Text, Color? Tag)> runs, float size, float maxWidth, int maxLines)
    {
        var layout = new UITextLayout { FontSize = size, LineHeight = size * LineSpacing };
        var line = new UITextLine();
        layout.Lines.Add(line);
        // Tokens: words (with their trailing spaces), single wide characters, and line breaks.
        foreach (var (text, color) in runs)
        {
            int i = 0;
            while (i < text.Length)
            {
                char ch = text[i];
                if (ch == '\n') { line = NewLine(layout, line); i++; continue; }
                if (ch == '\r') { i++; continue; }
                int end = i + 1;
                if (!IsWide(ch))
                {
                    while (end < text.Length && text[end] != ' ' && text[end] != '\n' && !IsWide(text[end])) end++;
                    while (end < text.Length && text[end] == ' ') end++;
                }
                var token = text.Substring(i, end - i);
                float w = Measure(token, size);
                if (maxWidth > 0 && line.Width > 0 && line.Width + Measure(token.TrimEnd(' '), size) > maxWidth + 0.01f)
                {
                    line = NewLine(layout, line);
                    if (token[0] == ' ') { i = end; continue; }
                }
                Append(line, token, color, w);
                i = end;
            }
        }
        foreach (var l in layout.Lines) TrimTrailingSpaces(l, size);
        if (maxLines > 0 && layout.Lines.Count > maxLines) layout.Lines.RemoveRange(maxLines, layout.Lines.Count - maxLines);
        layout.Width = layout.Lines.Count == 0 ? 0 : layout.Lines.Max(l => l.Width);
        return layout;
    }

    private static UITextLine NewLine(UITextLayout layout, UITextLine current)
    {
        var l = new UITextLine();
        layout.Lines.Add(l);
        return l;
    }

    private static void Append(UITextLine line, string token, Color? color, float w)
    {
        if (line.Runs.Count > 0 && line.Runs[^1].Tag == color)
        {
            var last = line.Runs[^1];
            line.Runs[^1] = last with { Text = last.Text + token, Width = last.Width + w };
        }
        else line.Runs.Add(new UITextRun(token, color, line.Width, w));
        line.Width += w;
    }

    private static void TrimTrailingSpaces(UITextLine line, float size)
    {
        while (line.Runs.Count > 0)
        {
            var last = line.Runs[^1];
            var trimmed = last.Text.TrimEnd(' ');
            if (trimmed.Length == last.Text.Length) break;
            if (trimmed.Length == 0) { line.Runs.RemoveAt(line.Runs.Count - 1); line.Width = last.X; continue; }
            float w = Measure(trimmed, size);
            line.Runs[^1] = last with { Text = trimmed, Width = w };
            line.Width = last.X + w;
            break;
        }
    }

    internal static string Format(float v) => v.ToString(CultureInfo.InvariantCulture);
}
