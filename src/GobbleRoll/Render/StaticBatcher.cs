using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.App.Render;

/// <summary>Per-renderer bookkeeping kept in <see cref="MeshRenderer.RenderState"/>.</summary>
internal sealed class PieceState
{
    public MeshRenderer Renderer { get; private set; }
    public int SeenFrame = -1;
    public int Version = int.MinValue, Layer;
    public Engine.Mesh? Mesh;
    public Engine.Material? Material;
    public StaticBatch? Batch;
    /// <summary>World box of a merged piece (ground under blob shadows).</summary>
    public Vector3 Min, Max;
    public int LastChangeFrame = -10, Churn;
    /// <summary>Frames since the piece last changed; moves of a piece merged without being marked static.</summary>
    public int StillFrames, Demerits;
    /// <summary>Which object's blob shadow this piece belongs to, worked out at <see cref="ShadowRootVersion"/>.</summary>
    public Transform? ShadowRoot;
    public int ShadowRootVersion;
    /// <summary>Frame of the last change of transform, mesh, material or layer.</summary>
    public int ChangedAt;
    /// <summary>Order of first sight: breaks ties when pieces are sorted by distance, as the old registry order did.</summary>
    public int Serial;
    public int DynamicIndex = -1;
    public bool Settling;
    public readonly ZSlot CullSlot = new(), CasterSlot = new();
    /// <summary>How far each level of detail strays from full detail in the world when merged (0: the same triangles).</summary>
    public readonly float[] LodError = new float[MeshBuilder.LodLevels];
    /// <summary>Where the piece's triangles sit in its batch's index buffer at each level of detail.</summary>
    public readonly int[] IndexStart = new int[MeshBuilder.LodLevels], IndexCount = new int[MeshBuilder.LodLevels];
    /// <summary>Left its batches and lists (renderer disabled), or belongs to the batcher's last restart: taken as new when seen again.</summary>
    public bool Detached;
    public int Epoch;
    public PieceState(MeshRenderer r, int serial, int epoch) { Renderer = r; Serial = serial; Epoch = epoch; }

    /// <summary>A spare state made ahead of time taken by a renderer seen for the first time.</summary>
    public void Adopt(MeshRenderer r, int serial, int epoch, int frame) { Renderer = r; Reset(serial, epoch, frame); }

    /// <summary>Lets go of a destroyed renderer, the state going back to the spares.</summary>
    public void Forget() { Renderer = null!; Mesh = null; Material = null; Batch = null; ShadowRoot = null; }

    /// <summary>Back to a first sighting, so a pooled object enabled again costs no new state.</summary>
    public void Reset(int serial, int epoch, int frame)
    {
        Serial = serial; Epoch = epoch; Detached = false;
        SeenFrame = -1; Version = int.MinValue; Layer = 0; Mesh = null; Material = null; Batch = null;
        Min = Max = default; LastChangeFrame = -10; Churn = 0; StillFrames = 0; Demerits = 0;
        ShadowRoot = null; ShadowRootVersion = 0; ChangedAt = frame; DynamicIndex = -1; Settling = false;
        CullSlot.In = false; CasterSlot.In = false;
    }
    /// <summary>A "static" piece that keeps moving frame after frame is drawn on its own instead.</summary>
    public bool Unsettled => Churn >= 3;
}

/// <summary>Static pieces of one stretch of course, layer and texture merged into one mesh.</summary>
internal sealed class StaticBatch
{
    public readonly int Chunk, Layer;
    public readonly string? Texture;
    public readonly List<PieceState> Members = new();
    public readonly List<Engine.Material> Materials = new();
    public int Vertices, Triangles;
    /// <summary>Creation order: breaks distance ties when batches are sorted.</summary>
    public int Serial;
    public readonly ZSlot Slot = new();
    /// <summary>Bounding radius of a typical piece (the mean), to judge the batch's size on screen.</summary>
    public float PieceRadius = 1f;
    public bool Dirty = true;
    /// <summary>The merged mesh at each level of detail (0 = full), picked by distance when drawn.</summary>
    public readonly GpuMesh?[] Lods = new GpuMesh?[MeshBuilder.LodLevels];
    public GpuMesh? Mesh => Lods[0];

