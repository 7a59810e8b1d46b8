using System.Numerics;
using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Render;

public class LodErrorTests
{
    [Fact]
    public void Coarser_levels_stray_more_and_a_box_not_at_all()
    {
        var cache = new MeshCache();
        Assert.Equal(0f, cache.LodError(Mesh.Cube, 1));
        Assert.Equal(0f, cache.LodError(Mesh.Cube, 2));
        // Unit-sized round shapes with a few segments fewer: a curve's sag, a few hundredths.
        foreach (var mesh in new[] { Mesh.Sphere, Mesh.Cylinder, Mesh.Capsule, Mesh.Cone, Mesh.Torus(0.3f) })
        {
            float one = cache.LodError(mesh, 1), two = cache.LodError(mesh, 2);
            Assert.True(one > 0.005f && one <= two && two < 0.1f, $"{mesh}: {one} then {two}");
        }
        // The cylinder's sides: 16 segments down to 6 sag by 0.5 (1 - cos 30°).
        Assert.Equal(0.5f * (1f - MathF.Cos(MathF.PI / 6f)), cache.LodError(Mesh.Cylinder, 2), 3);
        // A rounding dropped from a box strays by about the rounding's corner: more the rounder it was.
        Assert.InRange(cache.LodError(Mesh.RoundedBox(0.2f), 2), 0.05f, 0.2f);
        Assert.InRange(cache.LodError(Mesh.RoundedBox(0.45f), 2), 0.2f, 0.45f);
    }

    [Theory]
    [InlineData(0.25f, 0.25f, 1f, 1f)]     // over the face: straight down to it
    [InlineData(-1f, 0.25f, 0f, 1f)]      // beside an edge: to the edge
    [InlineData(-1f, -1f, 0f, 1.41421f)]  // beyond a corner: to the corner
    [InlineData(1f, 1f, 0f, 0.70711f)]    // past the long edge: to its middle
    public void Distance_to_a_triangle_is_to_its_nearest_point(float x, float z, float y, float expected)
    {
        var d = LodError.ToTriangle(new Vector3(x, y, z), Vector3.Zero, Vector3.UnitX, Vector3.UnitZ);
        Assert.Equal(expected, d, 4);
    }
}
