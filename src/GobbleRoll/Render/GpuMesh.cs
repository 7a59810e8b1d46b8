using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace GobbleRoll.App.Render;

/// <summary>A mesh uploaded to the GPU in the layout the world shader reads: position, normal, uv (textured
/// meshes only) and a palette slot (second uv x).</summary>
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

    /// <summary>Uploads plain mesh data: palette slot 0.</summary>
    public static GpuMesh Upload(MeshData d) => Upload(d.Positions, d.Normals, d.Uvs, null, d.Indices);

    // raylib's attribute locations, which its shader loader binds to the world shader's inputs, and its buffer slots.
    private const int PositionSlot = 0, TexCoordSlot = 1, NormalSlot = 2, TexCoord2Slot = 5, IndexSlot = 6;
    private const int BufferSlots = 16; // room for raylib's MAX_MESH_VERTEX_BUFFERS, which UnloadMesh walks
    private const int GlFloat = 0x1406;

    /// <summary>
    /// Uploads the buffers the world shader reads, and only those: positions, normals, texture coordinates when
    /// <paramref name="uvs"/> has them (an untextured batch passes none) and the palette slot as one float (the
    /// shader's second texture coordinate, whose y a missing component reads as 0). raylib's UploadMesh would add
    /// a colour and a full second coordinate pair to every vertex, and texture coordinates to every mesh: 44 bytes
    /// a vertex where an untextured one needs 28, all of it held in memory by the software GL.
    /// </summary>
    /// <param name="into">A disposed mesh to fill again instead of making a new one (a batch rebuilt mid-screen).</param>
    public static GpuMesh Upload(IReadOnlyList<Vector3> positions, IReadOnlyList<Vector3> normals, IReadOnlyList<Vector2> uvs,
        IReadOnlyList<float>? slots, IReadOnlyList<int> indices, GpuMesh? into = null)
    {
        if (into is { disposed: false }) throw new ArgumentException("only a disposed mesh is filled again", nameof(into));
        int n = positions.Count;
        if (n > MaxVertices) throw new ArgumentException($"mesh of {n} vertices is over the 16-bit index limit");
        bool textured = uvs.Count > 0;
        if (textured && uvs.Count != n) throw new ArgumentException($"{uvs.Count} texture coordinates for {n} vertices");
        var m = new Raylib_cs.Mesh(n, indices.Count / 3);
        var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
        // One scratch buffer, refilled per attribute, outside the managed heap (a big batch's would be a large object).
        var scratch = (float*)NativeMemory.Alloc((nuint)Math.Max(1, n * 3), sizeof(float));
        var floats = new Span<float>(scratch, n * 3);
        for (int i = 0; i < n; i++)
        {
            var p = positions[i];
            floats[i * 3] = p.X; floats[i * 3 + 1] = p.Y; floats[i * 3 + 2] = p.Z;
            min = Vector3.Min(min, p); max = Vector3.Max(max, p);
        }
        m.VaoId = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(m.VaoId);
        m.VboId = (uint*)Raylib.MemAlloc(BufferSlots * sizeof(uint)); // zeroed; UnloadMesh frees it with the buffers
        m.VboId[PositionSlot] = Buffer(PositionSlot, floats, n * 3, 3);
        for (int i = 0; i < n; i++) { var q = normals[i]; floats[i * 3] = q.X; floats[i * 3 + 1] = q.Y; floats[i * 3 + 2] = q.Z; }
        m.VboId[NormalSlot] = Buffer(NormalSlot, floats, n * 3, 3);
        if (textured)
        {
            for (int i = 0; i < n; i++) { var t = uvs[i]; floats[i * 2] = t.X; floats[i * 2 + 1] = t.Y; }
            m.VboId[TexCoordSlot] = Buffer(TexCoordSlot, floats, n * 2, 2);
        }
        for (int i = 0; i < n; i++) floats[i] = slots?[i] ?? 0f;
        m.VboId[TexCoord2Slot] = Buffer(TexCoord2Slot, floats, n, 1);
        // The indices stay in memory too: StaticBatcher blanks pieces in them.
        m.Indices = (ushort*)Raylib.MemAlloc((uint)(indices.Count * sizeof(ushort)));
        for (int i = 0; i < indices.Count; i++) m.Indices[i] = (ushort)indices[i];
        m.VboId[IndexSlot] = Rlgl.LoadVertexBufferElement(m.Indices, indices.Count * sizeof(ushort), false);
        Rlgl.DisableVertexArray();
        NativeMemory.Free(scratch);
        if (into == null) return new GpuMesh(m, min, max, n);
        into.Init(m, min, max, n);
        return into;
    }

    private static uint Buffer(int slot, Span<float> data, int count, int components)
    {
        uint id;
        fixed (float* p = data) id = Rlgl.LoadVertexBuffer(p, count * sizeof(float), false);
        Rlgl.SetVertexAttribute((uint)slot, components, GlFloat, false, 0, 0);
        Rlgl.EnableVertexAttribute((uint)slot);
        return id;
    }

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
        // Updates come from DynamicBatch's own arrays: raylib's copies are never read again.
        Raylib.MemFree(m.Vertices); m.Vertices = null;
        Raylib.MemFree(m.Normals); m.Normals = null;
        Raylib.MemFree(m.TexCoords); m.TexCoords = null;
        Raylib.MemFree(m.TexCoords2); m.TexCoords2 = null;
        Raylib.MemFree(m.Indices); m.Indices = null;
        return new GpuMesh(m, Vector3.Zero, Vector3.Zero, vertices);
    }

    public void Dispose()
    {
        // A second UnloadMesh would free the same native memory twice.
        if (disposed) return;
        disposed = true;
        Raylib.UnloadMesh(Mesh);
    }
}
