/*
 * Draws the balance report's line charts with ScottPlot and saves each as a PNG of one fixed size.
 * UseFont has to run before the first chart, because NewPlot applies the font only once it has
 * been added. ByStage asks a callback for each skill's value per stage file, while OverSession
 * takes finished series; both start from NewPlot and share one colour table.
 */
using ScottPlot;

namespace GobbleRoll.Balance;

/// <summary>The report's charts, drawn off screen (no display needed) with the game's own shipped font.</summary>
internal static class BalanceCharts
{
    public const int Width = 1000, Height = 520;
    private const string FontName = "DejaVu Sans";
    private static bool fontAdded;

    private static readonly Color[] Colors = { new(0xE0, 0x7A, 0x3F), new(0x3A, 0x9B, 0xC8), new(0x4E, 0x9A, 0x4A), new(0x9B, 0x5D, 0xE5) };

    /// <summary>Registers the shipped font (a machine without fonts still gets readable labels).</summary>
    public static void UseFont(string? fontFile)
    {
        // A null or missing path leaves ScottPlot's default font in use, and a later call with a
        // good path can still add the font; after that, calls do nothing.
        if (fontAdded || fontFile == null || !File.Exists(fontFile)) return;
        Fonts.AddFontFile(FontName, fontFile);
        fontAdded = true;
    }

    private static Plot NewPlot(string title, string x, string y, Alignment legend = Alignment.LowerLeft)
    {
        var p = new Plot();
        if (fontAdded) p.Font.Set(FontName);
        p.Title(title);
        p.XLabel(x);
        p.YLabel(y);
        p.ShowLegend(legend);
        return p;
    }

    /// <summary>One line per skill over the normal stage files, with the target band shaded.</summary>
    public static void ByStage(string file, string title, string yLabel, IReadOnlyList<SkillFigures> skills, Func<SkillFigures, int, double?> value,
        double? bandLow = null, double? bandHigh = null, double? yMax = null)
    {
        var p = NewPlot(title, "stage file (normal stages 1-40)", yLabel);
        if (bandLow is { } lo && bandHigh is { } hi)
        {
            // The edges at 30.5 and 40.5 put stage files 31 to 40 fully inside the band. It is
            // added before the lines so that they are drawn over it.
            var band = p.Add.Rectangle(30.5, 40.5, lo, hi);
            band.FillStyle.Color = new Color(0, 0, 0, 25);
            band.LineStyle.Width = 0;
        }
        for (int i = 0; i < skills.Count; i++)
        {
            var s = skills[i];
            var xs = new List<double>();
            var ys = new List<double>();
            // A stage without a value is left out, so the line joins its neighbours instead of
            // dropping to zero.
            for (int f = 1; f <= 40; f++)
                if (value(s, f) is { } v) { xs.Add(f); ys.Add(v); }
            var line = p.Add.Scatter(xs.ToArray(), ys.ToArray());
            // Colours repeat after the end of the table: with four entries, the fifth skill gets
            // the first colour again.
            line.Color = Colors[i % Colors.Length];
            line.LegendText = $"skill {s.Name}";
            line.LineWidth = 2;
        }
        p.Axes.SetLimitsX(0, 41);
        if (yMax is { } m) p.Axes.SetLimitsY(0, m);
        p.SavePng(file, Width, Height);
    }

    /// <summary>Median lines over the session's stages, one per (skill, series).</summary>
    public static void OverSession(string file, string title, string yLabel, int stages, IEnumerable<(string Label, double[] Values, bool Dashed, int Colour)> series,
        double? hLine = null)
    {
        var p = NewPlot(title, "stage of the session", yLabel, Alignment.UpperLeft);
        var xs = Enumerable.Range(1, stages).Select(i => (double)i).ToArray();
        foreach (var (label, values, dashed, colour) in series)
        {
            // Values must hold one entry per stage, with Values[0] belonging to stage 1.
            var line = p.Add.Scatter(xs, values);
            line.Color = Colors[colour % Colors.Length];
            line.LegendText = label;
            line.LineWidth = 2;
            line.MarkerSize = 0;
            if (dashed) line.LinePattern = LinePattern.Dashed;
        }
        if (hLine is { } h)
        {
            var l = p.Add.HorizontalLine(h);
            l.Color = new Color(0xC0, 0x30, 0x30);
            l.LinePattern = LinePattern.Dotted;
        }
        p.Axes.SetLimitsX(0, stages + 1);
        p.SavePng(file, Width, Height);
    }
}
