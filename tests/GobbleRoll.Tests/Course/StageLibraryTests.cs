/*
 * Checks which files in a folder count as stages and which of them the reader refuses before
 * parsing. xUnit makes a new instance of the class for each test, so every test writes into its
 * own temporary folder, which Dispose deletes with all its contents.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Course;
using Xunit;

namespace GobbleRoll.Tests.Course;

public sealed class StageLibraryTests : IDisposable
{
    private const string Good = "{\"pieces\": [{\"type\": \"Floor\", \"z\": 0}, {\"type\": \"Rail\", \"z\": 50}]}";
    private readonly string dir = Directory.CreateTempSubdirectory("gobble-stages-").FullName;

    public void Dispose() => Directory.Delete(dir, true);

    private string Put(string name, string text = Good)
    {
        var path = Path.Combine(dir, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Stray_names_are_skipped_and_clashing_numbers_load_neither()
    {
        Put("stage_1.json");
        Put("stage_12.json");
        Put("stage_99999999999.json");
        Put("stage_\u0663.json");
        Put("stage_0.json");
        Put("stage_-4.json");
        Put("stage_07.json");
        Put("stage_7.json");
        using var log = Log.Capture();

        var files = StageLibrary.StageFiles(dir);

        Assert.Equal([1, 12], files.Keys);
        foreach (var name in new[] { "stage_99999999999.json", "stage_\u0663.json", "stage_0.json", "stage_-4.json" })
            Assert.True(log.Contains(LogLevel.Warning, $"Stages: skipping \"{name}\": not stage_N.json"), name);
        Assert.True(log.Contains(LogLevel.Warning, "\"stage_07.json\" and \"stage_7.json\" claim the same stage 7; none of them is loaded"));
    }

    [Fact]
    public void Files_that_are_not_regular_or_too_big_are_refused_by_name()
    {
        // Spaces take one byte each in UTF-8, so the file is exactly one byte over the limit. The
        // single error must be the size, not bad JSON.
        var big = Put("stage_3.json", new string(' ', StageLimits.MaxFileBytes + 1));
        Assert.Equal($"stage_3.json: is {StageLimits.MaxFileBytes + 1} bytes, more than the limit of {StageLimits.MaxFileBytes}",
            Assert.Single(StageReader.ReadFile(big).Errors));

        var empty = Put("stage_4.json", "");
        Assert.Equal("stage_4.json: is empty or not a regular file", Assert.Single(StageReader.ReadFile(empty).Errors));

        Directory.CreateDirectory(Path.Combine(dir, "stage_5.json"));
        Assert.Equal("stage_5.json: is a folder, not a file", Assert.Single(StageReader.ReadFile(Path.Combine(dir, "stage_5.json")).Errors));

        if (OperatingSystem.IsWindows()) return;
        // A link to an endless device and a pipe that nobody writes: refused at once, neither read nor waited on.
        var zero = Path.Combine(dir, "stage_6.json");
        File.CreateSymbolicLink(zero, "/dev/zero");
        Assert.Equal("stage_6.json: is empty or not a regular file", Assert.Single(StageReader.ReadFile(zero).Errors));
        var fifo = Path.Combine(dir, "stage_8.json");
        // The pipe must exist before it is read, hence the wait for mkfifo.
        using (var mk = System.Diagnostics.Process.Start("mkfifo", fifo)) mk.WaitForExit();
        Assert.Equal("stage_8.json: is empty or not a regular file", Assert.Single(StageReader.ReadFile(fifo).Errors));
    }

    [Fact]
    public void A_byte_order_mark_does_not_spoil_a_stage_file()
    {
        var path = Path.Combine(dir, "stage_2.json");
        // Written directly and not through Put, because WriteAllText without an encoding writes no
        // mark.
        File.WriteAllText(path, Good, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: true));
        var r = StageReader.ReadFile(path);
        Assert.True(r.Ok, string.Join("\n", r.Errors));
    }
}
