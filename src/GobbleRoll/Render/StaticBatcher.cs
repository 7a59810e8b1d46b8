using System.Numerics;
using GobbleRoll.Engine;

namespace GobbleRoll.App.Render;

/// <summary>Per-renderer bookkeeping kept in <see cref="MeshRenderer.RenderState"/>.</summary>
internal sealed class PieceState
{
    public readonly MeshRenderer Renderer;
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
    public PieceState(MeshRenderer r) => Renderer = r;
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
    /// <summary>Bounding radius of a typical piece (the mean), to judge the batch's size on screen.</summary>
    public float PieceRadius = 1f;
    public bool Dirty = true;
    /// <summary>The merged mesh at each level of detail (0 = full), picked by distance when drawn.</summary>
    public readonly GpuMesh?[] Lods = new GpuMesh?[MeshBuilder.LodLevels];
    public GpuMesh? Mesh => Lods[0];

    public void Release()
    {
        for (int i = 0; i < Lods.Length; i++) { Lods[i]?.Dispose(); Lods[i] = null; }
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
/// </summary>
public sealed class StaticBatcher : IDisposable
{
    public const float ChunkLength = 8f;
    private readonly MeshCache meshes;
    private readonly Func<BatchGeometry, int, GpuMesh?> upload;
    private readonly Dictionary<(int chunk, int layer, string? tex), List<StaticBatch>> batches = new();
    private readonly List<StaticBatch> all = new();
    private readonly List<MeshRenderer> dynamic = new(512);
    private readonly List<PieceState> casters = new(256);
    private readonly HashSet<MeshRenderer> reported = new(ReferenceEqualityComparer.Instance);
    private int frame;

    /// <summary>Frames a piece not marked static must stay put before it is merged too (most of a course never
    /// moves, whoever built it); one that moves after that goes back to being drawn on its own.</summary>
    public const int SettleFrames = 20;
    public bool MergeSettled = true;

    /// <param name="upload">Turns merged geometry of a level of detail into a drawable mesh (the GPU upload; tests pass their own).</param>
    public StaticBatcher(MeshCache meshes, Func<BatchGeometry, int, GpuMesh?>? upload = null)
    {
        this.meshes = meshes;
        this.upload = upload ?? ((g, _) => GpuMesh.Upload(g.Positions, g.Normals, g.Uvs, null, g.Slots, g.Indices));
    }

    /// <summary>Renderers not merged this frame (moving, transparent or not static).</summary>
    public IReadOnlyList<MeshRenderer> Dynamic => dynamic;
    /// <summary>Pieces that get a blob shadow this frame (shadow casters not marked static), merged or not.</summary>
    internal IReadOnlyList<PieceState> ShadowCasters => casters;
    internal IReadOnlyList<StaticBatch> Batches => all;
    public int BatchCount => all.Count;
    public int Rebuilds { get; private set; }

    /// <summary>Brings the batches up to date with the live renderers; call once per frame before drawing.</summary>
    public void Sync()
    {
        frame++;
        dynamic.Clear();
        casters.Clear();
        var list = RenderRegistry.Meshes;
        for (int i = 0; i < list.Count; i++)
        {
            var r = list[i];
            if (r.Mesh is null || r.Material is null)
            {
                if (reported.Add(r)) Log.Warning($"{r}: no mesh or material; not drawn");
                continue;
            }
            if (r.RenderState is not PieceState s || s.Renderer != r) r.RenderState = s = new PieceState(r);
            s.SeenFrame = frame;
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
                s.StillFrames = 0;
            }
            else if (s.StillFrames < int.MaxValue) s.StillFrames++;
            // A piece at an impossible place (NaN, infinity) would spoil a whole batch's bounds: keep it apart.
            var m = r.Transform.LocalToWorld;
            bool finite = float.IsFinite(m.M41 + m.M42 + m.M43 + m.M11 + m.M22 + m.M33);
            bool wantStatic = finite && !r.Material.Transparent &&
                (r.IsStatic ? !s.Unsettled : MergeSettled && s.StillFrames >= SettleFrames && s.Demerits < 2);
            if (r.CastShadow && !r.IsStatic && !r.Material.Unlit) casters.Add(s);
            if (s.Batch != null && (changed || !wantStatic)) Remove(s);
            if (wantStatic) { if (s.Batch == null) Add(s); }
            else dynamic.Add(r);
        }
        // Pieces that were disabled or destroyed leave their batch.
        foreach (var b in all)
            for (int k = b.Members.Count - 1; k >= 0; k--)
                if (b.Members[k].SeenFrame != frame) { b.Members[k].Batch = null; b.Members.RemoveAt(k); b.Dirty = true; }
        for (int k = all.Count - 1; k >= 0; k--)
        {
            var b = all[k];
            if (b.Dirty) Rebuild(b);
            if (b.Members.Count == 0) { b.Release(); all.RemoveAt(k); batches[(b.Chunk, b.Layer, b.Texture)].Remove(b); }
        }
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
        if (target == null) { target = new StaticBatch(chunk, s.Layer, key.Item3); list.Add(target); all.Add(target); }
        target.Members.Add(s);
        target.Vertices += data.VertexCount;
        if (!target.Materials.Contains(r.Material)) target.Materials.Add(r.Material);
        target.Dirty = true;
        s.Batch = target;
    }

    private static void Remove(PieceState s)
    {
        var b = s.Batch!;
        b.Members.Remove(s);
        b.Dirty = true;
        s.Batch = null;
    }

    private void Rebuild(StaticBatch b)
    {
        b.Dirty = false;
        b.Release();
        b.Materials.Clear();
        b.Vertices = b.Triangles = 0;
        if (b.Members.Count == 0) return;
        Rebuilds++;
        // Along the course, so a camera looking down it draws near pieces first and the depth test skips hidden pixels.
        b.Members.Sort(static (x, y) => x.Renderer.Transform.Position.Z.CompareTo(y.Renderer.Transform.Position.Z));
        foreach (var s in b.Members)
            if (!b.Materials.Contains(s.Renderer.Material)) b.Materials.Add(s.Renderer.Material);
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
        var pos = new List<Vector3>(); var nor = new List<Vector3>(); var uv = new List<Vector2>(); var slot = new List<float>(); var idx = new List<int>();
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
                uv.Add(data.Uvs[v]);
                slot.Add(m);
                pmin = Vector3.Min(pmin, p); pmax = Vector3.Max(pmax, p);
            }
            if (lod == 0) { s.Min = pmin; s.Max = pmax; }
            min = Vector3.Min(min, pmin); max = Vector3.Max(max, pmax);
            // A mirrored transform turns the faces inside out; swap the winding back.
            bool mirrored = world.GetDeterminant() < 0;
            for (int t = 0; t < data.Indices.Count; t += 3)
            {
                idx.Add(start + data.Indices[t]);
                idx.Add(start + data.Indices[mirrored ? t + 2 : t + 1]);
                idx.Add(start + data.Indices[mirrored ? t + 1 : t + 2]);
            }
        }
        return new BatchGeometry(pos, nor, uv, slot, idx);
    }

    /// <summary>Height of the highest merged surface under (x, z) at or below <paramref name="fromY"/>, if any.</summary>
    public float? GroundBelow(float x, float z, float fromY)
    {
        float? best = null;
        int chunk = (int)MathF.Floor(z / ChunkLength);
        foreach (var b in all)
        {
            if (b.Chunk < chunk - 1 || b.Chunk > chunk + 1 || b.Members.Count == 0) continue;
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
        all.Clear(); batches.Clear();
    }
}