    /// <summary>Farthest, in pixels, a merged piece's coarser level of detail may stray from its full detail: less than one
    /// pixel, so the change cannot be seen.</summary>
    public const float MaxLodErrorPixels = 0.75f;

    /// <summary>
    /// The runs of the merged index buffers to draw when a world unit measures <paramref name="pixelsPerUnit"/> pixels
    /// at the batch, as (level, first index, index count): the batch at <paramref name="batchLod"/>, and each piece
    /// whose coarser level strays from it by less than <see cref="MaxLodErrorPixels"/> at that coarser level.
    /// </summary>
    internal void LevelRuns(int batchLod, float pixelsPerUnit, List<(int Lod, int First, int Count)> runs)
    {
        runs.Clear();
        int n = Members.Count, i = 0;
        // Pieces alike at every level (boxes) sort first and go with the run after them.
        int lead = batchLod;
        for (int k = 0; k < n; k++) if (Members[k].LodError[^1] > 0f) { lead = Level(Members[k], batchLod, pixelsPerUnit); break; }
        while (i < n)
        {
            int lod = Alike(Members[i]) ? lead : Level(Members[i], batchLod, pixelsPerUnit), j = i + 1;
            while (j < n && (Alike(Members[j]) || Level(Members[j], batchLod, pixelsPerUnit) == lod)) j++;
            var last = Members[j - 1];
            int first = Members[i].IndexStart[lod];
            runs.Add((lod, first, last.IndexStart[lod] + last.IndexCount[lod] - first));
            i = j;
        }
    }

    private static bool Alike(PieceState s) => s.LodError[^1] == 0f;

    private static int Level(PieceState s, int batchLod, float pixelsPerUnit)
    {
        int lod = MeshBuilder.LodLevels - 1;
        while (lod > batchLod && s.LodError[lod] * pixelsPerUnit > MaxLodErrorPixels) lod--;
        return lod;
    }

    /// <param name="spare">Takes the disposed meshes, to be filled again by the next upload.</param>
    public void Release(Stack<GpuMesh>? spare = null)
    {
        for (int i = 0; i < Lods.Length; i++)
        {
            if (Lods[i] is { } m) { m.Dispose(); spare?.Push(m); }
            Lods[i] = null;
        }
    }
    public Vector3 Min, Max;

    public StaticBatch(int chunk, int layer, string? texture) { Chunk = chunk; Layer = layer; Texture = texture; }

    public bool Fits(int vertices, Engine.Material m) =>
        Vertices + vertices <= GpuMesh.MaxVertices && (Materials.Contains(m) || Materials.Count < WorldShader.PaletteSize);
}

/// <summary>
/// Merges static mesh renderers into a few large meshes per stretch of course, so the fill-bound software
/// GL draws a course in tens of calls instead of thousands. A batch is rebuilt only when one of its pieces
/// moves, changes mesh, material or layer, or goes away; materials stay live through the shader palette.
/// Only renderers that changed are looked at each frame (the registry lists them), and batches, moving pieces
/// and shadow casters are bucketed along z so a frame draws from the stretch its camera sees.
/// </summary>
public sealed class StaticBatcher : IDisposable
{
    public const float ChunkLength = 8f;
    private readonly MeshCache meshes;
    private readonly Func<BatchGeometry, int, GpuMesh?> upload;
    private readonly Dictionary<(int chunk, int layer, string? tex), List<StaticBatch>> batches = new();
    private readonly Dictionary<int, List<StaticBatch>> byChunk = new();
    private readonly List<StaticBatch> all = new(), dirty = new();
    private readonly List<MeshRenderer> dynamic = new(512);
    private readonly List<PieceState> dynamicStates = new(512), settling = new(64);
    private readonly ZBuckets<StaticBatch> batchGrid = new();
    private readonly ZBuckets<PieceState> cullGrid = new(), casterGrid = new();
    private readonly Dictionary<Engine.Mesh, (Vector3 centre, float radius)> meshSpheres = new();
    private readonly HashSet<MeshRenderer> reported = new(ReferenceEqualityComparer.Instance);
    private readonly BatchGeometry scratch = new(new(), new(), new(), new(), new());
    private int frame, serials, batchSerials, generation = -1, restarts;
    // Objects first enabled mid-run (effects, a character's extras) take these, made at the start of a scene, and
    // objects built ahead to be shown later (a shop prize) have theirs made when announced; a destroyed renderer's
    // state comes back here.
    private readonly Stack<PieceState> spareStates = new();
    private const int SpareStates = 512, MaxSpareStates = 1024;
    // The mesh objects of batches rebuilt mid-screen are filled again (their GL buffers are new each time).
    private readonly Stack<GpuMesh> spareMeshes = new();

