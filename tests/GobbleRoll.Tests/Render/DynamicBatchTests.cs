/*
 * Fills a DynamicBatch with cubes and reads its index, slot and material lists straight from
 * memory. Each added piece appends its own vertices, so its indices are shifted by the vertices
 * before it, while a repeated material shares one slot. The second test probes the limits through
 * Fits, which is asked before a piece is added.
 */
using System.Numerics;
using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Render;

/// <summary>Gathering moving pieces for one draw, without a GPU.</summary>
public class DynamicBatchTests
{
    private static readonly MeshData Cube = MeshBuilder.Build(Mesh.Cube);

    private static void Add(DynamicBatch b, Material m, bool mirrored = false) =>
        b.Add(Cube, mirrored, m, Matrix4x4.Identity, Matrix4x4.Identity, Matrix4x4.Identity);

    [Fact]
    public void Pieces_keep_their_order_name_their_piece_and_material_and_a_mirrored_one_turns_its_winding()
    {
        using var batch = new DynamicBatch();
        Material red = new("red", Color.Red), blue = new("blue", Color.Blue);
        Add(batch, red);
        Add(batch, blue, mirrored: true);
        Add(batch, red);

        Assert.Equal([red, blue], batch.Materials);
        int v = Cube.VertexCount, n = Cube.Indices.Count;
        Assert.Equal(3 * n, batch.IndexCount);
        // Piece 1 starts at vertex v and is mirrored, so its last two corners swap: with 24
        // vertices a piece, a triangle (0, 1, 2) becomes (24, 26, 25).
        for (int t = 0; t < n; t += 3)
        {
            Assert.Equal([Cube.Indices[t], Cube.Indices[t + 1], Cube.Indices[t + 2]], batch.Indices.Slice(t, 3).ToArray().Select(i => (int)i));
            Assert.Equal([v + Cube.Indices[t], v + Cube.Indices[t + 2], v + Cube.Indices[t + 1]], batch.Indices.Slice(n + t, 3).ToArray().Select(i => (int)i));
            Assert.Equal(2 * v + Cube.Indices[t + 1], batch.Indices[2 * n + t + 1]);
        }
        // (material slot, piece) of the first vertex of each piece
        Assert.Equal([0f, 0f], batch.Slots.Slice(0, 2).ToArray());
        // Slots holds two floats a vertex, so piece k starts at 2 * k * v. The third piece is red
        // again and reuses slot 0.
        Assert.Equal([1f, 1f], batch.Slots.Slice(2 * v, 2).ToArray());
        Assert.Equal([0f, 2f], batch.Slots.Slice(4 * v, 2).ToArray());

        batch.Clear();
        Assert.True(batch.IsEmpty);
        Assert.Empty(batch.Materials);
    }

    [Fact]
    public void A_batch_is_full_at_its_pieces_or_its_vertices()
    {
        using var pieces = new DynamicBatch();
        var m = new Material("m", Color.White);
        for (int i = 0; i < WorldShader.MovingPieces; i++) Add(pieces, m);
        Assert.False(pieces.Fits(Cube.VertexCount, Cube.Indices.Count, m));

        using var vertices = new DynamicBatch();
        Add(vertices, m);
        // One cube is already in, so this piece fills the batch exactly; the limit itself is
        // allowed and one vertex more is not.
        Assert.True(vertices.Fits(DynamicBatch.MaxVertices - Cube.VertexCount, 3, m));
        Assert.False(vertices.Fits(DynamicBatch.MaxVertices - Cube.VertexCount + 1, 3, m));
    }
}
