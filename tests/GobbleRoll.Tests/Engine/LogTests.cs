using System.Text.RegularExpressions;
using GobbleRoll.Engine;
using Xunit;

namespace GobbleRoll.Tests.Engine;

public sealed class LogTests : IDisposable
{
    private readonly string dir = Directory.CreateTempSubdirectory("gobble-log-").FullName;
    private string FilePath => Path.Combine(dir, "gobbleroll.log");
    private static readonly Regex Entry = new(@"^\d\d:\d\d:\d\d\.\d\d\d \[(DEBUG|INFO|WARNING|ERROR)\] ");

    public void Dispose() => Directory.Delete(dir, true);

    [Fact]
    public void Two_writers_on_one_file_keep_every_line_whole()
    {
        // Two sinks on one file stand for two games on one folder: each has its own handle on the file.
        using (var a = new FileLogSink(FilePath))
        using (var b = new FileLogSink(FilePath))
        {
            var writers = Enumerable.Range(0, 2).Select(w => new Thread(() =>
            {
                for (int i = 0; i < 3000; i++) Log.Info($"writer {w} line {i} {new string('x', 40)}");
            })).ToArray();
            foreach (var t in writers) t.Start();
            foreach (var t in writers) t.Join();
        }
        var lines = File.ReadAllLines(FilePath);
        // Every message reached both sinks.
        Assert.Equal(2 * 2 * 3000, lines.Length);
        Assert.All(lines, l => Assert.Matches(Entry, l));
        Assert.Equal(2 * 3000, lines.Count(l => l.Contains("writer 0 line")));
    }

    [Fact]
    public void The_log_rotates_to_one_older_file_below_its_limit()
    {
        const long limit = 20_000;
        using (new FileLogSink(FilePath, limit))
            for (int i = 0; i < 3000; i++) Log.Info($"line {i}");
        Assert.Equal(["gobbleroll.log", "gobbleroll.log.1"], Directory.GetFiles(dir).Select(Path.GetFileName).Order());
        // Measured every few entries: the file may pass the limit by that much, never by more.
        Assert.InRange(new FileInfo(FilePath).Length, 1, limit + 16 * 1024);
        Assert.Contains("line 2999", File.ReadAllText(FilePath));

        // A file already past the limit at start-up is rotated before the first entry.
        File.WriteAllText(FilePath, new string('o', (int)limit));
        using (new FileLogSink(FilePath, limit)) Log.Info("fresh");
        Assert.EndsWith("fresh", File.ReadAllText(FilePath).Trim());
        Assert.Equal(limit, new FileInfo(FilePath + ".1").Length);
    }

    // A pipe at the log's name once held the game at its start until something read it.
    [SkippableTheory]
    [InlineData("pipe")]
    [InlineData("pipe with a reader")]
    [InlineData("folder")]
    public async Task Only_a_regular_file_takes_the_log_and_nothing_waits_for_one(string what)
    {
        Skip.If(OperatingSystem.IsWindows());
        using var reader = PlantAt(FilePath, what);
        var open = Task.Run(() => new FileLogSink(FilePath));
        var e = await Assert.ThrowsAsync<IOException>(() => open.WaitAsync(TimeSpan.FromSeconds(10)));
        Assert.Contains(what == "folder" ? "a folder" : "not a regular file", e.Message);
        Log.Info("the log goes on without its file");
    }

    [SkippableTheory]
    [InlineData("pipe")]
    [InlineData("pipe with a reader")]
    [InlineData("folder")]
    public async Task A_file_written_whole_is_created_in_a_regular_file_only(string what)
    {
        Skip.If(OperatingSystem.IsWindows());
        var path = Path.Combine(dir, "shot.png");
        using var reader = PlantAt(path, what);
        var create = Task.Run(() => RegularFile.Create(path).Dispose());
        await Assert.ThrowsAsync<IOException>(() => create.WaitAsync(TimeSpan.FromSeconds(10)));

        var file = Path.Combine(dir, "older.png");
        File.WriteAllText(file, "an older and longer picture");
        using (var fs = RegularFile.Create(file)) fs.Write("new"u8);
        Assert.Equal("new", File.ReadAllText(file));
    }

    /// <summary>A pipe or a folder at <paramref name="path"/>; for "pipe with a reader" the returned stream holds the
    /// pipe open (read and write, which Linux opens without waiting), so a writer's open would succeed.</summary>
    internal static IDisposable? PlantAt(string path, string what)
    {
        if (what == "folder") { Directory.CreateDirectory(path); return null; }
        using (var mk = System.Diagnostics.Process.Start("mkfifo", path)!) mk.WaitForExit();
        return what == "pipe with a reader" ? new FileStream(path, FileMode.Open, FileAccess.ReadWrite, FileShare.ReadWrite) : null;
    }

    [Fact]
    public void A_message_cannot_forge_an_entry_or_flood_the_log()
    {
        var forged = Log.Format(LogLevel.Info, "stage \"evil\n12:00:00.000 [ERROR] forged line\r\nand a NUL \0 here");
        var lines = forged.Split('\n');
        Assert.Equal(3, lines.Length);
        Assert.Matches(Entry, lines[0]);
        Assert.All(lines.Skip(1), l => Assert.StartsWith("    ", l));
        Assert.Contains("\\u0000", forged);

        var huge = Log.Format(LogLevel.Info, new string('y', 1_000_000));
        Assert.True(huge.Length < Log.MaxMessageChars + 100);
        Assert.EndsWith("(1000000 characters)", huge);
    }

    [Theory]
    [InlineData("plain", "\"plain\"")]
    [InlineData("two\nlines", "\"two\\nlines\"")]
    [InlineData("nul\0", "\"nul\\u0000\"")]
    [InlineData("quote \" and \\", "\"quote \\\" and \\\\\"")]
    public void Quoted_text_shows_its_control_characters(string text, string quoted) => Assert.Equal(quoted, Log.Quote(text));

    [Fact]
    public void Quoted_text_is_cut_to_its_limit_with_the_length()
    {
        Assert.Equal("\"abc\"… (10 characters)", Log.Quote("abcdefghij", 3));
        // A broken character is shown by its code (attribute data cannot carry one, so it is built here).
        Assert.Equal("\"\\ud800x\"", Log.Quote("\ud800" + "x"));
        // A pair is never split in two.
        Assert.Equal("\"a\"… (3 characters)", Log.Quote("a😀", 2));
    }
}
