/*
 * Runs StaticBatcher against an empty headless scene and checks which pieces it merges, which it
 * leaves to be drawn alone, and when it builds a batch again. A test creates pieces with Piece,
 * calls Sync once for each frame it wants to pass, and then reads the batches, the dynamic list,
 * the rebuild counter or the recorded uploads. Changes to a piece show up only after the next
 * Sync, so nearly every assertion follows one. xUnit constructs the class anew for each test, so
 * the scene, the batcher and the uploads start fresh.
 */
using System.Numerics;
using GobbleRoll.App.Render;
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Render;

/// <summary>Batch bookkeeping without a GPU: uploads are recorded instead.</summary>
public class StaticBatcherTests
{
    /// <summary>
    /// Holds level 0 geometry only, in upload order, so sums count each vertex at full detail and
    /// the last entry is the newest build.
    /// </summary>
    private readonly List<BatchGeometry> uploads = new();
    private readonly StaticBatcher batcher;

    public StaticBatcherTests()
    {
        // Nothing keeps the host: constructing it is what the scene calls below rely on. The
        // scene's build callback does nothing, so a test sees only the pieces it makes itself.
        new HeadlessHost();
        SceneManager.Register("T", 0, _ => { });
        SceneManager.LoadNow("T");
        // The batcher reuses its merge buffers: keep copies.
        batcher = new StaticBatcher(new MeshCache(), (g, lod) => { if (lod == 0) uploads.Add(new BatchGeometry([.. g.Positions], [.. g.Normals], [.. g.Uvs], [.. g.Slots], [.. g.Indices])); return null; });
    }

    /// <summary>
    /// Returns the renderer, so a test can change or destroy the piece later. A null mesh turns
    /// into the cube here; a piece with no mesh has to have it cleared afterwards.
    /// </summary>
    private static MeshRenderer Piece(Vector3 pos, Material m, bool isStatic = true, Mesh? mesh = null)
    {
        var go = new GameObject("p");
        go.Transform.Position = pos;
        var r = go.AddComponent<MeshRenderer>();
        r.Material = m; r.IsStatic = isStatic; r.Mesh = mesh ?? Mesh.Cube;
        return r;
    }

    private int MergedPieces => batcher.Batches.Sum(b => b.Members.Count);

    [Fact]
    public void A_long_course_merges_into_a_few_batches_per_stretch_and_moving_pieces_stay_apart()
    {
        var floor = new Material("floor", Color.White);
        for (int i = 0; i < 1500; i++) Piece(new Vector3(i % 5, 0, i * 0.4f), floor);
        var mover = Piece(new Vector3(0, 1, 0), floor, isStatic: false);
        batcher.Sync();

        Assert.Equal(1500, MergedPieces);
        // The last piece sits at 1499 * 0.4 = 599.6, which makes the course 600 units long. One
        // batch per chunk length is the least expected, with room for two more.
        Assert.InRange(batcher.BatchCount, 600 / (int)StaticBatcher.ChunkLength, 600 / (int)StaticBatcher.ChunkLength + 2);
        Assert.Equal([mover], batcher.Dynamic);
        Assert.All(batcher.Batches, b => Assert.True(b.Vertices <= GpuMesh.MaxVertices));
        // A cube has 24 vertices, four for each of its six faces, so 36000 in all. A batch
        // uploaded twice, or the mover merged by mistake, would raise the sum.
        Assert.Equal(1500 * 24, uploads.Sum(u => u.Positions.Count));
    }

    [Fact]
    public void Only_the_batch_of_a_changed_piece_is_rebuilt_and_it_follows_the_piece()
    {
        var m = new Material("m", Color.White);
        var near = Piece(new Vector3(0, 0, 1), m);
        Piece(new Vector3(0, 0, 2), m);
        // Far along the course from the other two: were its batch rebuilt as well, the counter
        // would rise by two below instead of one.
        Piece(new Vector3(0, 0, 100), m);
        batcher.Sync();
        int rebuilds = batcher.Rebuilds;
        batcher.Sync();
        Assert.Equal(rebuilds, batcher.Rebuilds); // nothing changed, nothing rebuilt

        near.Transform.Position = new Vector3(0, 5, 1);
        batcher.Sync();
        Assert.Equal(rebuilds + 1, batcher.Rebuilds);
        // The cube reaches half a unit above its centre, so its top is now at 5.5. The old top at
        // 0.5 would fail this, which shows the new upload used the new position.
        Assert.Contains(uploads[^1].Positions, p => p.Y > 5.4f);

        near.Mesh = Mesh.Sphere;
        batcher.Sync();
        Assert.Equal(rebuilds + 2, batcher.Rebuilds);
    }

