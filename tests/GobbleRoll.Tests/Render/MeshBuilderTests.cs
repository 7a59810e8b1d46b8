/*
 * Builds primitive meshes and checks their geometry by calculation instead of by stored vertices.
 * Closed shapes go through CheckClosed at each level of detail, which tests bounds, edge pairing,
 * enclosed volume and normal length. Curved and flat shapes get further checks on which way their
 * normals or faces point.
 */
using System.Numerics;
using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Render;

public class MeshBuilderTests
{
    /// <summary>
    /// The torus argument is the full thickness of its tube, so 0.2 gives heights from -0.1 to 0.1.
    /// </summary>
    public static TheoryData<string, Mesh, Vector3, Vector3> Closed => new()
    {
        // name, mesh, expected bounds min, max
        { "cube", Mesh.Cube, new(-0.5f), new(0.5f) },
        { "sphere", Mesh.Sphere, new(-0.5f), new(0.5f) },
        { "cylinder", Mesh.Cylinder, new(-0.5f), new(0.5f) },
        { "capsule", Mesh.Capsule, new(-0.25f, -0.5f, -0.25f), new(0.25f, 0.5f, 0.25f) },
        { "cone", Mesh.Cone, new(-0.5f), new(0.5f) },
        { "torus", Mesh.Torus(0.2f), new(-0.5f, -0.1f, -0.5f), new(0.5f, 0.1f, 0.5f) },
        { "rounded box", Mesh.RoundedBox(0.2f), new(-0.5f), new(0.5f) },
        { "rounded box, radius half", Mesh.RoundedBox(0.5f), new(-0.5f), new(0.5f) },
    };

    [Theory]
    [MemberData(nameof(Closed))]
    public void Closed_shapes_have_unit_size_and_a_consistent_outward_surface_at_every_detail(string name, Mesh mesh, Vector3 min, Vector3 max)
    {
        int previous = int.MaxValue;
        // The coarsest level gets the wider tolerance: a hexagon of radius 0.5 reaches only 0.433
        // across its flats, which is 0.067 short.
        for (int lod = 0; lod < MeshBuilder.LodLevels; lod++)
        {
            var d = MeshBuilder.Build(mesh, lod);
            // Coarse round shapes are inscribed polygons: a hexagon reaches 0.87 of the radius across its flats.
            CheckClosed($"{name} lod {lod}", d, min, max, lod == MeshBuilder.LodLevels - 1 ? 0.08f : 0.04f);
            // Equal counts are allowed because a cube has nothing to simplify.
            Assert.True(d.TriangleCount <= previous, $"{name}: lod {lod} has more triangles than the finer one");
            previous = d.TriangleCount;
        }
    }

    private static void CheckClosed(string name, MeshData d, Vector3 min, Vector3 max, float tolerance)
    {
        var (bmin, bmax) = d.Bounds();
        Assert.True(Vector3.Distance(bmin, min) < tolerance && Vector3.Distance(bmax, max) < tolerance, $"{name}: bounds {bmin} .. {bmax}");

        // Every directed edge must meet its reverse exactly once: no holes, no flipped triangles.
        var edges = new Dictionary<(Vector3, Vector3), int>();
        // Corners are matched by position, not by index, since faces with different normals need
        // their own copies of a corner. Rounding to four decimals lets copies that differ by float
        // error still pair up.
        static Vector3 Q(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
        for (int t = 0; t < d.Indices.Count; t += 3)
            for (int k = 0; k < 3; k++)
            {
                var e = (Q(d.Positions[d.Indices[t + k]]), Q(d.Positions[d.Indices[t + (k + 1) % 3]]));
                edges[e] = edges.GetValueOrDefault(e) + 1;
            }
        foreach (var ((a, b), n) in edges)
            Assert.True(n == 1 && edges.GetValueOrDefault((b, a)) == 1, $"{name}: edge {a} -> {b} seen {n} times, reverse {edges.GetValueOrDefault((b, a))}");

        // The enclosed volume is positive only when the faces wind outwards.
        float volume = 0;
        // Sums the signed tetrahedra between the origin and each triangle. A unit cube gives 1,
        // and inward winding would turn the sign. The thin torus encloses only about 0.08 even
        // when smooth, hence the low threshold.
        for (int t = 0; t < d.Indices.Count; t += 3)
            volume += Vector3.Dot(d.Positions[d.Indices[t]], Vector3.Cross(d.Positions[d.Indices[t + 1]], d.Positions[d.Indices[t + 2]])) / 6f;
        Assert.True(volume > 0.01f, $"{name}: volume {volume}");

        foreach (var n in d.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
    }

    [Fact]
    public void Torus_and_sphere_normals_point_away_from_their_core()
    {
        var s = MeshBuilder.Build(Mesh.Sphere);
        // A sphere vertex lies 0.5 from the centre along its normal, so the product should be
        // close to 0.5.
        for (int i = 0; i < s.VertexCount; i++) Assert.True(Vector3.Dot(s.Normals[i], s.Positions[i]) > 0.45f);
        var t = MeshBuilder.Build(Mesh.Torus(0.4f));
        for (int i = 0; i < t.VertexCount; i++)
        {
            var p = t.Positions[i];
            // Thickness 0.4 means a tube radius of 0.2, which puts the centre line at 0.5 - 0.2 =
            // 0.3 and makes the product below about 0.2.
            var ring = Vector3.Normalize(new Vector3(p.X, 0, p.Z)) * 0.3f; // tube centre line
            Assert.True(Vector3.Dot(t.Normals[i], p - ring) > 0.19f);
        }
    }

    [Theory]
    [InlineData(PrimitiveShape.Plane, 0f, 1f, 0f)]
    [InlineData(PrimitiveShape.Quad, 0f, 0f, -1f)]
    public void Flat_shapes_face_their_documented_side(PrimitiveShape shape, float nx, float ny, float nz)
    {
        var d = MeshBuilder.Build(new Mesh(shape));
        var n = new Vector3(nx, ny, nz);
        Assert.Equal(2, d.TriangleCount);
        for (int t = 0; t < d.Indices.Count; t += 3)
        {
            var a = d.Positions[d.Indices[t]];
            var cross = Vector3.Cross(d.Positions[d.Indices[t + 1]] - a, d.Positions[d.Indices[t + 2]] - a);
            // The cross product follows the winding, so this tests the side the triangle faces and
            // not its stored normals.
            Assert.True(Vector3.Dot(Vector3.Normalize(cross), n) > 0.99f);
        }
        var (min, max) = d.Bounds();
        // A flat unit square has the diagonal √2 whichever axis it faces.
        Assert.Equal(MathF.Sqrt(2f), (max - min).Length(), 3);
    }
}
