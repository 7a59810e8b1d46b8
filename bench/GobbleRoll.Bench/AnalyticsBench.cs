using GobbleRoll.Engine;
using GobbleRoll.Game.Services;

namespace GobbleRoll.Bench;

/// <summary>
/// Main-thread cost of one design event as a windowed game pays it: the debug line through the log sinks a
/// session installs (console filter and log file) and the queued record of the analytics file, whose
/// background writer runs meanwhile.
/// </summary>
public sealed class AnalyticsBench : IBench
{
    public string Name => "analytics";

    public IEnumerable<(string, double)> Run()
    {
        var dir = Path.Combine(Path.GetTempPath(), "gobbleroll-bench-analytics-" + Environment.ProcessId);
        Directory.CreateDirectory(dir);
        _ = new HeadlessHost();
        Action<LogLevel, string> console = (level, msg) => { if (level >= LogLevel.Info) TextWriter.Null.WriteLine(msg); };
        Log.AddSink(console);
        var fileLog = new FileLogSink(Path.Combine(dir, "gobbleroll.log"));
        var file = new AnalyticsFile(dir);
        VelmoraAnalyticsManager.Service = file;
        var stages = Enumerable.Range(1, 40).Select(i => i.ToString()).ToArray();
        try
        {
            void Event(int i) => VelmoraAnalyticsManager.DesignEvent(VelmoraLogType.VelmoraSdk, "Stage", "enter", stages[i % stages.Length], false, "");
            for (int i = 0; i < 5000; i++) Event(i);
            file.Flush();
            var (us, bytes) = FrameMeter.Measure(20000, Event);
            file.Flush();
            yield return ("analytics_event_us", us);
            yield return ("analytics_event_alloc_bytes", bytes);
        }
        finally
        {
            VelmoraAnalyticsManager.Service = NoAnalyticsService.Instance;
            file.Dispose();
            fileLog.Dispose();
            Log.RemoveSink(console);
            try { Directory.Delete(dir, true); } catch (IOException) { }
        }
    }
}
