/*
 * Drives StillCourse without a window and checks the sequence of Direct, Fill and Reuse it answers
 * with. Frame plays the renderer's part: it offers the view, then the palette, asks for a decision
 * and reports back what was done. That order matters, because each answer depends on what earlier
 * frames told the same object.
 */
using System.Numerics;
using GobbleRoll.App.Render;
using Xunit;
using Color = GobbleRoll.Engine.Color;

namespace GobbleRoll.Tests.Render;

/// <summary>When the kept course is drawn, drawn anew or copied, frame by frame.</summary>
public class StillCourseTests
{
    private static StillCourse.View ViewAt(float x) => new(540, 960, ~0, 1, Matrix4x4.CreateTranslation(x, 0, 0), Matrix4x4.Identity,
        new Vector3(x, 0, 0), new Color(0.5f, 0.8f, 1f), -Vector3.UnitY, Color.White, new Color(0.4f, 0.4f, 0.5f), true, Color.White, 40f, 120f);

    /// <summary>One frame as the renderer asks: the view, then (if alike) the palette of the batches in view.</summary>
    private static StillCourse.Use Frame(StillCourse still, StillCourse.View view, float paletteRed = 1f)
    {
        // A changed view ends the frame here, so the palette is not offered and the next frame has
        // none to compare with.
        if (!still.SameView(view)) return StillCourse.Use.Direct;
        still.Palette(new Vector4(paletteRed, 0, 0, 1), Vector4.Zero, Vector4.Zero);
        var use = still.Decide();
        // Reporting the fill is what lets later frames copy it.
        if (use == StillCourse.Use.Fill) still.Filled();
        if (use == StillCourse.Use.Reuse) still.Reused();
        return use;
    }

    [Fact]
    public void A_camera_moving_every_frame_never_fills_and_a_still_one_fills_once_then_copies()
    {
        using var still = new StillCourse();
        for (int i = 0; i < 10; i++) Assert.Equal(StillCourse.Use.Direct, Frame(still, ViewAt(i * 0.1f)));
        Assert.Equal(0, still.Fills);

        var at = ViewAt(5f);
        // The first frame at rest has no palette to compare with yet.
        Assert.Equal([StillCourse.Use.Direct, StillCourse.Use.Direct, StillCourse.Use.Fill, StillCourse.Use.Reuse, StillCourse.Use.Reuse],
            Enumerable.Range(0, 5).Select(_ => Frame(still, at)).ToArray());
    }

    [Theory]
    [InlineData("view", "Direct Direct Fill")]
    [InlineData("palette", "Direct Fill Reuse")]
    [InlineData("switched off", "Direct Direct Direct")]
    public void A_change_draws_the_course_directly_until_it_has_held_still_again(string change, string then)
    {
        var after = then.Split(' ').Select(Enum.Parse<StillCourse.Use>).ToArray();
        using var still = new StillCourse();
        var at = ViewAt(0f);
        // Direct, Direct, Fill, Reuse: the course is kept before the change comes.
        for (int i = 0; i < 4; i++) Frame(still, at);
        Assert.Equal(StillCourse.Use.Reuse, Frame(still, at));

        if (change == "view") at = ViewAt(0.001f);
        if (change == "switched off") still.Enabled = false;
        float red = change == "palette" ? 0.5f : 1f;
        // A new palette costs one direct frame, a new view two, since its first frame never
        // reaches the palette.
        Assert.Equal(after, after.Select(_ => Frame(still, at, red)).ToArray());
    }
}