    /// <summary>Frames a piece not marked static must stay put before it is merged too (most of a course never
    /// moves, whoever built it); one that moves after that goes back to being drawn on its own.</summary>
    public const int SettleFrames = 20;
    public bool MergeSettled = true;

    /// <param name="upload">Turns merged geometry of a level of detail into a drawable mesh (the GPU upload; tests pass their own).</param>
    public StaticBatcher(MeshCache meshes, Func<BatchGeometry, int, GpuMesh?>? upload = null)
    {
        this.meshes = meshes;
        this.upload = upload ?? ((g, _) => GpuMesh.Upload(g.Positions, g.Normals, g.Uvs, g.Slots, g.Indices,
            spareMeshes.Count > 0 ? spareMeshes.Pop() : null));
    }

    /// <summary>Renderers drawn on their own (moving, transparent, not static or not settled yet), course-wide.</summary>
    public IReadOnlyList<MeshRenderer> Dynamic => dynamic;
    internal IReadOnlyList<StaticBatch> Batches => all;
    public int BatchCount => all.Count;
    public int Rebuilds { get; private set; }
    /// <summary>Changes with anything that changes what the merged batches draw, but their live materials: a piece
    /// merged, moved out or blanked, a restart.</summary>
    public int Version { get; private set; }

    /// <summary>Batches whose extent along z overlaps z0..z1.</summary>
    internal void BatchesIn(float z0, float z1, List<StaticBatch> result) => batchGrid.Query(z0, z1, result);
    /// <summary>Pieces drawn on their own whose bounding sphere overlaps z0..z1 along z.</summary>
    internal void DynamicIn(float z0, float z1, List<PieceState> result) => cullGrid.Query(z0, z1, result);
    /// <summary>Pieces that get a blob shadow (shadow casters not marked static), merged or not, around z0..z1.</summary>
    internal void CastersIn(float z0, float z1, List<PieceState> result) => casterGrid.Query(z0, z1, result);

    /// <summary>Brings the batches up to date with the renderers that changed; call once per frame before drawing.</summary>
    public void Sync()
    {
        frame++;
        if (generation != RenderRegistry.Generation || !RenderRegistry.Tracking) Restart();
        for (int n = RenderRegistry.TakeExpected(); n > 0 && spareStates.Count < MaxSpareStates; n--)
            spareStates.Push(new PieceState(null!, -1, -1));
        var changed = RenderRegistry.TakeChanged();
        for (int i = 0; i < changed.Count; i++) Look(changed[i]);
        for (int i = settling.Count - 1; i >= 0; i--)
        {
            var s = settling[i];
            if (frame - s.ChangedAt < SettleFrames) continue;
            settling[i] = settling[^1]; settling.RemoveAt(settling.Count - 1);
            s.Settling = false;
            Look(s.Renderer);
        }
        for (int k = 0; k < dirty.Count; k++)
        {
            var b = dirty[k];
            if (b.Dirty) Rebuild(b, reuse: true);
            if (b.Members.Count == 0) Drop(b);
            else batchGrid.Place(b, b.Slot, b.Min.Z, b.Max.Z);
        }
        dirty.Clear();
    }