    [Fact]
    public void Hidden_destroyed_and_no_longer_static_pieces_leave_their_batch()
    {
        var m = new Material("m", Color.White);
        var a = Piece(new Vector3(0, 0, 0), m);
        var b = Piece(new Vector3(1, 0, 0), m);
        var c = Piece(new Vector3(2, 0, 0), m);
        batcher.Sync();
        Assert.Equal(3, MergedPieces);

        // Two ways of hiding, the whole object and the renderer alone, must both take a piece out
        // of its batch.
        a.GameObject.SetActive(false);
        b.Enabled = false;
        batcher.Sync();
        Assert.Equal(1, MergedPieces);
        Assert.Equal(24, batcher.Batches.Single().Vertices);

        c.IsStatic = false;
        batcher.Sync();
        // A batch whose last member leaves must go too, not stay behind empty.
        Assert.Equal(0, batcher.BatchCount);
        Assert.Equal([c], batcher.Dynamic);

        a.GameObject.SetActive(true);
        EngineObject.DestroyImmediate(c.GameObject);
        batcher.Sync();
        // The one merged piece is the first, shown again; the second is still disabled and the
        // third is destroyed, so it is in neither list.
        Assert.Equal(1, MergedPieces);
        Assert.Empty(batcher.Dynamic);
    }

    [Fact]
    public void A_destroyed_pieces_state_is_taken_by_the_next_new_piece()
    {
        var m = new Material("m", Color.White);
        var old = Piece(new Vector3(0, 0, 0), m);
        batcher.Sync();
        var state = old.RenderState;
        Assert.NotNull(state);
        EngineObject.DestroyImmediate(old.GameObject);
        // This Sync has to come between the destruction and the new piece: it is where the batcher
        // notices the loss and frees the state.
        batcher.Sync();
        Assert.Equal(0, MergedPieces);

        // A model shown mid-screen (a shop prize, a character swapped) takes its pieces' states from those that left.
        var next = Piece(new Vector3(3, 0, 1), m);
        batcher.Sync();
        Assert.Same(state, next.RenderState);
        Assert.Equal([next.RenderState], batcher.Batches.Single().Members);
        Assert.Equal(24, batcher.Batches.Single().Vertices);
    }

    [Fact]
    public void With_the_spares_gone_a_new_piece_takes_the_state_of_one_put_away()
    {
        var m = new Material("m", Color.White);
        var eaten = Piece(new Vector3(0, 0, 0), m);
        batcher.Sync();
        var state = eaten.RenderState;
        eaten.GameObject.SetActive(false);
        batcher.Sync();

        // More pieces shown mid-screen than the batcher keeps spares for.
        var shown = Enumerable.Range(0, 1200).Select(i => Piece(new Vector3(i % 7, 0, i * 0.1f), m)).ToList();
        batcher.Sync();
        Assert.Contains(shown, p => ReferenceEquals(p.RenderState, state));
        // The hidden piece must let go of its state, or two renderers would share one and changes
        // to either would disturb the other.
        Assert.Null(eaten.RenderState);
        Assert.Equal(1200, MergedPieces);

        eaten.GameObject.SetActive(true); // shown again, it gets a state of its own
        batcher.Sync();
        Assert.NotNull(eaten.RenderState);
        Assert.Equal(1201, MergedPieces);
    }

