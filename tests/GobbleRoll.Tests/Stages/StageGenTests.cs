using GobbleRoll.StageGen;
using Xunit;

namespace GobbleRoll.Tests.Stages;

/// <summary>The shipped stage files are exactly what the generator writes: a hand edit or a forgotten regeneration fails here.</summary>
public class StageGenTests
{
    [Fact]
    public void Every_shipped_stage_file_is_the_generators_output_and_there_are_no_others()
    {
        // The repository's own folder, not the copy the build put beside the tests.
        var dir = StageSet.RepoStages();
        var made = StageSet.Files();
        var shipped = System.IO.Directory.GetFiles(dir, "stage_*.json").Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray();
        Assert.Equal(made.Keys, shipped);
        var differ = made.Where(kv => File.ReadAllText(Path.Combine(dir, kv.Key)) != kv.Value).Select(kv => kv.Key).ToList();
        Assert.True(differ.Count == 0,
            $"{string.Join(", ", differ)} differ from the generator; run: dotnet run --project tools/GobbleRoll.StageGen");
    }
}