    /// <summary>Forgets everything and takes every registered renderer as new (first frame, after an engine reset).</summary>
    private void Restart()
    {
        generation = RenderRegistry.Generation;
        restarts++;
        Version++;
        RenderRegistry.StartTracking();
        foreach (var b in all) b.Release();
        all.Clear(); batches.Clear(); byChunk.Clear(); dirty.Clear();
        dynamic.Clear(); dynamicStates.Clear(); settling.Clear();
        Array.Clear(hidden); hiddenNext = 0;
        batchGrid.Clear(); cullGrid.Clear(); casterGrid.Clear();
        var list = RenderRegistry.Meshes;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.RenderState is PieceState old && old.Renderer == r) r.RenderState = null;
            Look(r);
        }
        while (spareStates.Count < SpareStates) spareStates.Push(new PieceState(null!, -1, -1));
        batchGrid.Reserve(); cullGrid.Reserve(); casterGrid.Reserve();
    }

    /// <summary>Works out where a renderer that changed (or may now settle) belongs.</summary>
    private void Look(MeshRenderer r)
    {
        var s = r.RenderState as PieceState;
        if (s != null && s.Renderer != r) s = null;
        if (r.RenderState != null && s == null) r.RenderState = null;
        if (!IsRegistered(r) || r.Mesh is null || r.Material is null)
        {
            if (IsRegistered(r) && reported.Add(r)) Log.Warning($"{r}: no mesh or material; not drawn");
            if (s != null)
            {
                Detach(s);
                if (r.IsDestroyed && spareStates.Count < MaxSpareStates) { r.RenderState = null; s.Forget(); spareStates.Push(s); }
            }
            return;
        }
        if (s == null)
        {
            if (spareStates.Count > 0 || TakeLongestHidden()) { s = spareStates.Pop(); s.Adopt(r, serials++, restarts, frame); }
            else s = new PieceState(r, serials++, restarts) { ChangedAt = frame };
            r.RenderState = s;
        }
        else if (s.Detached || s.Epoch != restarts) s.Reset(serials++, restarts, frame);
        var go = r.GameObject;
        int version = r.Transform.Version;
        bool changed = version != s.Version || !ReferenceEquals(r.Mesh, s.Mesh) || !ReferenceEquals(r.Material, s.Material) || go.Layer != s.Layer;
        if (changed)
        {
            if (s.Batch != null)
            {
                s.Churn = s.LastChangeFrame == frame - 1 ? s.Churn + 1 : 0;
                s.LastChangeFrame = frame;
                if (!r.IsStatic) s.Demerits++;
            }
            s.Version = version; s.Mesh = r.Mesh; s.Material = r.Material; s.Layer = go.Layer;
            s.ChangedAt = frame;
        }
        // A piece at an impossible place (NaN, infinity) would spoil a whole batch's bounds: keep it apart.
        var m = r.Transform.LocalToWorld;
        bool finite = float.IsFinite(m.M41 + m.M42 + m.M43 + m.M11 + m.M22 + m.M33);
        bool canSettle = finite && !r.Material.Transparent && !r.IsStatic && MergeSettled && r.MergeWhenStill && s.Demerits < 2;
        bool wantStatic = finite && !r.Material.Transparent &&
            (r.IsStatic ? !s.Unsettled : canSettle && frame - s.ChangedAt >= SettleFrames);
        var (z0, z1) = ZExtent(r, m);
        if (r.CastShadow && !r.IsStatic && !r.Material.Unlit) casterGrid.Place(s, s.CasterSlot, z0, z1);
        else casterGrid.Remove(s, s.CasterSlot);
        if (s.Batch != null && (changed || !wantStatic)) Remove(s);
        if (wantStatic)
        {
            if (s.Batch == null) Add(s);
            SetDynamic(s, false);
        }
        else
        {
            SetDynamic(s, true);
            cullGrid.Place(s, s.CullSlot, z0, z1);
            if (canSettle && !s.Settling) { s.Settling = true; settling.Add(s); }
        }
    }

    /// <summary>Enabled in a live scene, so in the registry's list.</summary>
    private static bool IsRegistered(MeshRenderer r) => r.IsActiveAndEnabled;

    /// <summary>A renderer that was disabled or destroyed leaves everything.</summary>
    private void Detach(PieceState s)
    {
        if (s.Batch != null) Remove(s);
        SetDynamic(s, false);
        casterGrid.Remove(s, s.CasterSlot);
        if (s.Settling) { s.Settling = false; settling.Remove(s); }
        s.Detached = true; // kept on the renderer: enabled again, it starts over without a new state
        hidden[hiddenNext] = s;
        hiddenNext = (hiddenNext + 1) % hidden.Length;
    }

    // The states of the latest renderers put away (eaten food, spent pick-ups), oldest first from hiddenNext. With
    // the spares gone, a renderer shown for the first time takes the state of the one put away longest ago that is
    // still away; that one, if it is ever shown again, gets a new state then.
    private readonly PieceState?[] hidden = new PieceState?[1024];
    private int hiddenNext;

    private bool TakeLongestHidden()
    {
        for (int k = 0; k < hidden.Length; k++)
        {
            int i = (hiddenNext + k) % hidden.Length;
            var s = hidden[i];
            if (s == null) continue;
            hidden[i] = null;
            var owner = s.Renderer;
            if (!s.Detached || owner == null || !ReferenceEquals(owner.RenderState, s) || IsRegistered(owner)) continue;
            owner.RenderState = null;
            s.Forget();
            spareStates.Push(s);
            return true;
        }
        return false;
    }

    private void SetDynamic(PieceState s, bool on)
    {
        if (on == s.DynamicIndex >= 0) { return; }
        if (on)
        {
            s.DynamicIndex = dynamic.Count;
            dynamic.Add(s.Renderer);
            dynamicStates.Add(s);
            return;
        }
        int i = s.DynamicIndex, last = dynamic.Count - 1;
        dynamic[i] = dynamic[last]; dynamicStates[i] = dynamicStates[last];
        dynamicStates[i].DynamicIndex = i;
        dynamic.RemoveAt(last); dynamicStates.RemoveAt(last);
        s.DynamicIndex = -1;
        cullGrid.Remove(s, s.CullSlot);
    }

    /// <summary>Extent along z of the piece's bounding sphere.</summary>
    private (float, float) ZExtent(MeshRenderer r, in Matrix4x4 world)
    {
        if (!meshSpheres.TryGetValue(r.Mesh, out var sphere))
        {
            var d = meshes.Data(r.Mesh);
            var min = new Vector3(float.MaxValue); var max = new Vector3(float.MinValue);
            for (int i = 0; i < d.VertexCount; i++) { min = Vector3.Min(min, d.Positions[i]); max = Vector3.Max(max, d.Positions[i]); }
            if (d.VertexCount == 0) min = max = Vector3.Zero;
            var c = (min + max) * 0.5f;
            meshSpheres[r.Mesh] = sphere = (c, Vector3.Distance(max, c));
        }
        var centre = Vector3.Transform(sphere.centre, world);
        float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        float radius = sphere.radius * scale + 0.01f;
        return (centre.Z - radius, centre.Z + radius);
    }

    /// <summary>Pulls pieces whose material has turned see-through out of a batch (a fade on a shared material).</summary>
    internal void EvictTransparent(StaticBatch b)
    {
        for (int k = b.Members.Count - 1; k >= 0; k--)
        {
            var s = b.Members[k];
            if (s.Renderer.Material.Transparent) Look(s.Renderer);
        }
        if (b.Dirty) Rebuild(b); // left on the dirty list: the next sync drops it if it emptied
    }

    private void Drop(StaticBatch b)
    {
        b.Release(spareMeshes);
        all.Remove(b);
        batches[(b.Chunk, b.Layer, b.Texture)].Remove(b);
        if (byChunk.TryGetValue(b.Chunk, out var list)) list.Remove(b);
        batchGrid.Remove(b, b.Slot);
    }

    private void Add(PieceState s)
    {
        var r = s.Renderer;
        var data = meshes.Data(r.Mesh);
        int chunk = (int)MathF.Floor(r.Transform.Position.Z / ChunkLength);
        var key = (chunk, s.Layer, string.IsNullOrEmpty(r.Material.Texture) ? null : r.Material.Texture);
        if (!batches.TryGetValue(key, out var list)) batches[key] = list = new List<StaticBatch>();
        StaticBatch? target = null;
        foreach (var b in list) if (b.Fits(data.VertexCount, r.Material)) { target = b; break; }
        if (target == null)
        {
            target = new StaticBatch(chunk, s.Layer, key.Item3) { Serial = batchSerials++ };
            list.Add(target); all.Add(target);
            if (!byChunk.TryGetValue(chunk, out var inChunk)) byChunk[chunk] = inChunk = new List<StaticBatch>();
            inChunk.Add(target);
        }
        target.Members.Add(s);
        target.Vertices += data.VertexCount;
        if (!target.Materials.Contains(r.Material)) target.Materials.Add(r.Material);
        MarkDirty(target);
        s.Batch = target;
    }

    private void MarkDirty(StaticBatch b)
    {
        Version++;
        if (b.Dirty && dirty.Contains(b)) return;
        b.Dirty = true;
        dirty.Add(b);
    }

    private void Remove(PieceState s)
    {
        var b = s.Batch!;
        b.Members.Remove(s);
        s.Batch = null;
        // A piece that leaves (eaten, pulled away) is blanked out of the uploaded meshes, not rebuilt: that would
        // mean new buffers and a new upload for a whole stretch of course.
        Version++;
        if (b.Members.Count > 0 && !b.Dirty && Blank(b, s)) return;
        MarkDirty(b);
    }

    /// <summary>Turns the piece's triangles in every level of detail into degenerate ones; false when it can't.</summary>
    private static unsafe bool Blank(StaticBatch b, PieceState s)
    {
        for (int lod = 0; lod < b.Lods.Length; lod++)
        {
            var g = b.Lods[lod];
            if (g == null || g.Mesh.Indices == null || s.IndexStart[lod] + s.IndexCount[lod] > g.Mesh.TriangleCount * 3) return false;
        }
        for (int lod = 0; lod < b.Lods.Length; lod++)
        {
            var g = b.Lods[lod]!;
            int start = s.IndexStart[lod], count = s.IndexCount[lod];
            if (count == 0) continue;
            ushort* ix = g.Mesh.Indices + start;
            for (int i = 1; i < count; i++) ix[i] = ix[0];
            Raylib_cs.Raylib.UpdateMeshBuffer(g.Mesh, IndexBuffer, ix, count * sizeof(ushort), start * sizeof(ushort));
        }
        return true;
    }

    /// <summary>raylib's buffer slot of a mesh's indices.</summary>
    private const int IndexBuffer = 6;
    /// <param name="reuse">Called from <see cref="Sync"/>, before any draw of the frame holds the old meshes: they are
    /// kept to be filled again.</param>
    private void Rebuild(StaticBatch b, bool reuse = false)
    {
        b.Dirty = false;
        b.Release(reuse ? spareMeshes : null);
        b.Materials.Clear();
        b.Vertices = b.Triangles = 0;
        if (b.Members.Count == 0) return;
        Rebuilds++;
        foreach (var s in b.Members)
        {
            var world = s.Renderer.Transform.LocalToWorld;
            float scale = MathF.Max(new Vector3(world.M11, world.M12, world.M13).Length(), MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
            for (int lod = 0; lod < MeshBuilder.LodLevels; lod++) s.LodError[lod] = meshes.LodError(s.Renderer.Mesh, lod) * scale;
            if (!b.Materials.Contains(s.Renderer.Material)) b.Materials.Add(s.Renderer.Material);
        }
        // Pieces that can go coarse soonest first (those whose levels are all alike, boxes, leading), so at any distance
        // each level of detail is a run or two of the index buffer (see LevelRuns); then along the course, so a camera
        // looking down it draws near pieces first and the depth test skips hidden pixels.
        b.Members.Sort(static (x, y) =>
        {
            int c = x.LodError[^1].CompareTo(y.LodError[^1]);
            if (c == 0) c = x.LodError[1].CompareTo(y.LodError[1]);
            if (c == 0) c = x.Renderer.Transform.Position.Z.CompareTo(y.Renderer.Transform.Position.Z);
            return c != 0 ? c : x.Serial.CompareTo(y.Serial);
        });
        var near = Merge(b, 0, out var min, out var max);
        float sum = 0;
        foreach (var s in b.Members) sum += Vector3.Distance(s.Min, s.Max) * 0.5f;
        b.PieceRadius = sum / b.Members.Count;
        b.Vertices = near.Positions.Count;
        b.Triangles = near.Indices.Count / 3;
        b.Min = min; b.Max = max;
        b.Lods[0] = upload(near, 0);
        for (int lod = 1; lod < b.Lods.Length; lod++) b.Lods[lod] = upload(Merge(b, lod, out _, out _), lod);
    }

    private BatchGeometry Merge(StaticBatch b, int lod, out Vector3 min, out Vector3 max)
    {
        var g = scratch;
        var pos = g.Positions; var nor = g.Normals; var uv = g.Uvs; var slot = g.Slots; var idx = g.Indices;
        pos.Clear(); nor.Clear(); uv.Clear(); slot.Clear(); idx.Clear();
        min = new Vector3(float.MaxValue); max = new Vector3(float.MinValue);
        foreach (var s in b.Members)
        {
            var r = s.Renderer;
            int m = b.Materials.IndexOf(r.Material);
            var data = meshes.Data(r.Mesh, lod);
            var world = r.Transform.LocalToWorld;
            Matrix4x4.Invert(world, out var inv);
            var normalM = Matrix4x4.Transpose(inv);
            int start = pos.Count;
            var pmin = new Vector3(float.MaxValue); var pmax = new Vector3(float.MinValue);
            for (int v = 0; v < data.VertexCount; v++)
            {
                var p = Vector3.Transform(data.Positions[v], world);
                pos.Add(p);
                var n = Vector3.TransformNormal(data.Normals[v], normalM);
                nor.Add(n.LengthSquared() > 1e-12f ? Vector3.Normalize(n) : Vector3.UnitY);
                if (b.Texture != null) uv.Add(data.Uvs[v]); // an untextured batch uploads none
                slot.Add(m);
                pmin = Vector3.Min(pmin, p); pmax = Vector3.Max(pmax, p);
            }
            if (lod == 0) { s.Min = pmin; s.Max = pmax; }
            min = Vector3.Min(min, pmin); max = Vector3.Max(max, pmax);
            // A mirrored transform turns the faces inside out; swap the winding back.
            bool mirrored = world.GetDeterminant() < 0;
            s.IndexStart[lod] = idx.Count; s.IndexCount[lod] = data.Indices.Count;
            for (int t = 0; t < data.Indices.Count; t += 3)
            {
                idx.Add(start + data.Indices[t]);
                idx.Add(start + data.Indices[mirrored ? t + 2 : t + 1]);
                idx.Add(start + data.Indices[mirrored ? t + 1 : t + 2]);
            }
        }
        return g;
    }

    /// <summary>Height of the highest merged surface under (x, z) at or below <paramref name="fromY"/>, if any.</summary>
    public float? GroundBelow(float x, float z, float fromY)
    {
        float? best = null;
        int chunk = (int)MathF.Floor(z / ChunkLength);
        for (int c = chunk - 1; c <= chunk + 1; c++)
        {
            if (byChunk.TryGetValue(c, out var list)) best = GroundIn(list, x, z, fromY, best);
        }
        return best;
    }

    private static float? GroundIn(List<StaticBatch> list, float x, float z, float fromY, float? best)
    {
        foreach (var b in list)
        {
            if (b.Members.Count == 0) continue;
            if (x < b.Min.X || x > b.Max.X || z < b.Min.Z || z > b.Max.Z || b.Min.Y > fromY) continue;
            foreach (var s in b.Members)
            {
                if (x < s.Min.X || x > s.Max.X || z < s.Min.Z || z > s.Max.Z) continue;
                float top = s.Max.Y;
                if (top <= fromY && (best == null || top > best)) best = top;
            }
        }
        return best;
    }

    public void Dispose()
    {
        foreach (var b in all) b.Release();
        all.Clear(); batches.Clear(); byChunk.Clear(); dirty.Clear();
    }
}