    [Fact]
    public void Pieces_not_marked_static_are_merged_once_they_settle_and_leave_for_good_if_they_keep_moving()
    {
        var food = Piece(new Vector3(0, 0.5f, 3), new Material("food", Color.Red), isStatic: false);
        // One Sync stands for one frame, and settling is counted in those calls.
        void Frames(int n) { for (int i = 0; i < n; i++) batcher.Sync(); }

        Frames(StaticBatcher.SettleFrames);
        Assert.Contains(food, batcher.Dynamic);
        Frames(1);
        Assert.Empty(batcher.Dynamic);
        Assert.Equal(1, MergedPieces);
        var casters = new List<PieceState>();
        // The range is wide enough to take in the piece wherever it stands.
        batcher.CastersIn(-1e6f, 1e6f, casters);
        Assert.Contains(casters, c => c.Renderer == food); // still casts its blob while merged

        // The piece has settled once already. Round 0 moves it and gives it time to settle again;
        // round 1 moves it after that second settling, and the same wait no longer merges it.
        for (int round = 0; round < 2; round++)
        {
            food.Transform.Position += Vector3.UnitX; // moved: drawn alone again at once
            Frames(1);
            Assert.Contains(food, batcher.Dynamic);
            Frames(StaticBatcher.SettleFrames + 1);
        }
        Assert.Contains(food, batcher.Dynamic); // moved after settling twice: never merged again
        Assert.Equal(0, MergedPieces);
    }

    [Fact]
    public void Transparent_and_restless_static_pieces_are_drawn_on_their_own()
    {
        // Alpha 0.5 makes the material transparent, which keeps the piece out of the batches even
        // though it is marked static and stands still.
        var glass = Piece(new Vector3(0, 0, 0), new Material("glass", new Color(1, 1, 1, 0.5f)));
        var restless = Piece(new Vector3(1, 0, 0), new Material("m", Color.White));
        for (int f = 0; f < 6; f++)
        {
            // Moved before each of the six frames, so no Sync finds it where the last one left it.
            restless.Transform.Position += Vector3.UnitY * 0.1f;
            batcher.Sync();
        }
        Assert.Contains(glass, batcher.Dynamic);
        Assert.Contains(restless, batcher.Dynamic);
        Assert.Equal(0, MergedPieces);
    }

    [Fact]
    public void A_stretch_with_more_materials_than_the_palette_splits_into_batches()
    {
        // All share the same z and differ only in material, so the palette limit alone forces the
        // split: PaletteSize + 5 materials need two batches.
        for (int i = 0; i < WorldShader.PaletteSize + 5; i++) Piece(new Vector3(i * 0.1f, 0, 1), new Material($"m{i}", Color.White));
        batcher.Sync();
        Assert.Equal(2, batcher.BatchCount);
        Assert.All(batcher.Batches, b => Assert.InRange(b.Materials.Count, 1, WorldShader.PaletteSize));
        // A slot is an index into the batch's own palette, so it must start again from low numbers
        // in the second batch.
        Assert.All(uploads, u => Assert.True(u.Slots.Max() < WorldShader.PaletteSize));
    }

    [Fact]
    public void A_mirrored_piece_keeps_its_faces_outward()
    {
        var r = Piece(Vector3.Zero, new Material("m", Color.White));
        r.Transform.LocalScale = new Vector3(-2, 1, 1);
        batcher.Sync();
        var g = uploads.Single();
        // Sums the signed volumes of the tetrahedra between the origin and each triangle. Outward
        // winding gives the box's volume, 2 * 1 * 1 = 2; a negative scale without reversed winding
        // would give -2.
        float volume = 0;
        for (int t = 0; t < g.Indices.Count; t += 3)
            volume += Vector3.Dot(g.Positions[g.Indices[t]], Vector3.Cross(g.Positions[g.Indices[t + 1]], g.Positions[g.Indices[t + 2]])) / 6f;
        Assert.Equal(2f, volume, 3);
    }

