using System.Numerics;
using Raylib_cs;

namespace GobbleRoll.App.Render;

/// <summary>
/// This frame's moving pieces gathered and drawn a few at a time: the software GL spends more on each draw call (its
/// whole pipeline re-checked, the matrices sent) than on the few dozen triangles of a gem or a limb. Each vertex keeps
/// its own mesh's coordinates and names its piece, whose matrices the shader picks, so every piece lands on exactly the
/// pixels and depths of a draw of its own; the pieces go in the order given, so the depth test sees them as it would
/// one by one. Each carries its material in a palette slot of the world shader, as merged batches do.
/// </summary>
public sealed unsafe class DynamicBatch : IDisposable
{
    /// <summary>Room for a frame's moving pieces at their levels of detail, several times over; a fuller frame draws in parts.</summary>
    public const int MaxVertices = 16384, MaxIndices = MaxVertices * 3;
    // raylib's buffer slots of a mesh: positions, normals, second texture coordinates (the palette slot), indices.
    private const int PositionBuffer = 0, NormalBuffer = 2, SlotBuffer = 5, IndexBuffer = 6;

    private readonly float[] positions = new float[MaxVertices * 3], normals = new float[MaxVertices * 3], slots = new float[MaxVertices * 2];
    private readonly ushort[] indices = new ushort[MaxIndices];
    private readonly List<Engine.Material> materials = new(WorldShader.PaletteSize);
    private readonly Matrix4x4[] mvps = new Matrix4x4[WorldShader.MovingPieces], models = new Matrix4x4[WorldShader.MovingPieces], normalMatrices = new Matrix4x4[WorldShader.MovingPieces];
    private int pieces;
    private int vertexCount, indexCount;
    private GpuMesh? mesh;

    public int VertexCount => vertexCount;
    public int IndexCount => indexCount;
    public IReadOnlyList<Engine.Material> Materials => materials;
    public bool IsEmpty => indexCount == 0;
    internal ReadOnlySpan<ushort> Indices => indices.AsSpan(0, indexCount);
    /// <summary>Per vertex: palette slot, piece.</summary>
    internal ReadOnlySpan<float> Slots => slots.AsSpan(0, vertexCount * 2);

    /// <summary>Whether a piece of this many vertices and indices, in this material, still goes in.</summary>
    public bool Fits(int vertices, int indexes, Engine.Material m) =>
        pieces < WorldShader.MovingPieces && vertexCount + vertices <= MaxVertices && indexCount + indexes <= MaxIndices &&
        (materials.Contains(m) || materials.Count < WorldShader.PaletteSize);

    /// <summary>Adds a piece drawn with these matrices (<see cref="WorldShader.Matrices"/>); a mirroring transform has its
    /// winding turned back, so the same faces face the camera under the usual culling.</summary>
    public void Add(MeshData data, bool mirrored, Engine.Material m, in Matrix4x4 mvp, in Matrix4x4 model, in Matrix4x4 normal)
    {
        int slot = materials.IndexOf(m);
        if (slot < 0) { slot = materials.Count; materials.Add(m); }
        int piece = pieces++;
        mvps[piece] = mvp; models[piece] = model; normalMatrices[piece] = normal;
        int start = vertexCount;
        for (int v = 0; v < data.VertexCount; v++)
        {
            var p = data.Positions[v]; var n = data.Normals[v];
            int i = vertexCount * 3;
            positions[i] = p.X; positions[i + 1] = p.Y; positions[i + 2] = p.Z;
            normals[i] = n.X; normals[i + 1] = n.Y; normals[i + 2] = n.Z;
            slots[vertexCount * 2] = slot; slots[vertexCount * 2 + 1] = piece;
            vertexCount++;
        }
        var src = data.Indices;
        for (int t = 0; t < src.Count; t += 3)
        {
            indices[indexCount++] = (ushort)(start + src[t]);
            indices[indexCount++] = (ushort)(start + src[mirrored ? t + 2 : t + 1]);
            indices[indexCount++] = (ushort)(start + src[mirrored ? t + 1 : t + 2]);
        }
    }

    /// <summary>Sends what was added to its buffers and draws it with the moving-pieces program (palette already uploaded).</summary>
    public void Draw(WorldShader shader)
    {
        if (Upload() is not { } gpu) return;
        fixed (Matrix4x4* mvp = mvps) fixed (Matrix4x4* model = models) fixed (Matrix4x4* normal = normalMatrices)
            shader.DrawMoving(gpu, indexCount, mvp, model, normal, pieces);
    }

    private GpuMesh? Upload()
    {
        if (indexCount == 0) return null;
        mesh ??= GpuMesh.Dynamic(MaxVertices, MaxIndices);
        var m = mesh.Mesh;
        fixed (float* p = positions) Raylib.UpdateMeshBuffer(m, PositionBuffer, p, vertexCount * 3 * sizeof(float), 0);
        fixed (float* n = normals) Raylib.UpdateMeshBuffer(m, NormalBuffer, n, vertexCount * 3 * sizeof(float), 0);
        fixed (float* s = slots) Raylib.UpdateMeshBuffer(m, SlotBuffer, s, vertexCount * 2 * sizeof(float), 0);
        fixed (ushort* i = indices) Raylib.UpdateMeshBuffer(m, IndexBuffer, i, indexCount * sizeof(ushort), 0);
        return mesh;
    }

    /// <summary>Empties the batch for the next group of pieces.</summary>
    public void Clear()
    {
        vertexCount = indexCount = pieces = 0;
        materials.Clear();
    }

    public void Dispose()
    {
        mesh?.Dispose();
        mesh = null;
    }
}
