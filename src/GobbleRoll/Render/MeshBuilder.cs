/*
 * Turns a mesh description into vertices and triangles on the CPU. Build picks a segment count for
 * the level of detail, then calls one shape routine, which appends to the same MeshData. Round
 * shapes describe their outline as a profile for Revolve to sweep and close open ends with Disc,
 * while flat-sided ones lay out faces directly. Winding is left to MeshData.AddTriangle, which
 * turns a triangle to agree with its vertex normals and drops those of no area, so correct normals
 * matter more here than index order.
 */
using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.App.Render;

/// <summary>Generates the primitive shapes with smooth normals at the sizes <see cref="Mesh"/> documents.</summary>
public static class MeshBuilder
{
    /// <summary>Segments around a round shape when the mesh asks for no particular detail.</summary>
    public const int DefaultDetail = 16;
    /// <summary>
    /// SceneRenderer.LodFor returns 0 to 2 from its two pixel thresholds, and MeshCache.Gpu uploads
    /// this many levels per mesh. A further level needs a threshold there and an arm in the detail
    /// switch of Build, whose last arm takes everything above 1.
    /// </summary>
    public const int LodLevels = 3;

    /// <param name="lod">0 for full detail, 1 for about 5/8 of the segments, 2 for 3/8 (far away, where the software GL is vertex-bound).</param>
    public static MeshData Build(Mesh mesh, int lod = 0)
    {
        lod = Math.Clamp(lod, 0, LodLevels - 1);
        // Zero or negative detail means the default. With 16 segments the levels get 16, 10 and 6;
        // with 8 they get 8, 8 and 6, as the minimums take over.
        int full = mesh.Detail > 0 ? mesh.Detail : DefaultDetail;
        // The coarsest level is only used a few pixels across, where a hexagon passes for a circle.
        int detail = lod switch { 0 => Math.Max(8, full), 1 => Math.Max(8, full * 5 / 8), _ => Math.Max(6, full * 3 / 8) };
        var d = new MeshData();
        switch (mesh.Shape)
        {
            case PrimitiveShape.Cube: Box(d); break;
            case PrimitiveShape.Sphere: Sphere(d, 0.5f, detail); break;
            case PrimitiveShape.Cylinder: Cylinder(d, detail); break;
            case PrimitiveShape.Capsule: Capsule(d, detail); break;
            case PrimitiveShape.Cone: Cone(d, detail); break;
            // An unset parameter gives a tube of 0.2. At the upper limit of 1 the hole closes
            // completely.
            case PrimitiveShape.Torus: Torus(d, Math.Clamp(mesh.Param <= 0 ? 0.2f : mesh.Param, 0.01f, 1f), detail); break;
            // The radius stops at 0.5 because a larger one would turn the inner box inside out.
            // Steps per corner follow the detail: 16 segments give 2, 10 give 1.
            case PrimitiveShape.RoundedBox:
                // Further away a slight rounding is a few pixels at most: a plain box, at a tenth of the triangles.
                if (mesh.Param <= 0f || lod >= 2 || (lod == 1 && mesh.Param < 0.25f)) Box(d); else RoundedBox(d, MathF.Min(mesh.Param, 0.5f), Math.Clamp(detail / 8, 1, 6));
                break;
            case PrimitiveShape.Plane: Face(d, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ); break;
            case PrimitiveShape.Quad: Face(d, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY); break;
            default: Box(d); break;
        }
        return d;
    }

    private static void Face(MeshData d, Vector3 n, Vector3 u, Vector3 v)
    {
        // Always the origin: unlike the sides of Box, a lone face is not pushed out along its
        // normal.
        var c = n * 0f;
        int a = d.AddVertex(c - u * 0.5f - v * 0.5f, n, new(0, 0));
        int b = d.AddVertex(c + u * 0.5f - v * 0.5f, n, new(1, 0));
        int e = d.AddVertex(c + u * 0.5f + v * 0.5f, n, new(1, 1));
        int f = d.AddVertex(c - u * 0.5f + v * 0.5f, n, new(0, 1));
        d.AddTriangle(a, b, e); d.AddTriangle(a, e, f);
    }

