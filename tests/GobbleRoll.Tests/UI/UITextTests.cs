/*
 * Exercises the text code in UIText directly, then through UILabel. The wrapping and shrinking
 * tests replace the static UIText.Measure with a rule of characters times size, so widths can be
 * worked out by hand, and put UIText.EstimateWidth back in a finally block because the delegate is
 * shared with other code. The label tests create a HeadlessHost before their GameObject and
 * compare against estimated widths. Two of them also count allocated bytes, to hold prepared texts
 * to zero garbage when shown.
 */
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.UI;

public class UITextTests
{
    /// <summary>
    /// Each expected entry is a run's text, a bar and its colour in hex. Tags work as a stack: in
    /// the third case [00ff00] goes on top of ff0000, the first [-] returns to ff0000 and the
    /// second to the white base.
    /// </summary>
    public static TheoryData<string, string[]> TagCases => new()
    {
        { "plain", new[] { "plain|ffffff" } },
        { "[ff0000]red[-] back", new[] { "red|ff0000", " back|ffffff" } },
        { "[ff0000]a[00ff00]b[-]c[-]d", new[] { "a|ff0000", "b|00ff00", "c|ff0000", "d|ffffff" } },
        { "[-][-]x", new[] { "x|ffffff" } },                    // popping past the base keeps the base
        { "[zzzzzz]x[12]", new[] { "[zzzzzz]x[12]|ffffff" } },  // not colours: literal text
        { "Key: [ffd700]3[-]/3", new[] { "Key: |ffffff", "3|ffd700", "/3|ffffff" } },
        { "[ff000080]half", new[] { "half|ff0000" } },
        { "a[", new[] { "a[|ffffff" } },
        { "CL[ffd52d]E[ffffff]AR!!", new[] { "CL|ffffff", "E|ffd52d", "AR!!|ffffff" } }, // switching without popping
    };

    [Theory]
    [MemberData(nameof(TagCases))]
    public void Colour_tags_push_and_pop(string text, string[] expected)
    {
        var runs = UIText.ParseColorTags(text, Color.White);
        Assert.Equal(expected, runs.Select(r => $"{r.Text}|{Hex(r.Color)}"));
    }

    [Fact]
    public void Tag_alpha_multiplies_the_label_alpha_and_tags_can_be_off()
    {
        // 0x80 is 128/255, about 0.502; times the label's 0.5 that gives about 0.251, inside the
        // tolerance.
        var runs = UIText.ParseColorTags("[ff000080]x", new Color(1, 1, 1, 0.5f));
        Assert.Equal(0.25f, runs[0].Color.A, 0.01f);
        Assert.Equal("[ff0000]x", Assert.Single(UIText.ParseColorTags("[ff0000]x", Color.White, enabled: false)).Text);
        Assert.Equal("Key: 3", UIText.StripColorTags("Key: [ffd700]3[-]"));
    }

    [Fact]
    public void Wrapping_breaks_at_spaces_and_between_wide_characters_and_keeps_line_breaks()
    {
        UIText.Measure = (t, s) => t.Length * s; // one size unit per character
        try
        {
            // "aaa bbb" is 7 characters × 10 = 70 and fits in 75, while adding " ccc" would need
            // 110. The space at the break is dropped, so the line measures 70 and not 80.
            var latin = UIText.Layout("aaa bbb ccc", 10, maxWidth: 75, maxHeight: 0, shrink: false);
            Assert.Equal(new[] { "aaa bbb", "ccc" }, latin.Lines.Select(l => l.ToString()));
            Assert.Equal(70, latin.Lines[0].Width);

            // Four characters fill the 40 units exactly, so a line may be as wide as the limit;
            // nine characters split into 4, 4 and 1.
            var cjk = UIText.Layout("暂时没有获取到广告", 10, 40, 0, false);
            Assert.Equal(new[] { "暂时没有", "获取到广", "告" }, cjk.Lines.Select(l => l.ToString()));

            // A maximum width of 0 means no limit, so the newline alone breaks this text.
            var breaks = UIText.Layout("No.14\nRotate", 10, 0, 0, false);
            Assert.Equal(new[] { "No.14", "Rotate" }, breaks.Lines.Select(l => l.ToString()));

            var coloured = UIText.Layout("[ff0000]ab[-]cd", 10, 0, 0, false);
            // Tags take up no width: the second run starts at 20, right after the two visible
            // characters of the first.
            Assert.Equal(new[] { (0f, 20f), (20f, 20f) }, coloured.Lines[0].Runs.Select(r => (r.X, r.Width)));
            // A tagged run keeps its own colour, while an untagged one takes whatever colour is
            // passed to Resolve.
            Assert.Equal(Color.FromHex("ff0000"), coloured.Lines[0].Runs[0].Resolve(Color.White));
            Assert.Equal(Color.Blue, coloured.Lines[0].Runs[1].Resolve(Color.Blue));
        }
        finally { UIText.Measure = UIText.EstimateWidth; }
    }

