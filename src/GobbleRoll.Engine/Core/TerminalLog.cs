using System.Diagnostics;

namespace GobbleRoll.Engine;

/// <summary>
/// The log as the terminal shows it: warnings and errors (not the ones written <see cref="Log.FileOnly"/>) and
/// announced lines; the log file keeps everything. A line that comes again within a minute of being shown is
/// only counted, and the count is written when the line next shows or at <see cref="Flush"/>.
/// </summary>
public sealed class TerminalLog
{
    public const double RepeatSeconds = 60;
    /// <summary>Distinct recent lines remembered; past it the oldest are let go (their counts written first).</summary>
    public const int MaxRemembered = 256;

    private readonly Action<string> write;
    private readonly Func<double> clock;
    private readonly object gate = new();
    private readonly Dictionary<(LogLevel Level, string Message), Seen> recent = new();

    private sealed class Seen
    {
        public double Shown;
        public int Repeats;
    }

    /// <param name="write">Writes one finished line (standard error).</param>
    /// <param name="clock">Seconds from any fixed start (tests give their own).</param>
    public TerminalLog(Action<string> write, Func<double>? clock = null)
    {
        this.write = write;
        var watch = Stopwatch.StartNew();
        this.clock = clock ?? (() => watch.Elapsed.TotalSeconds);
    }

    /// <summary>Whether the terminal shows a line of this level being written now.</summary>
    public static bool Shows(LogLevel level) => Log.IsAnnounced || (level >= LogLevel.Warning && !Log.IsFileOnly);

    /// <summary>The sink: give it to <see cref="Log.AddSink"/>.</summary>
    public void Write(LogLevel level, string message)
    {
        if (!Shows(level)) return;
        lock (gate)
        {
            double now = clock();
            var key = (level, message);
            if (recent.TryGetValue(key, out var seen))
            {
                if (now - seen.Shown < RepeatSeconds) { seen.Repeats++; return; }
                WriteRepeats(key, seen);
                seen.Shown = now;
            }
            else
            {
                if (recent.Count >= MaxRemembered) Forget(now);
                recent[key] = new Seen { Shown = now };
            }
            write(Log.Format(level, message));
        }
    }

    /// <summary>Writes the counts still owed (at quit).</summary>
    public void Flush()
    {
        lock (gate)
        {
            foreach (var (key, seen) in recent) WriteRepeats(key, seen);
            recent.Clear();
        }
    }

    private void WriteRepeats((LogLevel Level, string Message) key, Seen seen)
    {
        if (seen.Repeats == 0) return;
        write(Log.Format(key.Level, $"{key.Message} … repeated {seen.Repeats} {(seen.Repeats == 1 ? "time" : "times")}"));
        seen.Repeats = 0;
    }

    // Lines past their minute go first; if every line is recent, all go.
    private void Forget(double now)
    {
        var old = recent.Where(p => now - p.Value.Shown >= RepeatSeconds).Select(p => p.Key).ToList();
        if (old.Count == 0) old = recent.Keys.ToList();
        foreach (var k in old) { WriteRepeats(k, recent[k]); recent.Remove(k); }
    }
}
