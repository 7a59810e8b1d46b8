/*
 * Checks which log lines reach the terminal and how repeats are folded into a count. Terminal()
 * builds a TerminalLog that writes to a list and reads a clock set by the test, so a minute passes
 * without waiting. One test sends lines through the shared Log, the other calls Write directly.
 */
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Engine;

public class TerminalLogTests
{
    /// <summary>
    /// Both lambdas capture the same variable, so setting the time moves the clock that the
    /// TerminalLog already holds.
    /// </summary>
    private static (TerminalLog Log, List<string> Lines, Action<double> SetTime) Terminal()
    {
        var lines = new List<string>();
        double now = 0;
        return (new TerminalLog(lines.Add, () => now), lines, t => now = t);
    }

    /// <summary>The message part of a written line (after the time and level).</summary>
    private static string Text(string line) => line[(line.IndexOf("] ", StringComparison.Ordinal) + 2)..];

    [Theory]
    [InlineData("info", false)]
    [InlineData("debug", false)]
    [InlineData("warning", true)]
    [InlineData("error", true)]
    [InlineData("file-only error", false)]
    [InlineData("file-only info", false)]
    [InlineData("announced", true)]
    public void The_terminal_shows_warnings_errors_and_the_announced_line_only(string kind, bool shown)
    {
        var (t, lines, _) = Terminal();
        // Log's sinks are shared by the whole process, so the finally block has to take this one
        // out again even when an assertion fails.
        Log.AddSink(t.Write);
        try
        {
            Action write = kind switch
            {
                "info" => () => Log.Info("x"),
                "debug" => () => Log.Debug("x"),
                "warning" => () => Log.Warning("x"),
                "error" => () => Log.Error("x"),
                "file-only error" => () => Log.FileOnly(LogLevel.Error, "x"),
                "file-only info" => () => Log.FileOnly(LogLevel.Info, "x"),
                _ => () => Log.Announce("x"),
            };
            using var file = Log.Capture();
            write();
            Assert.Equal(shown, lines.Count == 1);
            // The file keeps every line at its own level.
            Assert.Single(file.Lines);
            Assert.False(Log.IsFileOnly || Log.IsAnnounced);
        }
        finally { Log.RemoveSink(t.Write); }
    }

    [Fact]
    public void A_line_repeated_within_a_minute_is_written_once_then_counted()
    {
        var (t, lines, at) = Terminal();
        // The writes run from 0 to 48 seconds, all within the minute: the first is shown and 240
        // are held back.
        for (int i = 0; i < 241; i++) { at(i * 0.2); t.Write(LogLevel.Warning, "no sound"); }
        t.Write(LogLevel.Error, "other");
        Assert.Equal(new[] { "no sound", "other" }, lines.Select(Text));

        // Past the minute the line shows again, after the count it owes.
        at(61);
        // It is 61 seconds since the line was shown, so the count comes out first and then the
        // line itself, which starts a new minute.
        t.Write(LogLevel.Warning, "no sound");
        Assert.Equal(new[] { "no sound … repeated 240 times", "no sound" }, lines.Skip(2).Select(Text));
        at(62);
        t.Write(LogLevel.Warning, "no sound");
        // A different level is a different line.
        t.Write(LogLevel.Error, "no sound");
        // Flush writes the owed count without waiting for the minute to end. One warning was held
        // back at 62 seconds, and its count keeps the warning level.
        t.Flush();
        Assert.Equal(new[] { "no sound", "no sound … repeated 1 time" }, lines.Skip(4).Select(Text));
        Assert.Contains("[WARNING]", lines[^1]);
    }
}
