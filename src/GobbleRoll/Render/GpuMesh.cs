using System.Numerics;
using Raylib_cs;

namespace GobbleRoll.App.Render;

/// <summary>A mesh uploaded to the GPU with the one vertex layout every world shader draw uses:
/// position, normal, uv, colour and a palette slot (second uv x).</summary>
public sealed unsafe class GpuMesh : IDisposable
{
    public Raylib_cs.Mesh Mesh;
    public Vector3 Centre { get; private set; }
    public Vector3 Min { get; private set; }
    public Vector3 Max { get; private set; }
    public float Radius { get; private set; }
    public int VertexCount { get; private set; }
    private bool disposed;

    public const int MaxVertices = 65535; // 16-bit indices

    private GpuMesh(Raylib_cs.Mesh mesh, Vector3 min, Vector3 max, int vertexCount) => Init(mesh, min, max, vertexCount);

    private void Init(Raylib_cs.Mesh mesh, Vector3 min, Vector3 max, int vertexCount)
    {
        Mesh = mesh; VertexCount = vertexCount; disposed = false;
        if (vertexCount == 0) min = max = Vector3.Zero;
        Min = min; Max = max;
        Centre = (min + max) * 0.5f;
        Radius = Vector3.Distance(max, Centre);
    }

    /// <summary>Uploads plain mesh data: white vertices, palette slot 0.</summary>
    public static GpuMesh Upload(MeshData d) => Upload(d.Positions, d.Normals, d.Uvs, null, null, d.Indices);

    /// <param name="into">A disposed mesh to fill again instead of making a new one (a batch rebuilt mid-screen).</param>
    public static GpuMesh Upload(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals, IReadOnlyList<Vector2> uvs,
        IReadOnlyList<uint>? colors, IReadOnlyList<float>? slots, IReadOnlyList<int> indices, GpuMesh? into = null)
    {
        if (into is { disposed: false }) throw new ArgumentException("only a disposed mesh is filled again", nameof(into));
        int n = positions.Count;
        if (n > MaxVertices) throw new ArgumentException($"mesh of {n} vertices is over the 16-bit index limit");
        var m = new Raylib_cs.Mesh(n, indices.Count / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocColors(); m.AllocTexCoords2(); m.AllocIndices();
        var pos = new Span<float>(m.Vertices, n * 3);
        var nor = new Span<float>(m.Normals, n * 3);
        var uv = new Span<float>(m.TexCoords, n * 2);
        var uv2 = new Span<float>(m.TexCoords2, n * 2);
        var col = new Span<uint>(m.Colors, n);
        var idx = new Span<ushort>(m.Indices, indices.Count);
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        for (int i = 0; i < n; i++)
        {
            var p = positions[i]; var q = normals[i]; var t = uvs[i];
            pos[i * 3] = p.X; pos[i * 3 + 1] = p.Y; pos[i * 3 + 2] = p.Z;
            nor[i * 3] = q.X; nor[i * 3 + 1] = q.Y; nor[i * 3 + 2] = q.Z;
            uv[i * 2] = t.X; uv[i * 2 + 1] = t.Y;
            uv2[i * 2] = slots?[i] ?? 0f; uv2[i * 2 + 1] = 0f;
            col[i] = colors?[i] ?? 0xFFFFFFFFu;
            min = Vector3.Min(min, p); max = Vector3.Max(max, p);
        }
        for (int i = 0; i < indices.Count; i++) idx[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref m, false);
        // The GL keeps its own copy of the vertices and nothing reads them back, so raylib's goes: on the software GL
        // that is a second copy of every static vertex in memory. The indices stay (StaticBatcher blanks pieces in them).
        Raylib.MemFree(m.Vertices); m.Vertices = null;
        Raylib.MemFree(m.Normals); m.Normals = null;
        Raylib.MemFree(m.TexCoords); m.TexCoords = null;
        Raylib.MemFree(m.TexCoords2); m.TexCoords2 = null;
        Raylib.MemFree(m.Colors); m.Colors = null;
        if (into == null) return new GpuMesh(m, min, max, n);
        into.Init(m, min, max, n);
        return into;
    }

    /// <summary>Disposed and free to be filled again.</summary>
    public bool IsDisposed => disposed;

    /// <summary>Empty buffers of this size that change every frame (see <see cref="DynamicBatch"/>).</summary>
    public static GpuMesh Dynamic(int vertices, int indices)
    {
        if (vertices > MaxVertices) throw new ArgumentException($"mesh of {vertices} vertices is over the 16-bit index limit");
        var m = new Raylib_cs.Mesh(vertices, indices / 3);
        m.AllocVertices(); m.AllocNormals(); m.AllocTexCoords(); m.AllocTexCoords2(); m.AllocIndices();
        new Span<float>(m.Vertices, vertices * 3).Clear();
        new Span<float>(m.Normals, vertices * 3).Clear();
        new Span<float>(m.TexCoords, vertices * 2).Clear();
        new Span<float>(m.TexCoords2, vertices * 2).Clear();
        new Span<ushort>(m.Indices, indices).Clear();
        Raylib.UploadMesh(ref m, true);
        return new GpuMesh(m, Vector3.Zero, Vector3.Zero, vertices);
    }

    public void Dispose()
    {
        if (disposed) return;
        disposed = true;
        Raylib.UnloadMesh(Mesh);
    }
}
