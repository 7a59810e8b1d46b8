using System.Diagnostics;
using System.Runtime.InteropServices;

namespace GobbleRoll.App.Host;

/// <summary>
/// With GOBBLEROLL_TRACE_START=1, marks along the way to the first frame, written to standard error once it is drawn:
/// the time since Main began, the marking thread and its CPU time so far, the methods the JIT compiled so far (all
/// threads), then the assemblies loaded. Off, a mark costs a field read.
/// </summary>
internal static partial class StartTrace
{
    public const string Variable = "GOBBLEROLL_TRACE_START";
    public static readonly bool On = Environment.GetEnvironmentVariable(Variable) == "1";

    private static readonly Stopwatch Clock = Stopwatch.StartNew();
    private static readonly List<Entry> Marks = new();

    private readonly record struct Entry(double Ms, int Thread, double CpuMs, long Jitted, double JitMs, string What);

    public static void Mark(string what)
    {
        if (!On) return;
        var entry = new Entry(Clock.Elapsed.TotalMilliseconds, Environment.CurrentManagedThreadId, ThreadCpuMs(),
            System.Runtime.JitInfo.GetCompiledMethodCount(), System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds, what);
        lock (Marks) Marks.Add(entry);
    }

    /// <summary>Writes the marks (once) and the assemblies loaded.</summary>
    public static void Report()
    {
        if (!On) return;
        Mark("reported");
        var e = Console.Error;
        // The system gives the process's start in clock ticks (10 ms here): close enough to place Main.
        double mainAt = (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalMilliseconds - Clock.Elapsed.TotalMilliseconds;
        e.WriteLine($"Start trace: Main began about {mainAt:0} ms after the process (ms since Main, thread, its CPU ms, methods compiled, JIT ms)");
        lock (Marks)
        {
            foreach (var m in Marks) e.WriteLine($"  {m.Ms,8:0.0}  t{m.Thread,-3} cpu {m.CpuMs,6:0.0}  jit {m.Jitted,5} {m.JitMs,6:0.0}  {m.What}");
            Marks.Clear();
        }
        e.WriteLine("  loaded: " + string.Join(", ", AppDomain.CurrentDomain.GetAssemblies().Select(a => a.GetName().Name)));
    }

    [LibraryImport("libc", EntryPoint = "clock_gettime")]
    private static partial int ClockGetTime(int clock, out TimeSpec value);

    private struct TimeSpec { public long Seconds, Nanoseconds; }

    private const int ThreadCpuClock = 3; // CLOCK_THREAD_CPUTIME_ID

    private static double ThreadCpuMs()
    {
        if (!OperatingSystem.IsLinux()) return double.NaN;
        try { return ClockGetTime(ThreadCpuClock, out var t) == 0 ? t.Seconds * 1000.0 + t.Nanoseconds / 1e6 : double.NaN; }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { return double.NaN; }
    }
}
