using System.Runtime.InteropServices;
using Raylib_cs;

namespace GobbleRoll.Bench;

/// <summary>
/// Counts the fragments a stretch of drawing makes, with a GL occlusion query (samples passed): with no depth test,
/// as the interface draws, that is every pixel the GL shades, see-through ones included.
/// </summary>
internal sealed unsafe class FragmentCounter : IDisposable
{
    private const int SamplesPassed = 0x8914, QueryResult = 0x8866;

    [DllImport("libGL.so.1", EntryPoint = "glXGetProcAddressARB")]
    private static extern IntPtr GetProcAddress([MarshalAs(UnmanagedType.LPStr)] string name);

    private readonly delegate* unmanaged<int, uint*, void> genQueries, deleteQueries;
    private readonly delegate* unmanaged<int, uint, void> beginQuery;
    private readonly delegate* unmanaged<int, void> endQuery;
    private readonly delegate* unmanaged<uint, int, uint*, void> getResult;
    private readonly uint query;

    public FragmentCounter()
    {
        IntPtr Need(string name) => GetProcAddress(name) is var p && p != IntPtr.Zero ? p : throw new InvalidOperationException($"the GL has no {name}");
        genQueries = (delegate* unmanaged<int, uint*, void>)Need("glGenQueries");
        deleteQueries = (delegate* unmanaged<int, uint*, void>)Need("glDeleteQueries");
        beginQuery = (delegate* unmanaged<int, uint, void>)Need("glBeginQuery");
        endQuery = (delegate* unmanaged<int, void>)Need("glEndQuery");
        getResult = (delegate* unmanaged<uint, int, uint*, void>)Need("glGetQueryObjectuiv");
        uint q;
        genQueries(1, &q);
        query = q;
    }

    /// <summary>Fragments drawn by <paramref name="draw"/> (raylib's pending batch is sent before and after).</summary>
    public long Count(Action draw)
    {
        Begin();
        try { draw(); }
        finally { End(); }
        return Result();
    }

    /// <summary>Starts counting (raylib's pending batch is sent first); <see cref="End"/> stops, <see cref="Result"/> reads.</summary>
    public void Begin()
    {
        Rlgl.DrawRenderBatchActive();
        beginQuery(SamplesPassed, query);
    }

    public void End()
    {
        Rlgl.DrawRenderBatchActive();
        endQuery(SamplesPassed);
    }

    public long Result()
    {
        uint n;
        getResult(query, QueryResult, &n);
        return n;
    }

    public void Dispose()
    {
        uint q = query;
        deleteQueries(1, &q);
    }
}
