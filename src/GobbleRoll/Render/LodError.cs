using System.Buffers;
using System.Numerics;

namespace GobbleRoll.App.Render;

/// <summary>
/// How far a coarser level of detail strays from the full mesh, in the mesh's own units: the largest distance from a
/// vertex of either to the other's surface (the vertices of both lie on the true shape, so this finds where a coarse
/// face cuts inside a curve and where a coarse corner stands out of a rounding).
/// </summary>
public static class LodError
{
    public static float Between(MeshData full, MeshData coarse)
    {
        if (Same(full, coarse)) return 0f;
        if (full.TriangleCount == 0 || coarse.TriangleCount == 0) return float.PositiveInfinity;
        return MathF.Max(OneWay(full, coarse), OneWay(coarse, full));
    }

    private static bool Same(MeshData a, MeshData b)
    {
        if (a.VertexCount != b.VertexCount || a.Indices.Count != b.Indices.Count) return false;
        for (int i = 0; i < a.VertexCount; i++) if (a.Positions[i] != b.Positions[i] || a.Normals[i] != b.Normals[i]) return false;
        for (int i = 0; i < a.Indices.Count; i++) if (a.Indices[i] != b.Indices[i]) return false;
        return true;
    }

    private static float OneWay(MeshData from, MeshData to)
    {
        // Each target triangle's bounding sphere, so most are skipped with one distance.
        // Rented: pieces that come to rest mid-screen are measured then, and leave no garbage.
        int triangles = to.TriangleCount;
        var centreBuffer = ArrayPool<Vector3>.Shared.Rent(triangles);
        var radiusBuffer = ArrayPool<float>.Shared.Rent(triangles);
        try
        {
            var centres = centreBuffer.AsSpan(0, triangles);
            var radii = radiusBuffer.AsSpan(0, triangles);
            for (int t = 0; t < triangles; t++)
            {
                var (a, b, c) = Corners(to, t);
                var m = (a + b + c) / 3f;
                centres[t] = m;
                radii[t] = MathF.Sqrt(MathF.Max(Vector3.DistanceSquared(m, a), MathF.Max(Vector3.DistanceSquared(m, b), Vector3.DistanceSquared(m, c))));
            }
            float worst = 0f;
            for (int i = 0; i < from.VertexCount; i++) worst = MathF.Max(worst, ToSurface(from.Positions[i], to, centres, radii));
            return worst;
        }
        finally
        {
            ArrayPool<Vector3>.Shared.Return(centreBuffer);
            ArrayPool<float>.Shared.Return(radiusBuffer);
        }
    }

    private static (Vector3, Vector3, Vector3) Corners(MeshData d, int t) =>
        (d.Positions[d.Indices[t * 3]], d.Positions[d.Indices[t * 3 + 1]], d.Positions[d.Indices[t * 3 + 2]]);

    private static float ToSurface(Vector3 p, MeshData to, ReadOnlySpan<Vector3> centres, ReadOnlySpan<float> radii)
    {
        float best = float.MaxValue;
        for (int t = 0; t < centres.Length; t++)
        {
            float reach = best + radii[t];
            if (Vector3.DistanceSquared(p, centres[t]) >= reach * reach) continue;
            var (a, b, c) = Corners(to, t);
            float d = ToTriangle(p, a, b, c);
            if (d < best) best = d;
        }
        return best;
    }

    /// <summary>Distance from a point to a triangle (the closest point by regions, after Ericson).</summary>
    internal static float ToTriangle(Vector3 p, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a; var ac = c - a; var ap = p - a;
        float d1 = Vector3.Dot(ab, ap), d2 = Vector3.Dot(ac, ap);
        if (d1 <= 0f && d2 <= 0f) return Vector3.Distance(p, a);
        var bp = p - b;
        float d3 = Vector3.Dot(ab, bp), d4 = Vector3.Dot(ac, bp);
        if (d3 >= 0f && d4 <= d3) return Vector3.Distance(p, b);
        float vc = d1 * d4 - d3 * d2;
        if (vc <= 0f && d1 >= 0f && d3 <= 0f) return Vector3.Distance(p, a + ab * (d1 / (d1 - d3)));
        var cp = p - c;
        float d5 = Vector3.Dot(ab, cp), d6 = Vector3.Dot(ac, cp);
        if (d6 >= 0f && d5 <= d6) return Vector3.Distance(p, c);
        float vb = d5 * d2 - d1 * d6;
        if (vb <= 0f && d2 >= 0f && d6 <= 0f) return Vector3.Distance(p, a + ac * (d2 / (d2 - d6)));
        float va = d3 * d6 - d5 * d4;
        if (va <= 0f && d4 - d3 >= 0f && d5 - d6 >= 0f) return Vector3.Distance(p, b + (c - b) * ((d4 - d3) / (d4 - d3 + (d5 - d6))));
        float denom = 1f / (va + vb + vc);
        return Vector3.Distance(p, a + ab * (vb * denom) + ac * (vc * denom));
    }
}