    [Fact]
    public void Shrink_lowers_the_size_until_the_text_fits_the_box()
    {
        UIText.Measure = (t, s) => t.Length * s;
        try
        {
            // Ten characters are 200 wide at size 20, so the size must drop to 10 or less to fit
            // 100.
            var fit = UIText.Layout("abcdefghij", 20, maxWidth: 100, maxHeight: 24, shrink: true);
            Assert.True(fit.FontSize <= 10.01f);
            Assert.True(fit.Width <= 100.01f && fit.Height <= 24.01f);
            // "abc" is only 60 wide at size 20, so shrinking leaves the size alone.
            Assert.Equal(20, UIText.Layout("abc", 20, 100, 24, true).FontSize);
        }
        finally { UIText.Measure = UIText.EstimateWidth; }
    }

    [Fact]
    public void Freely_sized_label_reports_its_text_size_and_null_text_is_empty()
    {
        new HeadlessHost();
        var label = new GameObject("L").AddComponent<UILabel>();
        label.Text = null!;
        Assert.Equal("", label.Text);
        label.Text = "Hello";
        label.FontSize = 20;
        var size = label.DrawSize;
        Assert.Equal(UIText.EstimateWidth("Hello", 20), size.X, 0.01f);
        Assert.Equal(20 * UIText.LineSpacing, size.Y, 0.01f);
    }

    [Fact]
    public void Prepared_counter_changes_without_garbage_and_still_reads_right()
    {
        new HeadlessHost();
        var label = new GameObject("Counter").AddComponent<UILabel>();
        label.Text = "0";
        label.PrepareLayouts();
        // The strings are made before measuring starts, because ToString allocates and would be
        // counted.
        var texts = Enumerable.Range(1, 40).Select(i => i.ToString(System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        label.Text = texts[0];
        _ = label.Layout; // the first call after a change JIT-compiles the lookup

        long before = GC.GetAllocatedBytesForCurrentThread();
        // Layout is read after each change so that the cost of laying out falls inside the
        // measured span.
        foreach (var t in texts) { label.Text = t; _ = label.Layout; }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal("40", label.Layout.Lines.Single().ToString());
        Assert.Equal(UIText.EstimateWidth("40", label.FontSize), label.Layout.Width, 0.01f);
        label.Text = "two words"; // anything else is laid out as usual
        Assert.Equal("two words", string.Concat(label.Layout.Lines.Select(l => l.ToString())));
    }

    [Fact]
    public void Texts_prepared_for_a_cycle_come_round_without_garbage_and_read_right()
    {
        new HeadlessHost();
        var label = new GameObject("Banner").AddComponent<UILabel>();
        string[] lines = ["Roll, eat, grow!", "C[ffd52d]L[ffffff]EAR!!", "Can you reach the x10 zone?"];
        label.Text = "Start";
        label.PrepareLayouts(lines);
        Assert.Equal("Start", label.Text); // the label keeps what it showed

        // There is no warm-up round here: even the first showing of each prepared text must
        // allocate nothing.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int round = 0; round < 3; round++)
            foreach (var t in lines) { label.Text = t; _ = label.Layout; }
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        foreach (var t in lines)
        {
            label.Text = t;
            // An unlimited, unshrunk layout made from scratch is the yardstick for the prepared
            // one.
            var fresh = UIText.Layout(t, label.FontSize, 0, 0, false);
            Assert.Equal(fresh.Lines.Select(l => l.ToString()), label.Layout.Lines.Select(l => l.ToString()));
            Assert.Equal(fresh.Width, label.Layout.Width, 0.01f);
        }
    }

    /// <summary>
    /// Alpha is left out, which is why the "[ff000080]half" case expects plain ff0000.
    /// </summary>
    private static string Hex(Color c) => $"{(int)MathF.Round(c.R * 255):x2}{(int)MathF.Round(c.G * 255):x2}{(int)MathF.Round(c.B * 255):x2}";
}