    private static void Box(MeshData d)
    {
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        // Each side gets four vertices of its own, 24 in all, because corners shared between sides
        // could not keep flat normals. The axes are taken in cyclic order, so u × v points along
        // the positive axis, and AddTriangle flips the negative sides.
        for (int i = 0; i < 3; i++)
            for (int s = -1; s <= 1; s += 2)
            {
                var n = axes[i] * s;
                var u = axes[(i + 1) % 3];
                var v = axes[(i + 2) % 3];
                var c = n * 0.5f;
                int a = d.AddVertex(c - u * 0.5f - v * 0.5f, n, new(0, 0));
                int b = d.AddVertex(c + u * 0.5f - v * 0.5f, n, new(1, 0));
                int e = d.AddVertex(c + u * 0.5f + v * 0.5f, n, new(1, 1));
                int f = d.AddVertex(c - u * 0.5f + v * 0.5f, n, new(0, 1));
                d.AddTriangle(a, b, e); d.AddTriangle(a, e, f);
            }
    }

    /// <summary>Sweeps a profile of (radius, height, normal in the radius-height plane) around the y axis.</summary>
    private static void Revolve(MeshData d, IReadOnlyList<(float r, float y, Vector2 n)> profile, int segments)
    {
        // The mesh may already hold vertices, so indices count from here.
        int start = d.VertexCount;
        // One column more than there are segments: the last repeats the first position with u = 1
        // instead of 0, so the texture does not run backwards across the seam.
        for (int s = 0; s <= segments; s++)
        {
            float phi = s * MathF.Tau / segments;
            float cos = MathF.Cos(phi), sin = MathF.Sin(phi);
            for (int k = 0; k < profile.Count; k++)
            {
                var (r, y, n) = profile[k];
                // The profile needs at least two points, or the v coordinate divides zero by zero.
                // It advances evenly per point, not by distance along the outline.
                d.AddVertex(new(r * cos, y, r * sin), Vector3.Normalize(new(n.X * cos, n.Y, n.X * sin)), new((float)s / segments, (float)k / (profile.Count - 1)));
            }
        }
        int rows = profile.Count;
        for (int s = 0; s < segments; s++)
            for (int k = 0; k < rows - 1; k++)
            {
                // Vertices lie column by column: a and b are neighbours on one column, c and e the
                // same rows on the next. Where a row has radius 0 two corners coincide, and
                // AddTriangle drops the empty half of the quad.
                int a = start + s * rows + k, b = a + 1, c = a + rows, e = c + 1;
                d.AddTriangle(a, c, e); d.AddTriangle(a, e, b);
            }
    }

