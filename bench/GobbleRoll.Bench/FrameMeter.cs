using System.Diagnostics;

namespace GobbleRoll.Bench;

/// <summary>Times a run of frames and counts the bytes they allocate on this thread (the stopwatch itself left out).</summary>
public static class FrameMeter
{
    public static (double MicrosPerFrame, double BytesPerFrame) Measure(int frames, Action<int> frame)
    {
        var sw = new Stopwatch();
        long before = GC.GetAllocatedBytesForCurrentThread();
        sw.Start();
        for (int f = 0; f < frames; f++) frame(f);
        sw.Stop();
        long alloc = GC.GetAllocatedBytesForCurrentThread() - before;
        return (sw.Elapsed.TotalMilliseconds * 1000.0 / frames, (double)alloc / frames);
    }
}
