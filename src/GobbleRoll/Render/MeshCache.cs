namespace GobbleRoll.App.Render;

/// <summary>One generated and uploaded copy of each distinct primitive (shape, parameter, detail) and level of detail.</summary>
public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<(Engine.Mesh, int), MeshData> data = new();
    private readonly Dictionary<(Engine.Mesh, int), GpuMesh> gpu = new();

    public MeshData Data(Engine.Mesh mesh, int lod = 0)
    {
        if (!data.TryGetValue((mesh, lod), out var d)) data[(mesh, lod)] = d = MeshBuilder.Build(mesh, lod);
        return d;
    }

    public GpuMesh Gpu(Engine.Mesh mesh, int lod = 0)
    {
        if (!gpu.TryGetValue((mesh, lod), out var g)) gpu[(mesh, lod)] = g = GpuMesh.Upload(Data(mesh, lod));
        return g;
    }

    public void Dispose()
    {
        foreach (var g in gpu.Values) g.Dispose();
        gpu.Clear(); data.Clear();
    }
}
