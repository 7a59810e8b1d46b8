/*
 * Tests the canvas, the widgets on it and the pictures they draw, without opening a window. Canvas
 * tests check the conversion between pixels and a canvas that is 640 units wide. Widget tests read
 * computed values such as FinalAlpha, CanvasBounds and the draw list. Raster tests look straight
 * into the pixel bytes, four per pixel with alpha last and rows running from the top.
 */
using System.Numerics;
using GobbleRoll.Engine;
using Xunit;
using static GobbleRoll.Tests.UI.UITestCanvas;

namespace GobbleRoll.Tests.UI;

public class UIWidgetTests
{
    /// <summary>
    /// The expected height is 640 × h / w: 960 × 640 / 540 is 1137.778.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 1137.778f)]
    [InlineData(640, 1136, 1136f)]
    [InlineData(640, 960, 960f)]
    [InlineData(1080, 2340, 1386.667f)]
    [InlineData(1536, 2048, 853.333f)]
    public void Canvas_is_640_wide_and_follows_the_window_aspect(int w, int h, float expectedHeight)
    {
        Create(w, h);
        Assert.Equal(expectedHeight, UIRoot.CanvasHeight, 0.01f);
        Near(new Vector2(-320, -expectedHeight / 2), UIRoot.ScreenToCanvas(Vector2.Zero));
        Near(new Vector2(320, expectedHeight / 2), UIRoot.ScreenToCanvas(new Vector2(w, h)));
        // Canvas x 160 lies 480 units from the left edge, three quarters of 640, whatever the
        // window size.
        Near(new Vector2(w * 0.75f, h * 0.5f), UIRoot.CanvasToScreen(new Vector2(160, 0)));
    }

    private static void Near(Vector2 expected, Vector2 actual)
    {
        Assert.Equal(expected.X, actual.X, 0.01f);
        Assert.Equal(expected.Y, actual.Y, 0.01f);
    }

