/*
 * Adds itself to the log's sinks when constructed and records each entry that passes Log.MinLevel,
 * until Dispose removes it.
 */
namespace GobbleRoll.Engine;

public sealed class LogCapture : IDisposable
{
    public readonly List<(LogLevel Level, string Message)> Lines = new();
    /// <summary>
    /// Kept in a field because RemoveSink must get the same delegate that was added.
    /// </summary>
    private readonly Action<LogLevel, string> sink;
    internal LogCapture() { sink = (l, m) => { lock (Lines) Lines.Add((l, m)); }; Log.AddSink(sink); }
    public bool Contains(string text) { lock (Lines) return Lines.Any(l => l.Message.Contains(text, StringComparison.Ordinal)); }
    public bool Contains(LogLevel level, string text) { lock (Lines) return Lines.Any(l => l.Level == level && l.Message.Contains(text, StringComparison.Ordinal)); }
    public int Count(string text) { lock (Lines) return Lines.Count(l => l.Message.Contains(text, StringComparison.Ordinal)); }
    public void Dispose() => Log.RemoveSink(sink);
}
