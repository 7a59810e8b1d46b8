using System.Numerics;

namespace GobbleRoll.App.Render;

/// <summary>Triangles on the CPU: positions, normals, texture coordinates and indices.
/// Faces wind so that (b - a) × (c - a) points out of the surface.</summary>
public sealed class MeshData
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<int> Indices = new();

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    public int AddVertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        Positions.Add(p); Normals.Add(n); Uvs.Add(uv);
        return Positions.Count - 1;
    }

    /// <summary>Adds a triangle facing along the vertex normals; slivers of no area (poles, tips) are dropped.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var cross = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
        if (cross.LengthSquared() < 1e-14f) return;
        var n = Normals[a] + Normals[b] + Normals[c];
        if (Vector3.Dot(cross, n) < 0) (b, c) = (c, b);
        Indices.Add(a); Indices.Add(b); Indices.Add(c);
    }

    public (Vector3 Min, Vector3 Max) Bounds()
    {
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        foreach (var p in Positions) { min = Vector3.Min(min, p); max = Vector3.Max(max, p); }
        return Positions.Count == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }
}