    [Theory]
    [InlineData(0.4f, 0.4f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.7f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_clamped(float set, float expected)
    {
        Create();
        var s = new GameObject("S").AddComponent<UISprite>();
        ((IHasFill)s).FillAmount = set;
        Assert.Equal(expected, s.FillAmount);
    }

    [Fact]
    public void Alpha_multiplies_down_through_panels_and_widgets_and_depth_orders_drawing()
    {
        var (host, root) = Create();
        var panel = UIFactory.Child(root.Transform, "P").AddComponent<UIPanel>();
        panel.Alpha = 0.5f;
        var back = UIFactory.Sprite(panel.Transform, "Back", "white", 0, 0, 10, 10, depth: 3);
        back.Alpha = 0.5f;
        var child = UIFactory.Label(back.Transform, "Child", "x", 20, 0, 0, depth: 1);
        var hidden = UIFactory.Sprite(root.Transform, "Hidden", "white", 0, 0, 10, 10);
        hidden.GameObject.SetActive(false);

        var list = new List<UIWidget>();
        UIRoot.BuildDrawList(list);

        // The list runs from back to front: Child has depth 1 and comes before Back with depth 3,
        // although it is nested under it. The inactive sprite is left out.
        Assert.Equal(new UIWidget[] { child, back }, list);
        Assert.Equal(0.25f, back.FinalAlpha, 0.001f);
        // Child's own alpha is untouched, so its 0.25 is the panel's 0.5 times Back's 0.5.
        Assert.Equal(0.25f, child.FinalAlpha, 0.001f);
    }

    [Fact]
    public void Widget_bounds_follow_pivot_scale_and_parent()
    {
        var (_, root) = Create();
        var parent = UIFactory.Child(root.Transform, "Parent", 100, 50);
        parent.Transform.LocalScale = new Vector3(2, 2, 1);
        var s = UIFactory.Sprite(parent.Transform, "S", "white", 10, 0, 40, 20);
        // The pivot corner lands at 100 + 10 × 2 = 120 and y 50, and the doubled size of 80 × 40
        // puts the far corner at (200, 90).
        s.Pivot = UIPivot.BottomLeft;

        var (min, max) = s.CanvasBounds;

        Assert.Equal(new Vector2(120, 50), min);
        Assert.Equal(new Vector2(200, 90), max);
        Assert.True(s.ContainsCanvasPoint(new Vector2(199, 89)));
        // A centred pivot would cover this point, since the sprite would then start at x 80, so it
        // shows that the pivot is respected.
        Assert.False(s.ContainsCanvasPoint(new Vector2(110, 60)));
    }

    [Fact]
    public void Unknown_sprite_name_logs_once_and_each_neutral_shape_has_its_own_picture()
    {
        Create();
        using var log = Log.Capture();
        var s = new GameObject("S").AddComponent<UISprite>();
        // The log entry comes once per name, so a fresh name keeps earlier lookups from using it
        // up.
        s.SpriteName = "nope_" + Guid.NewGuid();
        Assert.Null(s.Definition);
        Assert.Null(s.Definition);
        Assert.Equal(1, log.Count("Unknown sprite"));

        string[] names = { "white", "circle", "panel", "bar_bg", "bar_fill" };
        var pictures = new Dictionary<string, string>();
        foreach (var n in names)
        {
            var def = SpriteLibrary.Find(n);
            Assert.NotNull(def);
            var pixels = SpriteRasterizer.Rasterize(def!, 32, 32);
            Assert.Contains(pixels, b => b != 0);
            var hash = Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(pixels));
            // Equal hashes mean two names rasterise to the same picture; the message names the
            // earlier one.
            Assert.False(pictures.TryGetValue(hash, out var same), $"{n} looks like {same}");
            pictures[hash] = n;
        }
    }

    [Fact]
    public void Rasterised_circle_is_opaque_inside_and_clear_in_the_corners()
    {
        // The second circle is a cut: it removes a hole of radius 1.5 from the middle of the red
        // disc of radius 4.
        var def = SpriteLibrary.Register("test_dot", 10, 10, SpriteShape.Circle(5, 5, 4, Color.Red), SpriteShape.Circle(5, 5, 1.5f, Color.White).AsCut());
        var px = SpriteRasterizer.Rasterize(def, 10, 10);
        byte Alpha(int x, int y) => px[(y * 10 + x) * 4 + 3];
        Assert.Equal(0, Alpha(0, 0));
        // The middle of pixel (5, 2) is about 2.5 units from the circle's centre, between the hole
        // and the rim.
        Assert.Equal(255, Alpha(5, 2));
        Assert.Equal(255, px[(2 * 10 + 5) * 4]); // red
        Assert.True(Alpha(5, 5) < 30, "the cut leaves a hole");
    }

    [Theory]
    [InlineData(40)] // whole bands of rows
    [InlineData(37)] // a short last band
    [InlineData(5)]  // less than one band
    public void A_tall_picture_keeps_its_rows_in_place_whole_or_in_pieces_and_draws_only_the_top_level(int height)
    {
        // A bar along the picture's bottom fifth, its top edge halfway up a pixel row.
        int bottom = height / 5;
        var def = SpriteLibrary.Register("test_bar", 8, height, SpriteShape.Rect(0, 0, 8, bottom + 0.5f, Color.Red));
        // The 64 spare bytes are filled with 7 as a guard, so any write past the picture itself
        // shows up.
        var chain = new byte[8 * height * 4 + 64];
        chain.AsSpan(8 * height * 4).Fill(7);
        SpriteRasterizer.Rasterize(def, 8, height, chain);
        Assert.Equal(SpriteRasterizer.Rasterize(def, 8, height), chain[..(8 * height * 4)]);
        Assert.All(chain[(8 * height * 4)..], b => Assert.Equal(7, b));
        // Drawn in pieces of rows that cut across the bands, side by side, it is the same picture.
        var pieces = new byte[8 * height * 4];
        // Pieces of 7 rows may run past the end: at height 40 the last starts at row 35 and asks
        // for two rows too many, which must be ignored.
        for (int row = 0; row < height; row += 7) SpriteRasterizer.RasterizeRows(def, 8, height, pieces, row, 7);
        Assert.Equal(chain[..(8 * height * 4)], pieces);
        // Output rows run from the top: opaque only at the bottom, with the same alpha all along each row.
        for (int y = 0; y < height; y++)
        {
            byte a = chain[(y * 8) * 4 + 3];
            for (int x = 1; x < 8; x++) Assert.Equal(a, chain[(y * 8 + x) * 4 + 3]);
            // At height 40 the bar is 8.5 high: rows 32 to 39 are solid, row 31 is half covered
            // and everything above is clear.
            if (y >= height - bottom) Assert.Equal(255, a);
            else if (y < height - bottom - 1) Assert.Equal(0, a);
            else Assert.InRange(a, 100, 155); // the half-covered edge row
        }
    }

    [Fact]
    public void Immediate_labels_belong_to_the_frame_that_issued_them()
    {
        var (host, _) = Create();
        UIImmediate.Label(0, 1036, "FPS : 60.00", 40, Color.Blue);
        UIImmediate.Label(0, 0, "second", 40, Color.Blue);
        // With no step between them, both labels belong to the same frame and add up.
        Assert.Equal(2, UIImmediate.Commands.Count);
        host.Step();
        Assert.False(UIImmediate.IsCurrent);
        // The first label issued after a step replaces the old list instead of joining it.
        UIImmediate.Label(0, 0, "next", 40, Color.Blue);
        Assert.Equal("next", Assert.Single(UIImmediate.Commands).Text);
    }
}
