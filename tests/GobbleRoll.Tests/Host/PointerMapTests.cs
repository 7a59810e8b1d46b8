using System.Numerics;
using GobbleRoll.App.Host;
using Xunit;

namespace GobbleRoll.Tests.Host;

public class PointerMapTests
{
    // A 540 x 960 window at 100, 150 and 200 %: where the window counts in pixels (X11, Windows) its units are the
    // render pixels; where it counts in points (a Mac) each point is scale pixels. The same spot comes out either way.
    [Theory]
    [InlineData(1.0f, false)]
    [InlineData(1.5f, false)]
    [InlineData(2.0f, false)]
    [InlineData(1.5f, true)]
    [InlineData(2.0f, true)]
    public void A_point_of_the_window_lands_on_the_same_spot_of_the_picture_at_every_scale(float scale, bool points)
    {
        var render = new Vector2(540, 960) * scale;
        var units = points ? new Vector2(540, 960) : render;
        // 10 % in from the left, 25 % down from the top.
        var at = new Vector2(0.1f, 0.25f) * units;
        Assert.Equal(new Vector2(0.1f * render.X, 0.75f * render.Y), PointerMap.ToRender(at, units, render));
    }
}
