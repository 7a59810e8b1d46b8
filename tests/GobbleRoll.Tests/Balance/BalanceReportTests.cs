/*
 * Checks how a balance session is read from printed lines, how its figures are summed up and that
 * a chart can be written to a file. One hand-written session of four stages feeds both the figures
 * and the chart, so changing a line of it changes the expected numbers below.
 */
using GobbleRoll.Balance;
using Xunit;

namespace GobbleRoll.Tests.Balance;

public class BalanceReportTests
{
    /// <summary>
    /// The ×-value is written with the invariant culture, as a decimal comma would break the JSON.
    /// Choices are pasted in as they are, so the caller supplies the quotes and commas.
    /// </summary>
    private static string Line(int stage, int file, string outcome, float xTime, int coins, string choices = "", string kind = "normal") =>
        $"{{\"stage\":{stage},\"level\":{stage},\"file\":{file},\"kind\":\"{kind}\",\"outcome\":\"{outcome}\",\"xTime\":{xTime.ToString(System.Globalization.CultureInfo.InvariantCulture)}," +
        $"\"gems\":10,\"food\":50,\"key\":false,\"coinsEarned\":50,\"coinsSpent\":5,\"coins\":{coins},\"keys\":0,\"seconds\":40,\"runSeconds\":30," +
        $"\"choices\":[{choices}],\"screens\":[]}}";

    /// <summary>
    /// The upgrades are out of order on purpose of the check: the latest stage, 3, stands in the
    /// middle, so taking the last entry would give 2.
    /// </summary>
    private const string Summary = "{\"summary\":{\"stages\":4,\"upgrades\":[" +
        "{\"stage\":1,\"level\":1,\"what\":\"shrink rate MAX\",\"how\":\"coins\"},{\"stage\":3,\"level\":3,\"what\":\"goal multiplier MAX\",\"how\":\"video\"}," +
        "{\"stage\":2,\"level\":2,\"what\":\"power-up time MAX\",\"how\":\"coins\"}]," +
        "\"skins\":[{\"stage\":2,\"level\":2,\"skin\":\"Panda (4)\",\"screen\":\"shop\"},{\"stage\":3,\"level\":3,\"skin\":\"Baz (9)\",\"screen\":\"special-skin\"}]}}";

    /// <summary>Four stages: a ×5.2 (the top zone with two goal upgrades) and a ×3.2 clear, a fail and a declined bonus
    /// offer; the game's log lines around them are not JSON and are skipped.</summary>
    private static Session Fixture() => Session.Parse(0.5f, 3, new[]
    {
        "12:00:00 [INFO] # STAGE NAME: stage_1",
        Line(1, 7, "clear", 5.2f, 100, "\"upgrade: TitleButtonGoalScore for 5\",\"upgrade: TitleButtonGoalScore for a video\""),
        Line(2, 8, "clear", 3.2f, 150),
        Line(3, 8, "fail", 1f, 150),
        Line(4, 101, "declined", 0f, 140, kind: "bonus"),
        Summary,
    });

    [Fact]
    public void A_session_is_read_from_its_lines_and_summed_up_by_stage_file_and_session_stage()
    {
        var s = Fixture();
        Assert.Equal(4, s.Visits.Count);
        // Only the two clears appear; the failed and the declined visit have no zone.
        Assert.Equal(new[] { true, false }, s.TopZone().Select(t => t.Top));
        Assert.Equal(3, s.UpgradesMaxedAt);
        Assert.Null(s.LastShopSkinAt);
        Assert.Equal(140, s.FinalBalance);

        var f = new SkillFigures(0.5f, [s]);
        Assert.Equal((1, 1), f.Clears(7));
        // Visits first, then clears: file 8 was played at stages 2 and 3 and cleared once.
        Assert.Equal((2, 1), f.Clears(8));
        // Two clears in three played visits; the declined bonus does not count as a failure.
        Assert.Equal(2 / 3.0, f.ClearRate(1, 40)!.Value, 6);
        Assert.Null(f.ClearRate(9));
        // The session ends at stage 4, so the fifth value repeats its last balance, 140.
        Assert.Equal(new[] { 100.0, 150, 150, 140, 140 }, f.MedianByStage(5, SkillFigures.BalanceAt));
    }

    [Theory]
    [InlineData(new[] { 30, 40, 50 }, "40")]
    [InlineData(new[] { 30, 40 }, "35")]
    public void Medians_of_figures_that_may_be_missing_count_a_missing_one_as_the_latest(int[] reached, string expected)
    {
        Assert.Equal(expected, SkillFigures.Median(reached.Select(x => (double)x)).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // Missing values sort last: 30, none, none has none in the middle. Below, 20, 30, none
        // gives 30, where dropping the missing one would give 25.
        Assert.Equal("after the end", SkillFigures.MedianOf(new int?[] { 30, null, null }));
        Assert.Equal("30", SkillFigures.MedianOf(new int?[] { 30, 20, null }));
    }

    [Fact]
    public void The_charts_are_drawn_without_a_display()
    {
        var dir = Directory.CreateTempSubdirectory("balance-").FullName;
        try
        {
            var png = Path.Combine(dir, "clear.png");
            BalanceCharts.ByStage(png, "Clear rate", "%", [new SkillFigures(0.5f, [Fixture()])], (s, n) => s.ClearRate(n) * 100, 65, 85, 105);
            // These eight bytes are the PNG signature: the test proves that an image file was
            // written, not what it shows.
            var head = File.ReadAllBytes(png).Take(8).ToArray();
            Assert.Equal(new byte[] { 0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A }, head);
        }
        finally { Directory.Delete(dir, true); }
    }
}