    [Fact]
    public void Broken_pieces_are_logged_or_kept_apart_without_spoiling_the_course()
    {
        var m = new Material("m", Color.White);
        var good = Piece(new Vector3(0, 0, 1), m);
        var lost = Piece(new Vector3(float.NaN, 0, 1), m);
        var empty = Piece(new Vector3(1, 0, 1), m);
        // Cleared after creation, since Piece would put a cube in place of null.
        empty.Mesh = null!;
        using var log = Log.Capture();
        batcher.Sync();
        // The second frame shows that the missing mesh is reported once and not again on each
        // Sync.
        batcher.Sync();

        var batch = Assert.Single(batcher.Batches);
        Assert.Equal([good.RenderState], batch.Members);
        // One NaN position let into the batch would spoil its bounds, and with them any visibility
        // test that uses them.
        Assert.True(float.IsFinite(batch.Min.X) && float.IsFinite(batch.Max.X));
        Assert.Contains(lost, batcher.Dynamic);
        Assert.DoesNotContain(empty, batcher.Dynamic);
        Assert.Equal(1, log.Count("no mesh or material"));
    }

    [Fact]
    public void Ground_below_finds_the_highest_merged_top_under_a_point()
    {
        var m = new Material("m", Color.White);
        var floor = Piece(new Vector3(0, -0.5f, 0), m);
        // One unit high around -0.5, the floor has its top at 0 and reaches from -5 to 5 in x and
        // z.
        floor.Transform.LocalScale = new Vector3(10, 1, 10);
        var step = Piece(new Vector3(3, 0.5f, 0), m); // top at 1
        batcher.Sync();
        Assert.Equal(0f, batcher.GroundBelow(-2, 0, 0.5f)!.Value, 3);
        Assert.Equal(1f, batcher.GroundBelow(3, 0, 2f)!.Value, 3);
        Assert.Equal(0f, batcher.GroundBelow(3, 0, 0.5f)!.Value, 3); // below the step's top: the floor
        Assert.Null(batcher.GroundBelow(20, 0, 5f));                 // off the course
    }

    [Fact]
    public void A_batch_draws_each_piece_at_the_coarsest_level_that_strays_less_than_a_pixel_and_never_finer_than_the_batch()
    {
        var m = new Material("m", Color.White);
        var floor = Piece(new Vector3(0, 0, 1), m);
        floor.Transform.LocalScale = new Vector3(10, 1, 10);
        var seeds = Enumerable.Range(0, 3).Select(i => Piece(new Vector3(i * 0.2f, 0.6f, 1), m, mesh: Mesh.Sphere)).ToList();
        foreach (var s in seeds) s.Transform.LocalScale = new Vector3(0.08f);
        var bun = Piece(new Vector3(2, 1, 1), m, mesh: Mesh.Sphere);
        bun.Transform.LocalScale = new Vector3(2f);
        batcher.Sync();
        var batch = batcher.Batches.Single();
        var cache = new MeshCache();
        int IndexCount(MeshRenderer r, int lod) => cache.Data(r.Mesh, lod).Indices.Count;
        // Handed to each call below; the exact counts hold only if LevelRuns replaces what the
        // last call left.
        var runs = new List<(int Lod, int First, int Count)>();

        // (pixels a unit measures at the batch, the batch's own level) -> level of the seeds, of the bun
        foreach (var (pixelsPerUnit, batchLod, seedLod, bunLod) in new[] { (400f, 0, 0, 0), (40f, 0, 2, 0), (5f, 0, 2, 1), (2f, 0, 2, 2), (400f, 2, 2, 2) })
        {
            // At 40 pixels a unit, a seed's scale of 0.08 comes to 3.2 pixels and the bun's 2 to
            // 80, so the seeds go to level 2 and the bun stays at 0. In the last case 400 pixels
            // would allow level 0, but the batch's own level 2 is the finest permitted.
            batch.LevelRuns(batchLod, pixelsPerUnit, runs);
            // The floor (a box at every level) joins whichever run it sits in; the runs tile the pieces' triangles exactly.
            int expected = IndexCount(floor, 0) + seeds.Sum(s => IndexCount(s, seedLod)) + IndexCount(bun, bunLod);
            Assert.Equal(expected, runs.Sum(r => r.Count));
            // The bun was created last and its triangles end the batch, so its level is that of
            // the last run.
            Assert.Equal(bunLod, runs[^1].Lod);
            Assert.Contains(runs, r => r.Lod == seedLod);
            // Neighbouring pieces at the same level share one run, so equal levels leave a single
            // run to draw.
            Assert.Equal(seedLod == bunLod ? 1 : 2, runs.Count);
        }
    }
}
