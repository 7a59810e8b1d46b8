/*
 * Checks, without a window, how the cache chooses the way a menu's underlying picture is made and
 * how the region gathers changed rectangles. A frame follows a fixed order: Reset the region to
 * the window size, Add what changed, then pass it to Next, which answers with a Use. After a Fill
 * or Update, EndFillForTests has to follow before the next frame, in place of the real drawing
 * into the texture. The later tests drive the region alone and look at the rectangles it ends up
 * with.
 */
using GobbleRoll.App.Render;
using Xunit;
using Use = GobbleRoll.App.Render.BackdropCache.Use;

namespace GobbleRoll.Tests.Render;

/// <summary>When the picture under a menu's backdrop is kept, drawn again in parts, whole, or not kept at all.</summary>
public class BackdropCacheTests
{
    /// <summary>
    /// With these sizes a "b" frame changes 100 x 100 of 100 x 200 pixels, exactly half, while an
    /// "m" frame changes only 10 x 10.
    /// </summary>
    private const int W = 100, H = 200;

    // Frames: s still, m a small part changed, v a new view (camera, widgets...), r the window resized, b half of it changed.
    public static TheoryData<string, string, string> Sequences => new()
    {
        { "a still screen is drawn once into the texture, then reused", "s s s s", "Direct Fill Reuse Reuse" },
        { "a small change redraws its rectangles only", "s s m s", "Direct Fill Update Reuse" },
        { "a new view once redraws the whole texture", "s s v s", "Direct Fill Fill Reuse" },
        { "a view that changes every frame is drawn directly", "s s v v v s s", "Direct Fill Fill Direct Direct Fill Reuse" },
        { "a resized window redraws the whole texture", "s s r r", "Direct Fill Fill Reuse" },
        { "half the window changed is as good as all of it", "s s b b", "Direct Fill Fill Direct" },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Each_frame_makes_the_picture_the_cheapest_way_that_stays_right(string name, string frames, string expected)
    {
        var cache = new BackdropCache();
        var region = new DirtyRegion();
        var got = new List<Use>();
        foreach (var f in frames.Split(' '))
        {
            // Only an "r" frame is 120 wide, so the second of two in a row has the same size as
            // the first and can reuse its texture.
            int w = f == "r" ? W + 20 : W;
            region.Reset(w, H);
            if (f == "m") region.Add(10, 10, 20, 20);
            if (f == "b") region.Add(0, 0, W, H / 2);
            var use = cache.Next(f == "v", region, w, H);
            got.Add(use);
            // Direct and Reuse draw nothing into the texture, so there is no fill to end after
            // them.
            if (use is Use.Fill or Use.Update) cache.EndFillForTests();
        }
        Assert.True(expected == string.Join(" ", got), $"{name}: {string.Join(" ", got)}");
    }

    [Fact]
    public void A_frame_without_a_backdrop_starts_over_and_the_texture_is_redrawn_now_and_then()
    {
        var cache = new BackdropCache();
        var region = new DirtyRegion();
        region.Reset(W, H);
        Assert.Equal(Use.Direct, cache.Next(false, region, W, H));
        Assert.Equal(Use.Fill, cache.Next(false, region, W, H));
        cache.EndFillForTests();
        // The texture was filled one call earlier, yet after Skip the sequence begins again with
        // Direct and then Fill.
        cache.Skip();
        Assert.Equal(Use.Direct, cache.Next(false, region, W, H));
        Assert.Equal(Use.Fill, cache.Next(false, region, W, H));
        cache.EndFillForTests();
        // Nothing changes in these calls, so the Fill on the last one comes from the count alone:
        // RefreshFrames - 1 reuses, then one redraw.
        var uses = Enumerable.Range(0, BackdropCache.RefreshFrames).Select(_ => cache.Next(false, region, W, H)).ToList();
        Assert.Equal(Use.Fill, uses[^1]);
        Assert.All(uses.SkipLast(1), u => Assert.Equal(Use.Reuse, u));
    }

    /// <summary>
    /// In the third row (5, 0, 35, 5) overlaps the first rectangle at x 5 to 10 and the second at x
    /// 30 to 35, so all three become (0, 0, 40, 10).
    /// </summary>
    public static TheoryData<string, (int, int, int, int)[], (int, int, int, int)[]> Regions => new()
    {
        { "apart", [(0, 0, 10, 10), (50, 50, 60, 60)], [(0, 0, 10, 10), (50, 50, 60, 60)] },
        { "overlapping join", [(0, 0, 10, 10), (5, 5, 20, 20)], [(0, 0, 20, 20)] },
        { "a join that meets a third joins it too", [(0, 0, 10, 10), (30, 0, 40, 10), (5, 0, 35, 5)], [(0, 0, 40, 10)] },
        { "clamped to the window", [(-10, -10, 5, 5), (95, 190, 130, 250)], [(0, 0, 5, 5), (95, 190, 100, 200)] },
        { "outside the window is nothing", [(200, 0, 300, 10)], [] },
    };

    [Theory]
    [MemberData(nameof(Regions))]
    public void Changed_rectangles_are_joined_where_they_meet_and_kept_inside_the_window(string name, (int, int, int, int)[] added, (int, int, int, int)[] expected)
    {
        var region = new DirtyRegion();
        region.Reset(W, H);
        foreach (var (x0, y0, x1, y1) in added) region.Add(x0, y0, x1, y1);
        // Both sides are sorted, because the order in which the region holds its rectangles is not
        // part of the rule.
        Assert.True(expected.Order().SequenceEqual(region.Rects.Select(r => (r.X0, r.Y0, r.X1, r.Y1)).Order()), $"{name}: {string.Join(" ", region.Rects)}");
    }

    [Fact]
    public void Past_the_most_rectangles_the_two_that_grow_least_are_joined_and_nothing_is_lost()
    {
        var region = new DirtyRegion();
        region.Reset(1000, 1000);
        // The squares are 10 wide and start 80 apart, so none of them touch; only the limit on the
        // count can force a join.
        var added = Enumerable.Range(0, DirtyRegion.MaxRects + 3).Select(i => (X: i * 80, Y: (i % 2) * 500)).ToList();
        foreach (var (x, y) in added) region.Add(x, y, x + 10, y + 10);
        Assert.Equal(DirtyRegion.MaxRects, region.Rects.Count);
        // A joined rectangle may be larger than its parts, so each added square has to lie inside
        // some rectangle rather than equal one.
        foreach (var (x, y) in added)
            Assert.Contains(region.Rects, r => r.X0 <= x && r.Y0 <= y && r.X1 >= x + 10 && r.Y1 >= y + 10);
    }
}
