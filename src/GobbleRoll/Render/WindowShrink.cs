using System.Runtime;
using System.Runtime.InteropServices;

namespace GobbleRoll.App.Render;

/// <summary>
/// Gives back what a much larger window needed once the window has become much smaller (a quarter of the pixels or
/// fewer) and kept its size for half a second: interface pictures made for the larger size, the font atlas's larger
/// base size, then the freed heap itself, which the C library and the runtime otherwise keep for the process.
/// </summary>
internal sealed partial class WindowShrink
{
    private const int SteadyFrames = 30;
    private long largest, lastArea;
    private int steady;

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    /// <summary>True once, on the frame the window has stayed much smaller than its largest since the last release.</summary>
    public bool Shrunk(int width, int height)
    {
        long area = (long)Math.Max(0, width) * Math.Max(0, height);
        steady = area == lastArea ? steady + 1 : 0;
        lastArea = area;
        if (area > largest) largest = area;
        if (area <= 0 || area * 4 > largest || steady < SteadyFrames) return false;
        largest = area;
        return true;
    }

    /// <summary>Interface textures and the font made smaller, then the freed memory handed back to the system.</summary>
    public static void Release()
    {
        UiRenderer.ReleaseLarger();
        GCSettings.LargeObjectHeapCompactionMode = GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (OperatingSystem.IsLinux())
        {
            try { MallocTrim(0); }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { } // not glibc: it keeps its heap
        }
    }
}