    private static void Disc(MeshData d, float y, float radius, bool up, int segments)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        // The cap has its own rim vertices, since those of the side carry sideways normals and
        // sharing them would smooth away the hard edge.
        int centre = d.AddVertex(new(0, y, 0), n, new(0.5f, 0.5f));
        int first = d.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float phi = s * MathF.Tau / segments;
            d.AddVertex(new(radius * MathF.Cos(phi), y, radius * MathF.Sin(phi)), n, new(0.5f + 0.5f * MathF.Cos(phi), 0.5f + 0.5f * MathF.Sin(phi)));
        }
        for (int s = 0; s < segments; s++) d.AddTriangle(centre, first + s, first + s + 1);
    }

    private static void Sphere(MeshData d, float radius, int segments)
    {
        // 16 segments give 10 rings from the bottom pole to the top.
        int rings = Math.Max(4, segments * 2 / 3);
        var profile = new List<(float, float, Vector2)>();
        for (int k = 0; k <= rings; k++)
        {
            float theta = MathF.PI * k / rings - MathF.PI / 2;
            var n = new Vector2(MathF.Cos(theta), MathF.Sin(theta));
            profile.Add((radius * n.X, radius * n.Y, n));
        }
        Revolve(d, profile, segments);
    }

    private static void Cylinder(MeshData d, int segments)
    {
        Revolve(d, [(0.5f, -0.5f, Vector2.UnitX), (0.5f, 0.5f, Vector2.UnitX)], segments);
        Disc(d, 0.5f, 0.5f, true, segments);
        Disc(d, -0.5f, 0.5f, false, segments);
    }

    private static void Capsule(MeshData d, int segments)
    {
        const float r = 0.25f, half = 0.25f;
        int rings = Math.Max(2, segments / 3);
        var profile = new List<(float, float, Vector2)>();
        for (int k = 0; k <= rings; k++)
        {
            float theta = -MathF.PI / 2 + MathF.PI / 2 * k / rings;
            var n = new Vector2(MathF.Cos(theta), MathF.Sin(theta));
            profile.Add((r * n.X, -half + r * n.Y, n));
        }
        // Both halves include their equator, at heights -0.25 and 0.25 with level normals, so
        // Revolve joins those two rows into the straight side. The total height is 1.
        for (int k = 0; k <= rings; k++)
        {
            float theta = MathF.PI / 2 * k / rings;
            var n = new Vector2(MathF.Cos(theta), MathF.Sin(theta));
            profile.Add((r * n.X, half + r * n.Y, n));
        }
        Revolve(d, profile, segments);
    }

    private static void Cone(MeshData d, int segments)
    {
        // The side runs by (-0.5, 1) in radius and height, and (1, 0.5) is perpendicular to it.
        var n = Vector2.Normalize(new(1f, 0.5f));
        Revolve(d, [(0.5f, -0.5f, n), (0f, 0.5f, n)], segments);
        Disc(d, -0.5f, 0.5f, false, segments);
    }

    private static void Torus(MeshData d, float tube, int segments)
    {
        // The outer radius stays 0.5 whatever the tube: 0.2 gives a tube radius of 0.1 around a
        // ring of 0.4.
        float r = tube * 0.5f, ringR = 0.5f - r;
        int sides = Math.Max(6, segments / 2);
        var profile = new List<(float, float, Vector2)>();
        for (int k = 0; k <= sides; k++)
        {
            float t = MathF.Tau * k / sides;
            var n = new Vector2(MathF.Cos(t), MathF.Sin(t));
            profile.Add((ringR + r * n.X, r * n.Y, n));
        }
        Revolve(d, profile, segments);
    }

    /// <summary>A cube whose edges and corners are quarter circles of the given radius: a grid on each face,
    /// pulled onto the rounded surface around an inner box.</summary>
    private static void RoundedBox(MeshData d, float radius, int cornerSteps)
    {
        float inner = 0.5f - radius;
        var coords = new List<float>();
        // Grid lines crowd into the rounded margins and leave the flat middle as one strip: radius
        // 0.1 with 2 steps gives -0.5, -0.45, -0.4, 0.4, 0.45, 0.5.
        for (int k = 0; k <= cornerSteps; k++) coords.Add(-0.5f + radius * k / cornerSteps);
        for (int k = 0; k <= cornerSteps; k++) coords.Add(inner + radius * k / cornerSteps);
        if (inner <= 1e-5f) coords.RemoveAt(cornerSteps + 1); // the two halves meet in the middle
        int m = coords.Count;
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ];
        for (int i = 0; i < 3; i++)
            for (int s = -1; s <= 1; s += 2)
            {
                var n = axes[i] * s;
                var u = axes[(i + 1) % 3];
                var v = axes[(i + 2) % 3];
                int start = d.VertexCount;
                for (int a = 0; a < m; a++)
                    for (int b = 0; b < m; b++)
                    {
                        var p = n * 0.5f + u * coords[a] + v * coords[b];
                        // The nearest point of the inner box is the centre of the rounding. For
                        // radius 0.1, p = (0.5, 0.5, 0.4) gives core (0.4, 0.4, 0.4) and a
                        // diagonal normal, so the vertex moves in to about (0.471, 0.471, 0.4). On
                        // the flat middle p stays put. Adjoining faces compute the same position
                        // and normal along their common edge, so no crease shows.
                        var core = Vector3.Clamp(p, new Vector3(-inner), new Vector3(inner));
                        var dir = p - core;
                        // A vanishing radius leaves no direction to normalize, so the face normal
                        // stands in.
                        var normal = dir.LengthSquared() < 1e-12f ? n : Vector3.Normalize(dir);
                        d.AddVertex(core + normal * radius, normal, new(coords[a] + 0.5f, coords[b] + 0.5f));
                    }
                for (int a = 0; a < m - 1; a++)
                    for (int b = 0; b < m - 1; b++)
                    {
                        int p0 = start + a * m + b, p1 = p0 + 1, p2 = p0 + m, p3 = p2 + 1;
                        d.AddTriangle(p0, p2, p3); d.AddTriangle(p0, p3, p1);
                    }
            }
    }
}
