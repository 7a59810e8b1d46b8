using Xunit;
using GobbleRoll.Game.Core;

namespace GobbleRoll.Tests.Core;

public class CountTextTests
{
    [Theory]
    // prepared range, asked number
    [InlineData(1240, 1274, 1241)]
    [InlineData(1240, 1274, 1274)]
    [InlineData(1240, 1274, 1239)] // just outside: made on the spot
    [InlineData(990, 1010, 995)]   // below a thousand the fixed table answers
    [InlineData(5000, 0, 4999)]    // a count down is prepared as well
    [InlineData(0, int.MaxValue, 123456)] // too wide to prepare
    [InlineData(-50, -10, -20)]
    public void Every_number_reads_as_itself_whatever_was_prepared(int from, int to, int asked)
    {
        CountText.PrepareRange(from, to);
        Assert.Equal(asked.ToString(System.Globalization.CultureInfo.InvariantCulture), CountText.Of(asked));
    }

    [Fact]
    public void A_prepared_count_up_hands_out_the_same_texts_and_overlapping_payouts_keep_both_ranges()
    {
        CountText.PrepareRange(2000, 2100);
        var first = CountText.Of(2050);
        CountText.PrepareRange(2090, 2300); // a second payout while the first still counts
        Assert.Same(first, CountText.Of(2050));
        Assert.Same(CountText.Of(2250), CountText.Of(2250));
        Assert.Equal("2250", CountText.Of(2250));
    }
}
