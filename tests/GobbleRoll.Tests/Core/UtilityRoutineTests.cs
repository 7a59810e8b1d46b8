/*
 * Checks the small static helpers for weighted and percentage draws, enum values, dictionary
 * lookups and random strings. The tests that count draws start a host with a fixed seed, which
 * makes their ranges repeatable. The other tests compare exact results, edge cases such as zero
 * weights and null maps included.
 */
using GobbleRoll.Engine;
using GobbleRoll.Game.Core;
using Xunit;

namespace GobbleRoll.Tests.Core;

public class UtilityRoutineTests
{
    /// <summary>
    /// Same repeats the value of B, so the enum has four names but three distinct values, which
    /// shows how the helpers treat aliases.
    /// </summary>
    private enum Sample { A = 0, B = 1, Same = 1, C = 5 }

    [Fact]
    public void Weighted_draw_never_picks_a_zero_weight_and_splits_equal_weights()
    {
        new HeadlessHost(seed: 7);
        var weights = new Dictionary<string, float> { ["a"] = 1, ["b"] = 0, ["c"] = 1 };
        var counts = new Dictionary<string, int> { ["a"] = 0, ["b"] = 0, ["c"] = 0 };
        for (int i = 0; i < 4000; i++) counts[ProbabilityCalclator.DetermineFromDict(weights)]++;
        Assert.Equal(0, counts["b"]);
        // Equal weights should give about 2000 of 4000 draws; 200 either way is some six standard
        // deviations.
        Assert.InRange(counts["a"], 1800, 2200);

        var ints = new Dictionary<int, int> { [10] = 0, [20] = 3 };
        Assert.Equal(20, ProbabilityCalclator.DetermineFromDict(ints));
    }

    [Fact]
    public void All_zero_weights_give_the_first_key_and_log()
    {
        new HeadlessHost();
        using var log = Log.Capture();
        // The weights add up to 0, so no draw is possible: the caller gets the first key and an
        // error in the log, not an exception.
        Assert.Equal("x", ProbabilityCalclator.DetermineFromDict(new Dictionary<string, int> { ["x"] = 0, ["y"] = 0 }));
        Assert.Contains(log.Lines, l => l.Level == LogLevel.Error && l.Message == "抽選ができませんでした");
    }

    /// <summary>
    /// In 1000 draws the expected hits are ten times the percentage: 0.5 gives about 5 and 12.5
    /// about 125. From 100 upwards every draw succeeds, and from 0 downwards none does.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2, 12)]
    [InlineData(12.5f, 100, 150)]
    [InlineData(100f, 1000, 1000)]
    [InlineData(250f, 1000, 1000)]
    [InlineData(0f, 0, 0)]
    [InlineData(-3f, 0, 0)]
    public void Percentage_draws_succeed_about_percent_in_a_hundred(float percent, int min, int max)
    {
        new HeadlessHost(seed: 3);
        int hits = 0;
        for (int i = 0; i < 1000; i++) if (ProbabilityCalclator.DetectFromPercent(percent)) hits++;
        Assert.InRange(hits, min, max);
    }

    [Fact]
    public void Tiny_percentages_with_many_decimals_do_not_overflow()
    {
        new HeadlessHost(seed: 3);
        // This chance is about one in 810,000, so no hit is expected in 1000 draws; a hit would
        // point to a range that overflowed.
        for (int i = 0; i < 1000; i++) Assert.False(ProbabilityCalclator.DetectFromPercent(0.00012345f));
    }

    [Fact]
    public void Enumeration_helpers_list_values_in_order_and_match_names_exactly()
    {
        Assert.Equal(4, EnumUtility.GetTypeNum<Sample>());
        Assert.Equal(Sample.C, EnumUtility.KeyToType<Sample>("C"));
        // A number without a member is passed through as a plain cast, whereas an unknown name
        // throws.
        Assert.Equal((Sample)42, EnumUtility.NoToType<Sample>(42));
        var seen = new List<int>();
        EnumUtility.ExcuteActionInAllValue<Sample>(v => seen.Add((int)v));
        // The shared value 1 is visited twice, once for B and once for Same.
        Assert.Equal(new[] { 0, 1, 1, 5 }, seen);
        Assert.True(EnumUtility.ContainsKey<Sample>("C"));
        Assert.False(EnumUtility.ContainsKey<Sample>("c"));
        Assert.ThrowsAny<ArgumentException>(() => EnumUtility.KeyToType<Sample>("Nope"));

        // Negative members come first, as numbers do, not last as their unsigned bits would put them.
        var signed = new List<int>();
        EnumUtility.ExcuteActionInAllValue<Signed>(v => signed.Add((int)v));
        Assert.Equal(new[] { -5, -1, 0, 3 }, signed);
        var small = new List<int>();
        EnumUtility.ExcuteActionInAllValue<SignedByte>(v => small.Add((int)v));
        Assert.Equal(new[] { -128, 2 }, small);
    }

    private enum Signed { Zero = 0, Three = 3, MinusOne = -1, MinusFive = -5 }
    /// <summary>
    /// Its underlying type is not int, and its lowest value checks that the sign survives the
    /// conversion.
    /// </summary>
    private enum SignedByte : sbyte { Two = 2, Low = sbyte.MinValue }

    [Fact]
    public void Lookup_with_default_covers_missing_keys_and_absent_maps()
    {
        Dictionary<string, int>? none = null;
        var map = new Dictionary<string, int> { ["1"] = 9 };
        // The last lookup is made on a null map: an extension method can be called on null, and
        // this one answers with the default 4.
        Assert.Equal((9, 4, 4), (map.GetValueOrDefault("1", 4), DictionaryExtensions.GetValueOrDefault(map, "2", 4), none.GetValueOrDefault("1", 4)));
    }

    [Fact]
    public void Random_strings_are_lower_case_letters_of_the_asked_length()
    {
        Assert.Equal("", StringUtility.GenerateRandomString(0));
        var s = StringUtility.GenerateRandomString(500);
        Assert.Equal(500, s.Length);
        Assert.All(s, c => Assert.InRange(c, 'a', 'z'));
        // Each of the 26 letters is expected about 19 times in 500, so more than 20 different ones
        // is practically certain without a seed.
        Assert.True(s.Distinct().Count() > 20);
    }
}
