using System.Numerics;
using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Render;

public class ViewMathTests
{
    // A camera at the origin looking along +z, as a player sees the course.
    private static readonly ViewMath Forward = new(Vector3.Zero, Quaternion.Identity, 60f, 9f / 16f, 0.3f, 100f);

    [Fact]
    public void Right_of_the_camera_is_right_in_the_picture_and_up_is_up()
    {
        Assert.True(Forward.ToNdc(new Vector3(1, 0, 10)).X > 0);
        Assert.True(Forward.ToNdc(new Vector3(-1, 0, 10)).X < 0);
        Assert.True(Forward.ToNdc(new Vector3(0, 1, 10)).Y > 0);
        var near = Forward.ToNdc(new Vector3(0, 0, 1)).Z;
        var far = Forward.ToNdc(new Vector3(0, 0, 50)).Z;
        Assert.InRange(near, -1f, 1f);
        Assert.True(far > near);
        // The view flips one axis, so triangles wind the other way on screen (the pass culls front faces).
        Assert.True(Forward.View.GetDeterminant() < 0);
    }

    [Fact]
    public void A_turned_camera_keeps_the_world_the_same_way_round()
    {
        // Looking along +x: +z (the camera's left) must appear on the left.
        var v = new ViewMath(Vector3.Zero, MathUtil.Euler(0, 90, 0), 60f, 1f, 0.3f, 100f);
        Assert.True(v.ToNdc(new Vector3(10, 0, 2)).X < 0);
        Assert.True(v.ToNdc(new Vector3(10, 0, -2)).X > 0);
    }

    [Theory]
    [InlineData(0f, 0f, 10f, 0.5f, true)]     // straight ahead
    [InlineData(0f, 0f, -5f, 0.5f, false)]    // behind the camera
    [InlineData(0f, 0f, -0.1f, 0.5f, true)]   // centre behind, but reaching past the near plane
    [InlineData(0f, 0f, 150f, 1f, false)]     // beyond the far plane
    [InlineData(40f, 0f, 10f, 1f, false)]     // far off to the side
    [InlineData(0f, 30f, 10f, 1f, false)]     // far above
    public void Frustum_culls_spheres_outside_the_view(float x, float y, float z, float r, bool visible)
    {
        Assert.Equal(visible, Forward.Frustum.SphereVisible(new Vector3(x, y, z), r));
        Assert.Equal(visible, Forward.Frustum.BoxVisible(new Vector3(x - r, y - r, z - r), new Vector3(x + r, y + r, z + r)));
    }

    [Fact]
    public void A_long_box_spanning_the_view_is_visible_though_its_corners_are_not()
    {
        Assert.True(Forward.Frustum.BoxVisible(new Vector3(-50, -1, -50), new Vector3(50, 0, 500)));
    }
}
