namespace GobbleRoll.App.Render;

/// <summary>One generated and uploaded copy of each distinct primitive (shape, parameter, detail).</summary>
public sealed class MeshCache : IDisposable
{
    private readonly Dictionary<Engine.Mesh, MeshData> data = new();
    private readonly Dictionary<Engine.Mesh, GpuMesh> gpu = new();

    public MeshData Data(Engine.Mesh mesh)
    {
        if (!data.TryGetValue(mesh, out var d)) data[mesh] = d = MeshBuilder.Build(mesh);
        return d;
    }

    public GpuMesh Gpu(Engine.Mesh mesh)
    {
        if (!gpu.TryGetValue(mesh, out var g)) gpu[mesh] = g = GpuMesh.Upload(Data(mesh));
        return g;
    }

    public void Dispose()
    {
        foreach (var g in gpu.Values) g.Dispose();
        gpu.Clear(); data.Clear();
    }
}
