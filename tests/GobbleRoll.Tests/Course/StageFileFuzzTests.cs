/*
 * Feeds StageReader damaged copies of the shipped stage files, first as text in memory and then as
 * files on disk. Whatever the damage, reading must return a result instead of throwing, and its
 * errors and warnings must start with the file's name. In the first test some readable results go
 * on to StageAssembler, with limits on the objects built and the bytes allocated.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game;
using GobbleRoll.Game.Course;
using GobbleRoll.Tests.Stages;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Course;

public class StageFileFuzzTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const int Cases = 2000;

    // Far more than a stage within the limits builds (the largest shipped one is a few thousand objects).
    private const int MostObjects = 400_000;
    /// <summary>
    /// Counts what a case allocates in total, including garbage already collected, not what is
    /// alive at one moment.
    /// </summary>
    private const long MostBytesPerCase = 400L * 1024 * 1024;

    [Fact]
    public void Damaged_stage_files_are_refused_by_name_or_build_within_bounds()
    {
        GameRoot.CreateHeadless();
        var shipped = StageSetFixture.Numbers.Select(n => File.ReadAllText(Path.Combine(StageSetFixture.Directory, $"stage_{n}.json"))).ToArray();
        var mutator = new Mutator(20261224);
        int refused = 0, built = 0, warned = 0, mostObjects = 0;
        long mostBytes = 0;
        for (int i = 0; i < Cases; i++)
        {
            var source = shipped[i % shipped.Length];
            // Even cases go through MutateValue and odd ones through Mutate. Builds happen at
            // multiples of four, so the stages built below come from MutateValue; changing either
            // divisor changes that mix.
            var text = i % 2 == 0 ? mutator.MutateValue(source) : mutator.Mutate(source);
            var name = $"stage_{i}.json";
            // This counter only grows and covers the current thread alone, so the difference taken
            // below holds as long as reading and building stay on this thread.
            long before = GC.GetAllocatedBytesForCurrentThread();
            var r = StageReader.Read(text, name);
            Assert.All(r.Errors.Concat(r.Warnings), m => Assert.StartsWith(name + ": ", m));
            Assert.All(r.Errors.Concat(r.Warnings), m => Assert.DoesNotContain('\n', m));
            if (r.Warnings.Count > 0) warned++;
            // A refused file has no stage to build, and it leaves the loop before the byte check.
            if (!r.Ok) { refused++; continue; }
            // Building is the expensive part: every few readable ones are built and counted.
            if (i % 4 == 0)
            {
                var template = StageAssembler.BuildTemplate(r.Stage!);
                int objects = template.GetComponentsInChildren<Transform>(true).Count();
                Assert.InRange(objects, 1, MostObjects);
                mostObjects = Math.Max(mostObjects, objects);
                // Destroyed at once, or up to 500 built stages would pile up during the test.
                EngineObject.DestroyImmediate(template);
                built++;
            }
            long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.InRange(bytes, 0, MostBytesPerCase);
            mostBytes = Math.Max(mostBytes, bytes);
        }
        output.WriteLine($"{Cases} cases: {refused} refused, {warned} with warnings, {built} built (at most {mostObjects} objects, {mostBytes / 1024} KB for one case)");
        // The mutations must reach both sides, or they test nothing.
        Assert.True(refused > Cases / 10, $"{refused} refused");
        Assert.True(built > 10, $"{built} built");
    }

    [Fact]
    public void Stage_files_on_disk_that_are_hostile_are_refused_by_name()
    {
        var dir = Directory.CreateTempSubdirectory("gobble-fuzz-stages-").FullName;
        try
        {
            var mutator = new Mutator(7);
            var shipped = File.ReadAllText(Path.Combine(StageSetFixture.Directory, "stage_1.json"));
            for (int i = 0; i < 200; i++)
            {
                var path = Path.Combine(dir, $"stage_{i + 1}.json");
                // Four kinds of file take turns, fifty of each: damaged text, the same behind a
                // UTF-8 byte order mark, bytes that do not decode, and an empty file.
                switch (i % 4)
                {
                    case 0: File.WriteAllBytes(path, System.Text.Encoding.UTF8.GetBytes(mutator.Mutate(shipped))); break;
                    case 1: File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. System.Text.Encoding.UTF8.GetBytes(mutator.Mutate(shipped))]); break;
                    case 2: File.WriteAllBytes(path, [0xff, 0xfe, (byte)i, 0x00, 0x80]); break; // not UTF-8
                    default: File.WriteAllText(path, ""); break;
                }
                var r = StageReader.ReadFile(path);
                // Messages carry the bare file name, without the temporary directory.
                Assert.All(r.Errors.Concat(r.Warnings), m => Assert.StartsWith($"stage_{i + 1}.json: ", m));
                // A refusal has to give at least one reason.
                Assert.True(r.Ok || r.Errors.Count > 0);
            }
        }
        finally { Directory.Delete(dir, true); }
    }
}
