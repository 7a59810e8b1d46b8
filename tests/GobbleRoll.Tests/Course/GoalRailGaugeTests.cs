/*
 * Tests the optional goalRailWidthIndex of a stage, first as read from JSON and then as built into
 * a booted course. The reader test covers the default and the clamping, and the boot test covers
 * how the value reaches bars and stilts. The two boots in the second test must run in that order,
 * since the second shows that nothing is left over from the first.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Course;
using GobbleRoll.Tests.Tools;
using Xunit;

namespace GobbleRoll.Tests.Course;

public class GoalRailGaugeTests
{
    /// <summary>
    /// A value outside the table is corrected and reported as a warning, never as an error: 12
    /// reads as 9 and -1 as 0, and the stage is still Ok.
    /// </summary>
    [Theory]
    [InlineData("", 3, false)]
    [InlineData("\"goalRailWidthIndex\": 7, ", 7, false)]
    [InlineData("\"goalRailWidthIndex\": 12, ", 9, true)]
    [InlineData("\"goalRailWidthIndex\": -1, ", 0, true)]
    public void The_goal_rail_gauge_is_optional_and_clamped_into_the_width_table(string field, int expected, bool warns)
    {
        // The field text is put in before "pieces", so it brings its own trailing comma; an empty
        // field still leaves valid JSON.
        var r = StageReader.Read("{" + field + "\"pieces\": [{\"type\": \"Floor\", \"z\": 0}, {\"type\": \"Rail\", \"z\": 50}]}", "stage_5.json");
        Assert.True(r.Ok, string.Join("\n", r.Errors));
        // The stage holds null when the field is absent, and the builder's constant, 3, then
        // applies.
        Assert.Equal(expected, r.Stage!.GoalRailWidthIndex ?? GoalBuilder.GoalRailWidthIndex);
        Assert.Equal(warns, r.Warnings.Any(w => w.Contains("goalRailWidthIndex")));
    }

    [Fact]
    public void A_stage_with_wide_goal_rails_gets_them_with_their_bars_and_stilts_apart_and_the_next_stage_the_usual_ones()
    {
        var b = new StageBuilder(ScreenFixture.TestStage);
        b.Floor(0, 60).Rail(60, 30);
        b.Stage.GoalRailWidthIndex = 9;
        ScreenFixture.Boot(b);
        var rails = GoalRails();
        Assert.Equal(GoalBuilder.GoalRailCount, rails.Count);
        foreach (var rail in rails)
        {
            Assert.Equal(9, rail.WidthIndex);
            Assert.Equal(3f, rail.right!.Transform.LocalPosition.X, 3);
            Assert.All(Stilts(rail), s => Assert.Equal(3f, MathF.Abs(s.LocalPosition.X), 3));
        }
        // The goal template is shared: the gauge of one stage never reaches the next.
        ScreenFixture.Boot(new StageBuilder(ScreenFixture.TestStage).Floor(0, 60).Rail(60, 30));
        Assert.All(GoalRails(), r => Assert.Equal(1.5f, r.right!.Transform.LocalPosition.X, 3));
    }

    private static List<Rail> GoalRails() => EngineObject.FindObjectsOfType<Rail>().Where(r => r.IsRailGoal).ToList();

    /// <summary>
    /// Picks direct children by name, which leaves the bars out.
    /// </summary>
    private static IEnumerable<Transform> Stilts(Rail r) =>
        Enumerable.Range(0, r.Transform.ChildCount).Select(r.Transform.GetChild).Where(t => t.GameObject.Name == "Stilt");
}
