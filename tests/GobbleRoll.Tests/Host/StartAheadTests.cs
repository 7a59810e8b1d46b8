/*
 * Checks what happens before the first frame of the game is on screen. Two table-driven tests pin
 * pure decisions: whether a command line opens a window, and whether a load average means a busy
 * machine. Another expects the sample command line to parse with result 0. The last one runs the
 * real game as a child process with tracing switched on, then reads the order of the start's steps
 * from the trace on standard error; it needs a display and is skipped without one.
 */
using System.Diagnostics;
using GobbleRoll.App.Host;
using GobbleRoll.Tests.Render;
using Xunit;

namespace GobbleRoll.Tests.Host;

public class StartAheadTests
{
    /// <summary>
    /// A help flag wins wherever it stands: after another option's value, or after a subcommand
    /// that would open a window by itself.
    /// </summary>
    [Theory]
    [InlineData(true)]                                              // plain play
    [InlineData(true, "--data-dir", "d", "--frames", "2")]
    [InlineData(true, "screenshot", "--screen", "title", "--out", "x.png")]
    [InlineData(false, "verify-stages")]                            // headless tools start nothing
    [InlineData(false, "autoplay", "--stage", "3")]
    [InlineData(false, "analytics-report")]
    [InlineData(false, "--help")]                                   // help and version open no window
    [InlineData(false, "--width", "600", "-h")]
    [InlineData(false, "screenshot", "--help")]
    [InlineData(false, "--version")]
    public void Only_a_command_line_that_opens_a_window_starts_work_ahead(bool opens, params string[] args) =>
        Assert.Equal(opens, StartAhead.OpensWindow(args));

    /// <summary>
    /// The first number is weighed against the processor count: 15.20 on 15 processors is busy,
    /// 14.99 is not, however high the later averages are.
    /// </summary>
    [Theory]
    [InlineData("15.20 12.00 9.00 3/900 1234", 15, true)]   // every processor taken
    [InlineData("14.99 30.00 30.00 3/900 1234", 15, false)] // only the last minute counts
    [InlineData("0.50 0.40 0.30 1/200 99", 1, false)]
    [InlineData("garbage", 15, false)]                      // unreadable: not busy
    [InlineData(null, 15, false)]
    public void A_machine_with_every_processor_taken_is_busy(string? loadavg, int processors, bool busy) =>
        Assert.Equal(busy, StartAhead.Busy(loadavg, processors));

    [Fact]
    public void The_sample_command_line_read_ahead_parses_every_kind_of_option_it_warms() =>
        Assert.Equal(0, StartAhead.ReadSampleCommandLine());

    [SkippableFact]
    public void The_start_trace_lists_the_start_in_order_at_the_first_frame()
    {
        Skip.If(string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "no display");
        var dir = Directory.CreateTempSubdirectory("gr-trace-").FullName;
        try
        {
            using var p = WindowTests.Start(psi => psi.Environment[StartTrace.Variable] = "1", "--data-dir", dir, "--frames", "3");
            // Standard error is read in the background while standard output is drained below.
            // Reading one after the other could hang, with the game blocked on a full pipe that
            // nobody empties.
            var err = p.StandardError.ReadToEndAsync();
            p.StandardOutput.ReadToEnd();
            Assert.True(p.WaitForExit(120_000), "the game did not quit");
            Assert.Equal(0, p.ExitCode);
            var lines = err.Result.Split('\n');
            // Gives the index of the first line ending in two spaces and the mark, or -1 when
            // there is none. Matching the end keeps "worker" from finding the "worker started"
            // line.
            int At(string mark) => Array.FindIndex(lines, l => l.EndsWith("  " + mark, StringComparison.Ordinal));
            // The window's thread in its order, the game built on the worker before the window takes it.
            int[] main = [.. new[] { "main", "parsed", "session", "worker started", "window", "joined", "presented", "reported" }.Select(At)];
            Assert.DoesNotContain(-1, main);
            Assert.Equal(main.Order(), main);
            int[] worker = [.. new[] { "worker", "store", "boot", "pictures" }.Select(At)];
            Assert.Equal(worker.Order(), worker);
            // main[5] is "joined", so the worker's last mark must come after its first one and
            // before the window's thread has joined it.
            Assert.InRange(worker[^1], worker[0] + 1, main[5] - 1);
            Assert.Single(lines, l => l.StartsWith("Start trace:", StringComparison.Ordinal));
        }
        finally { Directory.Delete(dir, true); }
    }
}
