namespace GobbleRoll.App.Render;

/// <summary>One generated and uploaded copy of each distinct primitive (shape, parameter, detail) and level of detail.</summary>
public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<(Engine.Mesh, int), MeshData> data = new();
    private readonly Dictionary<(Engine.Mesh, int), GpuMesh> gpu = new();
    private readonly Dictionary<(Engine.Mesh, int), float> errors = new();

    /// <summary>How far the mesh at <paramref name="lod"/> strays from its full detail, in its own units (see <see cref="Render.LodError"/>).</summary>
    public float LodError(Engine.Mesh mesh, int lod)
    {
        if (lod <= 0) return 0f;
        if (!errors.TryGetValue((mesh, lod), out var e)) errors[(mesh, lod)] = e = Render.LodError.Between(Data(mesh), Data(mesh, lod));
        return e;
    }

    public MeshData Data(Engine.Mesh mesh, int lod = 0)
    {
        if (!data.TryGetValue((mesh, lod), out var d)) data[(mesh, lod)] = d = MeshBuilder.Build(mesh, lod);
        return d;
    }

    public GpuMesh Gpu(Engine.Mesh mesh, int lod = 0)
    {
        if (gpu.TryGetValue((mesh, lod), out var g)) return g;
        // Every level at first sight: a piece coming nearer mid-run then finds its next level ready, with no upload
        // (and no garbage) in the middle of a run.
        for (int l = 0; l < MeshBuilder.LodLevels; l++)
            if (!gpu.ContainsKey((mesh, l))) gpu[(mesh, l)] = GpuMesh.Upload(Data(mesh, l));
        return gpu[(mesh, Math.Clamp(lod, 0, MeshBuilder.LodLevels - 1))];
    }

    public void Dispose()
    {
        foreach (var g in gpu.Values) g.Dispose();
        gpu.Clear(); data.Clear(); errors.Clear();
    }
}
