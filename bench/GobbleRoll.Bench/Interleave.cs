using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;

namespace GobbleRoll.Bench;

/// <summary>CPU time used so far by the calling thread and by the whole process (every thread, the GL's raster
/// threads included), in milliseconds.</summary>
internal static partial class CpuClock
{
    private const int ProcessClock = 2, ThreadClock = 3; // CLOCK_PROCESS_CPUTIME_ID, CLOCK_THREAD_CPUTIME_ID

    [StructLayout(LayoutKind.Sequential)]
    private struct TimeSpec { public long Seconds, Nanoseconds; }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec time);

    private static double Read(int clock) => ClockGetTime(clock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : double.NaN;

    public static double ThreadMs => Read(ThreadClock);
    public static double ProcessMs => Read(ProcessClock);
}

/// <summary>What one stretch of frames cost, per frame: wall time, this (the main) thread's CPU, every thread's CPU,
/// and the bytes this thread allocated.</summary>
internal readonly record struct FrameCost(double WallMs, double MainCpuMs, double AllCpuMs, double AllocBytes, int Frames)
{
    /// <summary>Runs <paramref name="frames"/> frames and measures them (the clocks themselves allocate nothing).</summary>
    public static FrameCost Measure(int frames, Action frame) => MeasureWhile(frames, () => { frame(); return true; });

    /// <summary>Runs frames until one says there are no more (that one not counted) or <paramref name="maxFrames"/> have run.</summary>
    public static FrameCost MeasureWhile(int maxFrames, Func<bool> frame)
    {
        long bytes = GC.GetAllocatedBytesForCurrentThread();
        double main = CpuClock.ThreadMs, all = CpuClock.ProcessMs;
        long start = Stopwatch.GetTimestamp();
        int frames = 0;
        while (frames < maxFrames && frame()) frames++;
        double wall = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        main = CpuClock.ThreadMs - main;
        all = CpuClock.ProcessMs - all;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        int n = Math.Max(1, frames);
        return new FrameCost(wall / n, main / n, all / n, (double)bytes / n, frames);
    }
}

/// <summary>A median with the spread around it.</summary>
internal readonly record struct Spread(double Median, double Min, double Max)
{
    public static Spread Of(IEnumerable<double> values)
    {
        var v = values.Where(x => !double.IsNaN(x)).Order().ToArray();
        if (v.Length == 0) return new Spread(double.NaN, double.NaN, double.NaN);
        double median = v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
        return new Spread(median, v[0], v[^1]);
    }

    public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Median:0.###} [{Min:0.###} – {Max:0.###}]");
}

/// <summary>
/// Two sides measured in turn, A B A B, so that both see the same load on a shared machine; every figure is the
/// median over the pairs with its minimum and maximum, never a best run against a lowest one.
/// </summary>
internal static class Interleave
{
    /// <summary>Pairs a comparison takes unless it says otherwise.</summary>
    public const int Pairs = 7;

    /// <summary>Measures <paramref name="a"/> then <paramref name="b"/>, <paramref name="pairs"/> times over.</summary>
    public static (List<FrameCost> A, List<FrameCost> B) Run(Func<FrameCost> a, Func<FrameCost> b, int pairs = Pairs)
    {
        var sa = new List<FrameCost>(pairs);
        var sb = new List<FrameCost>(pairs);
        for (int i = 0; i < pairs; i++)
        {
            sa.Add(a());
            sb.Add(b());
        }
        return (sa, sb);
    }

    /// <summary>
    /// Figures of a comparison named like "run_render_vs_floor": the wall-time ratio under that name, the main thread's
    /// CPU ratio with "_main_cpu" before "_vs_", all threads' with "_cpu"; each with "_min" and "_max"; and each side's
    /// own medians ("{side}_frame_ms", "{side}_main_cpu_ms", "{side}_cpu_ms"). Each ratio is taken within a pair.
    /// </summary>
    public static List<(string, double)> Figures(string ratio, string aName, string bName, List<FrameCost> a, List<FrameCost> b)
    {
        int cut = ratio.IndexOf("_vs_", StringComparison.Ordinal);
        if (cut < 0) throw new ArgumentException($"a ratio's name has _vs_ in it: {ratio}", nameof(ratio));
        string head = ratio[..cut], tail = ratio[cut..];
        var results = new List<(string, double)>();
        void Ratio(string name, Func<FrameCost, double> of)
        {
            var s = Spread.Of(a.Zip(b, (x, y) => of(x) / of(y)));
            results.Add((name, s.Median));
            results.Add((name + "_min", s.Min));
            results.Add((name + "_max", s.Max));
        }
        Ratio(ratio, c => c.WallMs);
        Ratio(head + "_main_cpu" + tail, c => c.MainCpuMs);
        Ratio(head + "_cpu" + tail, c => c.AllCpuMs);
        foreach (var (name, side) in new[] { (aName, a), (bName, b) })
        {
            results.Add(($"{name}_frame_ms", Spread.Of(side.Select(c => c.WallMs)).Median));
            results.Add(($"{name}_main_cpu_ms", Spread.Of(side.Select(c => c.MainCpuMs)).Median));
            results.Add(($"{name}_cpu_ms", Spread.Of(side.Select(c => c.AllCpuMs)).Median));
        }
        Console.WriteLine($"  {aName} ÷ {bName} over {a.Count} interleaved pairs, median [min – max]:");
        Console.WriteLine($"    wall {Spread.Of(a.Zip(b, (x, y) => x.WallMs / y.WallMs))}; main-thread CPU {Spread.Of(a.Zip(b, (x, y) => x.MainCpuMs / y.MainCpuMs))}; all threads' CPU {Spread.Of(a.Zip(b, (x, y) => x.AllCpuMs / y.AllCpuMs))}");
        foreach (var (name, side) in new[] { (aName, a), (bName, b) })
            Console.WriteLine($"    {name}: {Spread.Of(side.Select(c => c.WallMs))} ms wall, {Spread.Of(side.Select(c => c.MainCpuMs))} ms main-thread CPU, {Spread.Of(side.Select(c => c.AllCpuMs))} ms all threads' CPU a frame");
        return results;
    }

    /// <summary>A single ratio of one figure between the sides, taken within each pair: median, "_min", "_max".</summary>
    public static List<(string, double)> Ratio(string name, IEnumerable<double> a, IEnumerable<double> b)
    {
        var s = Spread.Of(a.Zip(b, (x, y) => x / y));
        Console.WriteLine($"  {name} over interleaved pairs: {s}");
        return [(name, s.Median), (name + "_min", s.Min), (name + "_max", s.Max)];
    }

    /// <summary>A figure measured several times: its median, "_min" and "_max".</summary>
    public static List<(string, double)> Median(string name, IEnumerable<double> values)
    {
        var s = Spread.Of(values);
        return [(name, s.Median), (name + "_min", s.Min), (name + "_max", s.Max)];
    }
}
