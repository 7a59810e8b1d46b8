/*
 * Checks the shipped stage files as data: that the set is complete, that each file reads and
 * builds without warnings, and that the courses keep the design rules on keys, bonus stages,
 * jumps, growing difficulty and unbroken ground. Stages are read through StageSetFixture, aliased
 * as F, whose Pieces, Count and IsHazard helpers feed most of the checks. A changed or added stage
 * file has to satisfy these rules as well as the reader.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Course;
using Xunit;
using F = GobbleRoll.Tests.Stages.StageSetFixture;

namespace GobbleRoll.Tests.Stages;

public class StageFileTests
{
    [Fact]
    public void The_set_is_stages_1_to_46_and_101_to_104()
    {
        // Cuts off the six characters of "stage_" and sorts by number, since sorting by name would
        // put stage_10 before stage_2.
        var files = System.IO.Directory.GetFiles(F.Directory, "stage_*.json")
            .Select(f => int.Parse(Path.GetFileNameWithoutExtension(f)[6..])).Order().ToArray();
        // Compares whole sequences, so a surplus file fails just as a missing one does.
        Assert.Equal(F.Numbers, files);
    }

    [Theory]
    [MemberData(nameof(F.All), MemberType = typeof(F))]
    public void Every_stage_file_loads_cleanly_and_builds(int n)
    {
        var r = F.Read(n);
        Assert.True(r.Ok, string.Join("\n", r.Errors));
        Assert.Empty(r.Warnings);
        Assert.Equal(n, r.Stage!.Stage);
        // The number decides the kind: up to 40 is normal, 41 to 46 jump, and above that bonus.
        var kind = n <= 40 ? StageKind.Normal : n <= 46 ? StageKind.Jump : StageKind.Bonus;
        Assert.Equal(kind, r.Stage.Kind);
        // The goal position held by the stage must agree with the one computed from its pieces.
        Assert.Equal(r.Stage.ComputeGoalZ(), r.Stage.GoalZ);

        // The host is created for what its construction sets up, ahead of building the template.
        _ = new HeadlessHost();
        using var log = Log.Capture();
        var template = StageAssembler.BuildTemplate(r.Stage);
        Assert.NotNull(template.GetComponentInChildren<StageConfig>(true)?.LastRail);
        Assert.DoesNotContain(log.Lines, l => l.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Together_the_stages_use_every_course_piece_and_variant()
    {
        var pieces = F.Numbers.SelectMany(n => F.Pieces(F.Stage(n))).ToList();
        // Runs over the enum itself, so a newly added piece type fails here until some stage uses
        // it.
        foreach (var type in Enum.GetValues<StagePieceType>())
            Assert.Contains(pieces, p => p.Type == type);
        Assert.Equal(3, pieces.Where(p => p.Type == StagePieceType.Wall).Select(p => p.WallType).Distinct().Count());
        Assert.Equal(3, pieces.Where(p => p.Type == StagePieceType.Item).Select(p => p.Item).Distinct().Count());
        Assert.True(pieces.Where(p => p.Type == StagePieceType.Rail).Select(p => p.WidthIndex).Distinct().Count() >= 5, "rails of several widths");
        Assert.Contains(pieces, p => p.Type == StagePieceType.Hole && p.NeedFall);
        Assert.Contains(pieces, p => p.Type == StagePieceType.Hole && !p.NeedFall);
        Assert.Contains(pieces, p => p.Type == StagePieceType.FloorScale && p.Double);
        Assert.Contains(pieces, p => p.Type == StagePieceType.FloorScale && !p.Double);
        Assert.Contains(pieces, p => p.Type == StagePieceType.Rail && p.Move != null);
        Assert.Contains(pieces, p => p.Type == StagePieceType.Floor && p.X != 0);
        Assert.Contains(pieces, p => p.Type is StagePieceType.Block or StagePieceType.Toge && p.Move != null);
        Assert.Contains(pieces, p => p.Type == StagePieceType.Gimick && p.Tween!.Kind == StageTweenKind.Scale);
        Assert.Contains(pieces, p => p.Type == StagePieceType.Gimick && p.Tween!.Kind == StageTweenKind.Position);
    }

    [Theory]
    [MemberData(nameof(F.All), MemberType = typeof(F))]
    public void Keys_come_from_stage_4_at_most_one_a_stage_and_never_on_bonus_stages(int n)
    {
        int keys = F.Pieces(F.Stage(n)).Count(p => p.Type == StagePieceType.Item && p.Item == ItemObject.ItemType.Key);
        // The upper limit is zero for stages 1 to 3 and for the bonus stages, and one for the
        // rest. A stage without a key is allowed.
        int most = n < 4 || n > 100 ? 0 : 1;
        Assert.InRange(keys, 0, most);
    }

    [Fact]
    public void Keys_turn_up_regularly_once_they_start()
    {
        var withKey = F.Numbers.Where(n => F.Pieces(F.Stage(n)).Any(p => p.Item == ItemObject.ItemType.Key && p.Type == StagePieceType.Item)).ToList();
        Assert.Contains(4, withKey);
        // At least ten of the forty normal stages carry a key.
        Assert.True(withKey.Count(n => n <= 40) >= 10);
    }

    [Theory]
    [InlineData(101)]
    [InlineData(102)]
    [InlineData(103)]
    [InlineData(104)]
    public void Bonus_stages_are_rich_in_gems_and_food_and_free_of_hazards(int n)
    {
        var s = F.Stage(n);
        int gems = F.Count(s, StagePieceType.Gem);
        // The richest normal stage sets the bar, and a bonus stage has to beat it, not just equal
        // it.
        int mostNormal = Enumerable.Range(1, 40).Max(k => F.Count(F.Stage(k), StagePieceType.Gem));
        Assert.True(gems > mostNormal, $"stage {n}: {gems} gems, a normal stage has up to {mostNormal}");
        Assert.True(F.Count(s, StagePieceType.Food) >= 60);
        Assert.DoesNotContain(F.Pieces(s), p => F.IsHazard(p.Type));
    }

    [Theory]
    [InlineData(41)]
    [InlineData(42)]
    [InlineData(43)]
    [InlineData(44)]
    [InlineData(45)]
    [InlineData(46)]
    public void Jump_stages_are_built_around_jumps_each_with_a_landing_floor(int n)
    {
        var s = F.Stage(n);
        var ramps = s.Pieces.Where(p => p.Type == StagePieceType.JumpPlatform).ToList();
        Assert.True(ramps.Count >= 2, $"stage {n}: {ramps.Count} jump platforms");
        foreach (var r in ramps)
        {
            // The flight comes down about 84 past the ramp: a floor must be there, within steering reach.
            Assert.Contains(s.Pieces, p => p.Type == StagePieceType.Floor && p.Z <= r.Z + 70 && p.EndZ >= r.Z + 100 && MathF.Abs(p.X - r.X) <= 6);
            // At least one gem must hang in the flight path, above 20 in height and within the
            // first 60 after the ramp.
            Assert.Contains(s.Pieces, p => p.Type == StagePieceType.Gem && p.Y > 20 && p.Z > r.Z && p.Z < r.Z + 60);
        }
    }

    [Fact]
    public void Normal_stages_get_longer_and_denser()
    {
        // Hazards per unit of length, so a longer stage does not count as denser merely for
        // holding more of them.
        float Density(int n)
        {
            var s = F.Stage(n);
            return F.Pieces(s).Count(p => F.IsHazard(p.Type)) / s.ComputeGoalZ();
        }
        // Both ends are included: 31 to 40 averages ten stages. Averages let a single stage step
        // out of line without breaking the trend.
        float Avg(int from, int to, Func<int, float> f) => Enumerable.Range(from, to - from + 1).Average(f);
        Assert.True(Avg(31, 40, n => F.Stage(n).ComputeGoalZ()) > 1.6f * Avg(1, 5, n => F.Stage(n).ComputeGoalZ()));
        Assert.True(Avg(31, 40, Density) > 1.5f * Avg(1, 5, Density));
        Assert.True(F.Stage(1).ComputeGoalZ() < F.Stage(40).ComputeGoalZ());
    }

    [Theory]
    [MemberData(nameof(F.All), MemberType = typeof(F))]
    public void The_ground_runs_unbroken_from_the_start_to_the_last_rail_except_over_jumps(int n)
    {
        var s = F.Stage(n);
        // Lists the stretches that carry the player, ordered by start. A jump platform is credited
        // with 70 beyond its start, the distance by which the jump stages must have a landing
        // floor.
        var spans = s.Pieces
            .Where(p => p.Type is StagePieceType.Floor or StagePieceType.Ground or StagePieceType.Rail or StagePieceType.Hole
                or StagePieceType.FloorScale or StagePieceType.JumpPlatform)
            .Select(p => (From: p.Z, To: p.Type == StagePieceType.JumpPlatform ? p.Z + 70 : StageFile.LastEnd(p)))
            .OrderBy(p => p.From).ToList();
        // The furthest point covered so far. With stretches 0 to 100, 20 to 40 and 95 to 130 it
        // goes 100, 100, 130.
        float reached = 0;
        foreach (var (from, to) in spans)
        {
            // Because the stretches are ordered by start, one that begins beyond the point reached
            // proves a gap that no later one can fill.
            Assert.True(from <= reached + 0.01f, $"stage {n}: no ground between z {reached} and {from}");
            // Taking the maximum keeps a short piece lying inside a longer one from pulling the
            // point back.
            reached = MathF.Max(reached, to);
        }
        // The ground must also stop where the last rail ends, so no other stretch may reach past
        // it.
        Assert.Equal(StageFile.LastEnd(s.LastRail()!), reached, 0.01f);
    }
}
